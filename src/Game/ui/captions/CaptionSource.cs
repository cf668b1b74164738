using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Names the sound of the audio source on its object for the captions ("Footsteps", "Scream", …).</summary>
public class CaptionSource : Component
{
    static readonly List<CaptionSource> s_Active = new();

    static CaptionSource() => GameStatics.Register(s_Active.Clear);

    public string caption = "";
    /// <summary>A threat (a monster) is worth a caption from further away than a door.</summary>
    public bool threat = true;
    public AudioSource source;

    /// <summary>Every caption source in an active object.</summary>
    public static IReadOnlyList<CaptionSource> Active => s_Active;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    protected override void OnEnable() => s_Active.Add(this);

    protected override void OnDisable() => s_Active.Remove(this);
}
