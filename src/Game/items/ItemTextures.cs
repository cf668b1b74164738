using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The printed pictures of the items, laid out exactly where their texture-offset tables look.</summary>
/// <remarks>
/// The alphabet box atlas has one cell per entry of <see cref="Constant.UVOffset_AlphabetBox"/>: the material shows a
/// sixth of the picture, so entry i's cell spans u from its offset x and v from its offset y, each by 1/6, and holds
/// character i of <see cref="GlyphFont.AlphabetBoxCharacters"/>. A glyph dot is an eighth of a cell, the glyph centred.
/// The food bag and fuse strips show a window 0.23 wide; each offset of their tables selects one printed variant,
/// and the texture repeats, so the offsets −0.23 and −0.46 read from the right end of the strip.
/// </remarks>
public static class ItemTextures
{
    public const float AlphabetCell = 1f / 6f;
    public const int AlphabetDotsPerCell = 8;
    public const float StripWindow = 0.23f;
    const int AtlasSize = 384;

    static readonly Color[] AtlasPalette =
    {
        Color.FromRgb(0xD9482B), Color.FromRgb(0xE39B3C), Color.FromRgb(0xE3C93C),
        Color.FromRgb(0x4E9A4A), Color.FromRgb(0x3C78B8), Color.FromRgb(0x8A54A8),
    };
    static readonly Color[] FoodColors = { Color.FromRgb(0xC8342A), Color.FromRgb(0x3D8A3A), Color.FromRgb(0x2F5FA8) };
    static readonly string[] FoodLabels = { "RICE", "BEAN", "CORN" };
    static readonly Color[] FuseColors = { Color.FromRgb(0xE8A33A), Color.FromRgb(0xC8342A), Color.FromRgb(0x3C78B8) };
    static readonly string[] FuseLabels = { "10A", "20A", "30A" };

    static readonly Lazy<Texture2D> s_Alphabet = new(PaintAlphabetAtlas);
    static readonly Lazy<Texture2D> s_FoodBag = new(() => PaintStrip("foodbag_strip", 512, 160, Constant.UVOffset_Foodbag, PaintFoodPanel));
    static readonly Lazy<Texture2D> s_Fuse = new(() => PaintStrip("fuse_strip", 512, 128, Constant.UVOffset_ItemF, PaintFusePanel));

    public static Texture2D AlphabetAtlas => s_Alphabet.Value;
    public static Texture2D FoodBagStrip => s_FoodBag.Value;
    public static Texture2D FuseStrip => s_Fuse.Value;

    /// <summary>The base colour of food bag variant <paramref name="k"/> (its crimp and label aside).</summary>
    public static Color FoodBagColor(int k) => FoodColors[k];
    public static Color FuseColor(int k) => FuseColors[k];

    /// <summary>Pixel columns [x0, x1) and rows [y0, y1) that a material shows with offset <paramref name="offset"/>
    /// and scale <paramref name="scale"/> on a picture of the given size (rows from the top, v = 1 at the top).</summary>
    public static (int x0, int y0, int x1, int y1) WindowPixels(Vector2 offset, Vector2 scale, int width, int height) =>
        ((int)MathF.Round(offset.X * width), (int)MathF.Round((1f - offset.Y - scale.Y) * height),
         (int)MathF.Round((offset.X + scale.X) * width), (int)MathF.Round((1f - offset.Y) * height));

    // ----- alphabet box -----

    static Texture2D PaintAlphabetAtlas()
    {
        var t = new Texture2D("alphabet_atlas", AtlasSize, AtlasSize);
        TexturePaint.Fill(t, Color.FromRgb(0x3A2414));
        var offsets = Constant.UVOffset_AlphabetBox;
        for (int i = 0; i < offsets.Length; i++) PaintAlphabetCell(t, i, offsets[i]);
        t.Apply();
        return t;
    }

    static void PaintAlphabetCell(Texture2D t, int entry, Vector2 offset)
    {
        var (x0, y0, x1, y1) = WindowPixels(offset, new Vector2(AlphabetCell), t.width, t.height);
        var face = AtlasPalette[entry / 6 % AtlasPalette.Length];
        TexturePaint.FillRect(t, x0, y0, x1, y1, face);
        int dot = (x1 - x0) / AlphabetDotsPerCell;
        TexturePaint.Frame(t, x0, y0, x1, y1, Math.Max(1, dot / 3), TexturePaint.Shade(face, 0.55f));
        int gx = x0 + (x1 - x0 - GlyphFont.Width * dot) / 2;
        int gy = y0 + (y1 - y0 - GlyphFont.Height * dot) / 2;
        GlyphPainter.Glyph(t, GlyphFont.AlphabetBoxCharacters[entry], gx, gy, dot, Color.FromRgb(0xF6EEDC));
    }

    // ----- strips -----

    delegate void PanelPainter(Texture2D t, int variant, int x0, int x1);

    /// <summary>Paints one panel per table entry over the pixel columns its window shows (wrapping round the strip).</summary>
    static Texture2D PaintStrip(string name, int width, int height, Vector2[] offsets, PanelPainter paint)
    {
        var t = new Texture2D(name, width, height);
        TexturePaint.Fill(t, Color.FromRgb(0x2A2A2A));
        for (int k = 0; k < offsets.Length; k++)
        {
            float start = offsets[k].X - MathF.Floor(offsets[k].X);
            int x0 = (int)MathF.Round(start * width);
            paint(t, k, x0, x0 + (int)MathF.Round(StripWindow * width));
        }
        t.Apply();
        return t;
    }

    static void PaintFoodPanel(Texture2D t, int k, int x0, int x1)
    {
        var bag = FoodColors[k];
        int h = t.height, crimp = h / 10;
        TexturePaint.FillRect(t, x0, 0, x1, h, bag);
        TexturePaint.FillRect(t, x0, 0, x1, crimp, TexturePaint.Shade(bag, 0.6f));
        TexturePaint.FillRect(t, x0, h - crimp, x1, h, TexturePaint.Shade(bag, 0.6f));
        float cx = (x0 + x1) * 0.5f, cy = h * 0.55f;
        TexturePaint.FillEllipse(t, cx, cy, (x1 - x0) * 0.42f, h * 0.2f, Color.FromRgb(0xF3E6C8));
        GlyphPainter.Label(t, FoodLabels[k], cx, cy, 3, TexturePaint.Shade(bag, 0.7f));
    }

    static void PaintFusePanel(Texture2D t, int k, int x0, int x1)
    {
        var body = FuseColors[k];
        int h = t.height;
        TexturePaint.FillRect(t, x0, 0, x1, h, body);
        TexturePaint.FillRect(t, x0, h * 3 / 10, x1, h * 7 / 10, Color.FromRgb(0xF3E6C8));
        GlyphPainter.Label(t, FuseLabels[k], (x0 + x1) * 0.5f, h * 0.5f, 4, TexturePaint.Shade(body, 0.6f));
    }
}
