namespace Vorn.Game;

/// <summary>Listens to "vorn_E_G"; the implementer registers <see cref="OnEndGame"/> itself.</summary>
public interface IEndGame
{
    void OnEndGame();
}
