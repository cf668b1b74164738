namespace Vorn.Game;

/// <summary>Listens to "vorn_end_Stt"; the implementer registers <see cref="OnSetEndState"/> itself.</summary>
public interface IEndState
{
    void OnSetEndState(VORN_ENDGAME_STATE state);
}
