using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Names the sound of the audio source on its object for the captions ("Footsteps", "Scream", …).</summary>
public class CaptionSource : Component
{
    static readonly List<CaptionSource> s_Active = new();

    static CaptionSource() => GameStatics.Register(s_Active.Clear);

    string _caption = "";
    string[] _lines = CaptionDirections.Lines("");

    /// <summary>The sound's name; its caption lines are made here, when the level is built, so showing them allocates nothing.</summary>
    public string caption
    {
        get => _caption;
        set { _caption = value ?? ""; _lines = CaptionDirections.Lines(_caption); }
    }

    /// <summary>The caption line for the sound heard from <paramref name="direction"/>, e.g. "[Door — left]".</summary>
    public string Line(CaptionDirection direction) => _lines[(int)direction];
    /// <summary>A threat (a monster) is worth a caption from further away than a door.</summary>
    public bool threat = true;
    public AudioSource source;

    /// <summary>Every caption source in an active object.</summary>
    public static IReadOnlyList<CaptionSource> Active => s_Active;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    protected override void OnEnable() => s_Active.Add(this);

    protected override void OnDisable() => s_Active.Remove(this);
}
