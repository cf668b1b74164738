using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One of the sorter's four buttons: blinks in the sequence and reports the player's press.</summary>
public class SorterItemController : Component
{
    public SortGameCoeff data;
    /// <summary>The sorter that holds the button (set by the template).</summary>
    public SorterMinigame Game;
    public Button btnChime;
    public Image Self_Image;
    /// <summary>The symbol printed on the button; it fades with the button.</summary>
    public Image Symbol;

    const float BlinkHalf = 0.25f;
    const float ShowDelay = 1f;
    const float ShowFade = 1.4f;

    Func<float> _getAlpha;
    Action<float> _setAlpha;
    Action _blinkBack, _showFade;

    public SorterItemController()
    {
        _getAlpha = () => Self_Image.color.a;
        _setAlpha = ChangeAlpha;
        _blinkBack = () => Tweens.Float(_getAlpha, _setAlpha, 1f, BlinkHalf).SetTarget(this);
        _showFade = () => Tweens.Float(_getAlpha, _setAlpha, 1f, ShowFade).SetTarget(this);
    }

    bool _bound;

    // Bound when first shown, which is before any press can reach it.
    protected override void OnEnable()
    {
        if (_bound || btnChime == null) return;
        btnChime.onClick.AddListener(OnButtonSorter);
        _bound = true;
    }

    public void Init()
    {
        Self_Image.color = data.color;
        if (Symbol != null) Symbol.sprite = MinigameSymbols.Of(data.symbol);
        SetPressable(false);
    }

    public void SetPressable(bool pressable) => btnChime.interactable = pressable;

    /// <summary>Sets the button's alpha (its symbol's too), keeping the colour.</summary>
    public void ChangeAlpha(float alpha)
    {
        Utils.ChangeAlpha(Self_Image, alpha);
        if (Symbol != null) Utils.ChangeAlpha(Symbol, alpha);
    }

    public void OnButtonSorter()
    {
        Game.AddCompareValue(data.id);
        RunAudioClip();
    }

    /// <summary>One of the four chimes, drawn at random: the tone does not tell the buttons apart.</summary>
    public void RunAudioClip() => MinigameOutcome.PlaySound(SoundType.CHIME_01 + Rand.Range(0, 4));

    /// <summary>One blink: full at once, out and back in a quarter second each.</summary>
    public void Preview()
    {
        StopTweens();
        ChangeAlpha(1f);
        Tweens.Float(_getAlpha, _setAlpha, 0f, BlinkHalf).OnComplete(_blinkBack).SetTarget(this);
    }

    /// <summary>Gone at once, then fades back in after a second.</summary>
    public void Show()
    {
        StopTweens();
        ChangeAlpha(0f);
        Tweens.DelayedCall(ShowDelay, _showFade).SetTarget(this);
    }

    public void StopTweens() => Tweens.Kill(this);

    protected override void OnDisable() => StopTweens();
}
