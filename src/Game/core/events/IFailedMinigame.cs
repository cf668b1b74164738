namespace Vorn.Game;

/// <summary>Listens to "lmng"; the implementer registers <see cref="OnFailedMinigame"/> itself.</summary>
public interface IFailedMinigame
{
    void OnFailedMinigame();
}
