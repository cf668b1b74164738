namespace Vorn.Game;

/// <summary>Listens to "vorn_S_G"; the implementer registers <see cref="OnStartGame"/> itself.</summary>
public interface IStartGame
{
    void OnStartGame(Data data);
}
