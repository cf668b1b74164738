using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Shows its object only in the waiting scene between levels (title art).</summary>
public class ShowWhileWaiting : Component
{
    Graphic _graphic;

    protected override void Awake() => _graphic = GetComponent<Graphic>();

    protected override void Update()
    {
        if (_graphic == null) return;
        var gm = GameManager.Instance;
        // A tutorial that took the camera is not the waiting scene.
        bool flying = Vorn_Facade.Instance.Vorn_CameraManager?.isDoAnim ?? true;
        bool waiting = gm.GAMESTATE == VORN_GAME_STATE.DEFAULT && gm.CurrentData == null && flying
                       || UIManager.Instance.pfb_GamePlay.btnTapToPlay.gameObject.activeSelf;
        var c = _graphic.color;
        float target = waiting ? 1f : 0f;
        c.a = Mathf.MoveTowards(c.a, target, Time.unscaledDeltaTime * 3f);
        _graphic.color = c;
    }
}
