/*
 * Turns the state of a LocalAdScreen into draw commands, keeping nothing between frames but two
 * caption tables filled by the constructor. Append adds the backdrop, creative, labels, button and
 * progress bar from back to front, so the order of its calls is the stacking order. Layout numbers
 * are units of a 720-high window, multiplied by the scale Append passes down. CloseButton serves
 * both drawing and HitsClose, so both need the same width and height for clicks to match the
 * picture.
 */
using System.Numerics;

namespace Vorn.Engine;

/// <summary>Draws the local network's full-screen advertisement as UI commands laid over everything else: the
/// creative, the countdown, the progress bar and the close button. Every string it shows is made once, so a frame
/// with an advertisement on screen allocates nothing.</summary>
public sealed class AdOverlay
{
    /// <summary>
    /// Highest number with a prepared caption; a longer wait shows 120 until fewer seconds remain.
    /// </summary>
    const int MaxCountdown = 120;
    /// <summary>
    /// Only height sets the scale: a 1080-high window gives 1.5, so a 60-unit button becomes 90
    /// pixels.
    /// </summary>
    const float ReferenceHeight = 720f;

    static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f, 1f);
    static readonly Color Card = new(0.93f, 0.86f, 0.62f, 1f);
    static readonly Color CardInk = new(0.16f, 0.11f, 0.07f, 1f);
    static readonly Color Glow = new(1f, 0.74f, 0.28f, 0.55f);
    static readonly Color Bar = new(1f, 0.74f, 0.28f, 1f);
    static readonly Color BarBack = new(1f, 1f, 1f, 0.15f);
    static readonly Color Muted = new(1f, 1f, 1f, 0.6f);
    static readonly Color ButtonFace = new(0.12f, 0.12f, 0.14f, 0.95f);
    static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Indexed by seconds left; the extra element lets both 0 and 120 be valid indexes.
    /// </summary>
    readonly string[] _rewardIn = new string[MaxCountdown + 1];
    readonly string[] _closeIn = new string[MaxCountdown + 1];

    public AdOverlay()
    {
        for (int i = 0; i <= MaxCountdown; i++)
        {
            _rewardIn[i] = "Reward in " + i;
            _closeIn[i] = "Close in " + i;
        }
    }

    /// <summary>The close button's rectangle in window pixels.</summary>
    public static Rect CloseButton(int width, int height)
    {
        float s = height / ReferenceHeight;
        // Anchored to the right edge with a margin of 250 - 226 = 24 units; at 1280x720 it spans x
        // 1030 to 1256 and y 24 to 84.
        return new Rect(width - 250 * s, 24 * s, 226 * s, 60 * s);
    }

    /// <summary>True when <paramref name="point"/> (window pixels) is on the close button.</summary>
    public static bool HitsClose(Vector2 point, int width, int height)
    {
        var r = CloseButton(width, height);
        return point.X >= r.x && point.X <= r.xMax && point.Y >= r.y && point.Y <= r.yMax;
    }

    /// <summary>Appends the advertisement's commands to <paramref name="list"/> when one is on screen.</summary>
    public void Append(List<UiDrawCommand> list, LocalAdScreen ad, int width, int height)
    {
        if (!ad.Active || width <= 0 || height <= 0) return;
        float s = height / ReferenceHeight;
        // Must come first: it is opaque and would hide anything added before it.
        Quad(list, new Rect(0, 0, width, height), Backdrop);
        AppendCreative(list, ad, width, height, s);
        Label(list, new Rect(24 * s, 20 * s, 400 * s, 30 * s), ad.IsRewarded ? "Rewarded advertisement" : "Advertisement", 20 * s, Muted, TextAnchor.MiddleLeft, false);
        Label(list, new Rect(24 * s, 48 * s, 400 * s, 26 * s), ad.Network, 18 * s, Muted, TextAnchor.MiddleLeft, false);
        AppendCountdown(list, ad, width, height, s);
        AppendProgress(list, ad, width, height, s);
    }

    static void AppendCreative(List<UiDrawCommand> list, LocalAdScreen ad, int width, int height, float s)
    {
        var card = new Rect(width * 0.5f - 360 * s, height * 0.5f - 210 * s, 720 * s, 400 * s);
        // Maps the sine from -1..1 to 0..1, one cycle taking about 2.1 seconds of the
        // advertisement's own clock.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)ad.Elapsed * 3f);
        // The radius swings between 150 and 180 units; the lantern's centre is 170 from the card's
        // left edge, so the widest glow spills 10 units past it.
        float glow = (150 + 30 * pulse) * s;
        var lantern = new Vector2(card.x + 170 * s, card.y + 200 * s);
        Quad(list, card, Card);
        list.Add(new UiDrawCommand { kind = UiDrawKind.Circle, rect = new Rect(lantern.X - glow, lantern.Y - glow, glow * 2, glow * 2), color = Glow });
        Quad(list, new Rect(lantern.X - 40 * s, lantern.Y - 70 * s, 80 * s, 140 * s), CardInk);
        Quad(list, new Rect(lantern.X - 28 * s, lantern.Y - 52 * s, 56 * s, 104 * s), Bar);
        var words = new Rect(card.x + 330 * s, card.y + 40 * s, 360 * s, 320 * s);
        Label(list, new Rect(words.x, words.y, words.width, 70 * s), "LANTERN KEEPER", 44 * s, CardInk, TextAnchor.MiddleLeft, true);
        Label(list, new Rect(words.x, words.y + 80 * s, words.width, 150 * s),
            "Keep the village lit through the longest night. A cosy puzzle game.", 26 * s, CardInk, TextAnchor.UpperLeft, false, wrap: true);
        Quad(list, new Rect(words.x, words.y + 250 * s, 220 * s, 60 * s), CardInk);
        Label(list, new Rect(words.x, words.y + 250 * s, 220 * s, 60 * s), "Play free", 28 * s, Card, TextAnchor.MiddleCenter, true);
    }

    void AppendCountdown(List<UiDrawCommand> list, LocalAdScreen ad, int width, int height, float s)
    {
        var button = CloseButton(width, height);
        string caption = Caption(ad);
        Quad(list, button, ButtonFace);
        // Brightness follows CanClose, not the caption: a skippable rewarded advertisement has a
        // white button while its countdown still runs.
        Label(list, button, caption, 24 * s, ad.CanClose ? White : Muted, TextAnchor.MiddleCenter, true);
    }

    string Caption(LocalAdScreen ad)
    {
        // Only the upper bound needs clamping, since SecondsLeft does not go below 0. With a
        // 15-second rewarded length, 3 seconds elapsed gives "Reward in 12".
        int left = Math.Min(MaxCountdown, ad.SecondsLeft);
        if (ad.IsRewarded)
        {
            if (ad.Watched) return "Close  X";
            return _rewardIn[left];
        }
        return ad.Watched ? "Close  X" : _closeIn[left];
    }

    static void AppendProgress(List<UiDrawCommand> list, LocalAdScreen ad, int width, int height, float s)
    {
        var back = new Rect(0, height - 8 * s, width, 8 * s);
        Quad(list, back, BarBack);
        // Keeps the track's full rectangle and passes the watched share as fill; 5 of 15 seconds
        // gives about 0.33.
        list.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = back, color = Bar, fill = ad.Progress, fillMethod = 1 });
        // Holds only between SkipAfter and Length, 3 to 15 seconds by default, when closing is
        // allowed but the reward is not yet earned.
        if (ad.IsRewarded && ad.CanClose && !ad.Watched)
            Label(list, new Rect(width - 420 * s, 92 * s, 396 * s, 28 * s), "Close now and lose the reward", 18 * s, Muted, TextAnchor.MiddleRight, false);
    }

    static void Quad(List<UiDrawCommand> list, Rect rect, Color color) =>
        list.Add(new UiDrawCommand { kind = UiDrawKind.Quad, rect = rect, color = color });

    static void Label(List<UiDrawCommand> list, Rect rect, string text, float size, Color color, TextAnchor align, bool bold, bool wrap = false) =>
        list.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = rect, text = text, fontSize = size, color = color, alignment = align, bold = bold, wrap = wrap });
}
