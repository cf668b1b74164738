namespace Vorn.Desktop;

/// <summary>Horizontal advance of glyphs, in pixels at the face's base size.</summary>
public interface IGlyphAdvance
{
    float BaseSize { get; }
    float Advance(int codepoint);
}
