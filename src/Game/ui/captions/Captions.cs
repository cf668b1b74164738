using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Subtitles for the sounds that matter: while captions are on, each audible named sound gets a line with
/// where it comes from ("[Footsteps — left]"), nearest first, kept a moment after it stops.</summary>
/// <remarks>Checked four times a second. Each sound's lines are made when its source is named, so showing them
/// allocates nothing.</remarks>
public class Captions : Component
{
    public const int MaxLines = 3;
    public const float CheckSeconds = 0.25f;
    public const float HoldSeconds = 1.5f;

    public readonly Text[] lines = new Text[MaxLines];
    /// <summary>A dark band behind each shown line, so it reads over a pale monster or a lit wall.</summary>
    public readonly RectTransform[] backings = new RectTransform[MaxLines];
    static readonly Color BackingColor = new(0f, 0f, 0f, 0.6f);
    const float BackingPadding = 36f, BackingHeight = 48f;

    readonly CaptionSource[] _shown = new CaptionSource[MaxLines];
    readonly float[] _distances = new float[MaxLines];
    readonly float[] _heldFor = new float[MaxLines];
    float _sinceCheck;

    protected override void Update()
    {
        _sinceCheck += Time.unscaledDeltaTime;
        for (int i = 0; i < MaxLines; i++) _heldFor[i] += Time.unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds) { FadeStale(); return; }
        _sinceCheck = 0f;
        Check();
    }

    /// <summary>One check: the nearest audible named sounds, in order.</summary>
    public void Check()
    {
        var listener = Audio.listener;
        if (listener == null || !GameOptions.Current.Captions) { Clear(); return; }
        var at = listener.transform.position;
        var facing = listener.transform.rotation;
        for (int i = 0; i < MaxLines; i++) { _shown[i] = null; _distances[i] = float.MaxValue; }
        var sources = CaptionSource.Active;
        for (int i = 0; i < sources.Count; i++)
        {
            var c = sources[i];
            var s = c.source;
            if (s == null || !s.isPlaying || s.mute) continue;
            float d = Vector3.Distance(at, s.transform.position);
            if (d > s.maxDistance) continue;
            Insert(c, d);
        }
        for (int i = 0; i < MaxLines; i++)
        {
            if (_shown[i] == null) continue;
            var dir = CaptionDirections.Of(at, facing, _shown[i].source.transform.position);
            SetLine(i, _shown[i].Line(dir));
            _heldFor[i] = 0f;
        }
        FadeStale();
    }

    void Insert(CaptionSource c, float distance)
    {
        // A caption heard twice (two monsters' footsteps) shows once, at the nearer one.
        for (int i = 0; i < MaxLines; i++)
            if (_shown[i] != null && _shown[i].caption == c.caption)
            {
                if (distance >= _distances[i]) return;
                RemoveAt(i);
                break;
            }
        for (int i = 0; i < MaxLines; i++)
        {
            if (distance >= _distances[i]) continue;
            for (int j = MaxLines - 1; j > i; j--) { _shown[j] = _shown[j - 1]; _distances[j] = _distances[j - 1]; }
            _shown[i] = c;
            _distances[i] = distance;
            return;
        }
    }

    void RemoveAt(int i)
    {
        for (int j = i; j < MaxLines - 1; j++) { _shown[j] = _shown[j + 1]; _distances[j] = _distances[j + 1]; }
        _shown[MaxLines - 1] = null;
        _distances[MaxLines - 1] = float.MaxValue;
    }

    void FadeStale()
    {
        for (int i = 0; i < MaxLines; i++)
            if (_heldFor[i] > HoldSeconds && lines[i].text.Length > 0) SetLine(i, "");
    }

    void Clear()
    {
        for (int i = 0; i < MaxLines; i++) if (lines[i].text.Length > 0) SetLine(i, "");
    }

    void SetLine(int i, string text)
    {
        lines[i].text = text;
        var backing = backings[i];
        if (backing == null) return;
        backing.gameObject.SetActive(text.Length > 0);
        if (text.Length > 0) backing.sizeDelta = new Vector2(lines[i].preferredWidth + BackingPadding, BackingHeight);
    }

    /// <summary>Three lines low in the middle of the screen, over the play view and the HUD and under every screen
    /// (the caught screen shows while the steps that made a caption still play).</summary>
    public static Captions Build()
    {
        var (go, _) = UiFactory.Screen<UIBehavior>("Captions", 38);
        var captions = go.AddComponent<Captions>();
        for (int i = 0; i < MaxLines; i++)
        {
            var at = new Vector2(0f, 330f - i * 52f);
            var backing = UiFactory.Rect("Backing" + i, go.transform, new Vector2(0.5f, 0f), at, new Vector2(BackingPadding, BackingHeight));
            UiFactory.Image(backing, BackingColor);
            backing.gameObject.SetActive(false);
            captions.backings[i] = backing;
            var rt = UiFactory.Rect("Line" + i, go.transform, new Vector2(0.5f, 0f), at, new Vector2(1100f, 50f));
            captions.lines[i] = UiFactory.Label(rt, "", 36, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        }
        return captions;
    }
}
