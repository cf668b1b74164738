using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The result screen. Its content and buttons come with the level end; for now it only listens.</summary>
public class pfb_Result : UIBehavior, IEndState, IEndGame
{
    public VORN_ENDGAME_STATE LastState { get; private set; }
    bool _registered;

    public override void Init()
    {
        if (_registered) return;
        _registered = true;
        EventHandler.RegisterEvent<VORN_ENDGAME_STATE>(EventID.vorn_end_Stt, OnSetEndState);
        EventHandler.RegisterEvent(EventID.vorn_E_G, OnEndGame);
    }

    public void OnSetEndState(VORN_ENDGAME_STATE state) => LastState = state;

    public void OnEndGame() { }
}
