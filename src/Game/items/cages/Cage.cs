using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A cage beside its tablet: closed from set-up until the tablet's minigame is won, then it plays the
/// opening (sound at once, bars or body gone with the burst 1.5 s later). Deactivating it closes it again, so a
/// pooled cage always comes back closed.</summary>
public class Cage : Component
{
    /// <summary>From the win to the bars vanishing (unscaled).</summary>
    public const float OpenDelay = 1.5f;

    public Tablet tablet;
    public GameObject PSExplode;

    Action _finishOpening;

    protected override void Awake() => _finishOpening = FinishOpening;

    protected override void OnDisable() => OnReset();

    public virtual void OnReset()
    {
        // A pending opening from the last level must not run on the reused cage.
        Tweens.Kill(this);
        ActiveSelf(true);
    }

    /// <summary>True closes the cage; false opens it (the tablet calls this when its minigame is won).</summary>
    public virtual void ActiveSelf(bool b) { }

    public virtual void ProcessInsideItem(DataPuzzler data) { }

    /// <summary>The common start of an opening: the sound over any effect, the tablet's done look, the delayed rest.</summary>
    protected void BeginOpening()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.LIGHT_TV, true);
        tablet.DoComplete();
        Tweens.DelayedCall(OpenDelay, _finishOpening, unscaled: true).SetTarget(this);
    }

    /// <summary>What vanishes when the opening delay ends.</summary>
    protected virtual void FinishOpening() { }

    /// <summary>Hands the tablet this cage's minigame and its open handler, replacing any earlier binding.</summary>
    protected void BindTablet(DataPuzzler data)
    {
        tablet.MINIGAME = data.minigame;
        tablet.DifLevel = data.difficultLevel;
        tablet._callback = ActiveSelf;
    }

    protected static void Show(GameObject go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
