using System.Numerics;

namespace Vorn.Engine;

/// <summary>A label drawn in its rectangle by the window's font.</summary>
public class Text : Graphic
{
    public string text { get; set; } = "";
    /// <summary>How many characters of <see cref="text"/> are drawn, from the start; negative draws them all. The whole
    /// text is still laid out, so typing it out letter by letter keeps every word on its final line.</summary>
    public int visibleCharacters { get; set; } = -1;
    /// <summary>The part of the text drawn (builds a string: for inspection, not for per-frame use).</summary>
    public string VisibleText() => visibleCharacters < 0 || visibleCharacters >= text.Length ? text : text[..visibleCharacters];
    /// <summary>Size in reference pixels; drawn scaled with the canvas and the rectangle's scale.</summary>
    public float fontSize { get; set; } = 32f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool bold { get; set; }
    /// <summary>Breaks lines at the rectangle's width; otherwise one line that may overflow.</summary>
    public bool wrap { get; set; }
    /// <summary>Shrinks a line that does not fit its rectangle, down to <see cref="resizeTextMinSize"/> (not for wrapped text).</summary>
    public bool resizeTextForBestFit { get; set; }
    public float resizeTextMinSize { get; set; } = 10f;

    /// <summary>Size of the text on one line in reference pixels, as <see cref="UiSystem.TextMeasurer"/> measures it.</summary>
    public Vector2 preferredSize => string.IsNullOrEmpty(text) ? Vector2.Zero : UiSystem.TextMeasurer.Measure(text, fontSize);
    public float preferredWidth => preferredSize.X;
    public float preferredHeight => preferredSize.Y;

    /// <summary>The font size the text is drawn at in reference pixels once fitted into a rectangle of <paramref name="size"/>.</summary>
    public float FittedFontSize(Vector2 size)
    {
        if (!resizeTextForBestFit || wrap || string.IsNullOrEmpty(text) || fontSize <= 0f) return fontSize;
        var measured = UiSystem.TextMeasurer.Measure(text, fontSize);
        float k = 1f;
        if (measured.X > size.X && measured.X > 0f) k = size.X / measured.X;
        if (measured.Y * k > size.Y && measured.Y > 0f) k = size.Y / measured.Y;
        return MathF.Max(MathF.Min(resizeTextMinSize, fontSize), fontSize * k);
    }

    protected internal override void Populate(List<UiDrawCommand> commands, in UiDrawGeometry geometry, Color color)
    {
        if (string.IsNullOrEmpty(text) || visibleCharacters == 0) return;
        var px = geometry.pixelScale;
        var referenceSize = new Vector2(px.X > 0f ? geometry.rect.width / px.X : 0f, px.Y > 0f ? geometry.rect.height / px.Y : 0f);
        var cmd = Command(UiDrawKind.Text, geometry, color);
        cmd.text = text;
        cmd.visibleCharacters = visibleCharacters > 0 && visibleCharacters < text.Length ? visibleCharacters : 0;
        cmd.fontSize = FittedFontSize(referenceSize) * px.Y;
        cmd.alignment = alignment;
        cmd.bold = bold;
        cmd.wrap = wrap;
        commands.Add(cmd);
    }
}
