using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One tile of the min-to-max grid: its number (or a hidden "X"/"Y"), tapped once per attempt.</summary>
public class MTMItem : Component
{
    public int Id = 1;
    public Button button;
    public Image img;
    public Text text;
    public Color ActiveColor = Color.FromRgb(0x3A3236);
    public Color DisableColor = Color.FromRgb(0x1A2A1A);

    public static readonly Color AlertColor = new(1f, 0f, 0f, 1f);
    const float AppearDelay = 0.5f;
    const float AppearFade = 1.4f;
    const float AlertHalf = 0.5f;

    static readonly string[] s_Numbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    static string Label(int id) => id >= 0 && id < s_Numbers.Length ? s_Numbers[id] : id.ToString();

    int _alertsLeft;
    Action _alertStep;
    Func<float> _getImageAlpha, _getTextAlpha;
    Func<Color> _getColor;
    Action<float> _setImageAlpha, _setTextAlpha;
    Action<Color> _setColor;
    Action _fadeIn, _becomePressable, _toActiveColor;
    public Action ShowAction;
    bool _bound;

    // Made here, not in Awake: the puzzle is prepared before the panel first shows (and wakes) the tiles.
    public MTMItem()
    {
        _alertStep = AlertStep;
        _getImageAlpha = () => img.color.a;
        _setImageAlpha = a => Utils.ChangeAlpha(img, a);
        _getTextAlpha = () => text.color.a;
        _setTextAlpha = a => Utils.ChangeAlpha(text, a);
        _getColor = () => img.color;
        _setColor = c => img.color = c;
        _becomePressable = () => button.interactable = true;
        _fadeIn = () =>
        {
            Tweens.Float(_getImageAlpha, _setImageAlpha, 1f, AppearFade).OnComplete(_becomePressable).SetTarget(Owner);
            Tweens.Float(_getTextAlpha, _setTextAlpha, 1f, AppearFade).SetTarget(Owner);
        };
        _toActiveColor = () => Tweens.Color(_getColor, _setColor, ActiveColor, AlertHalf).SetTarget(Owner);
        ShowAction = Show;
    }

    /// <summary>The minigame that holds the tile (set by the template).</summary>
    public MinToMaxMinigame Game;

    // Tile tweens belong to the minigame's object, so replaying the puzzle stops them all.
    object Owner => Game.gameObject;

    protected override void OnEnable()
    {
        if (_bound || button == null) return;
        button.onClick.AddListener(onClickButton);
        _bound = true;
    }

    public void UpdateUI() => text.text = Label(Id);
    public void Show() => text.text = Label(Id);
    public void Hide(string mark) => text.text = mark;

    public void Reset()
    {
        Utils.ChangeAlpha(img, 1f);
        Utils.ChangeAlpha(text, 1f);
        button.interactable = true;
        img.color = ActiveColor;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Reset();
    }

    public void onClickButton()
    {
        var game = Game;
        game.PlaySound(Id);
        game.TempList.Add(Id);
        img.color = DisableColor;
        game.IsWin(ShowAction);
        button.interactable = false;
    }

    /// <summary>Colour set and invisible at once; fades in after half a second and opens once the image is in.</summary>
    public void Appear()
    {
        var c = ActiveColor;
        c.a = 0f;
        img.color = c;
        Utils.ChangeAlpha(text, 0f);
        button.interactable = false;
        Tweens.DelayedCall(AppearDelay, _fadeIn).SetTarget(Owner);
    }

    /// <summary>Red and shut, then <paramref name="times"/> fades a second apart on game time, then open again.
    /// Chained calls on the tile rather than a routine, so a wrong tap allocates nothing.</summary>
    public void SetAlertSomeTimes(int times)
    {
        Tweens.Kill(this);
        img.color = AlertColor;
        button.interactable = false;
        _alertsLeft = times;
        AlertStep();
    }

    void AlertStep()
    {
        if (_alertsLeft-- > 0)
        {
            DoAlert();
            Tweens.DelayedCall(1f, _alertStep, unscaled: false).SetTarget(this);
            return;
        }
        Reset();
    }

    public void DoAlert() => Tweens.Float(_getImageAlpha, _setImageAlpha, 0f, AlertHalf).OnComplete(_toActiveColor).SetTarget(Owner);
}
