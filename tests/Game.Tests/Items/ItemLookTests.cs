/*
 * Checks the printed look of boxes, food bags and fuses, on the items and in the pictures they
 * show. A look is a texture offset drawn from a table per kind on activation, while the material's
 * texture scale limits the view to one cell or panel. The tests with a stage cover the draw, the
 * separate materials and the scale. The tests without one read pixels at the table's offsets
 * through Sample and compare them with the glyph font or the strip's colour functions, so tables
 * and pictures must keep the same order.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Items;

public sealed class ItemLookTests
{
    public static TheoryData<string> PrintedItems => new() { "Tesseract", "Foodbox", "Fuse" };

    /// <summary>
    /// Any key but the first two gets the fuse table, so a further printed kind needs its own arm
    /// here and in MaterialOf.
    /// </summary>
    static Vector2[] TableOf(string key) => key switch
    {
        "Tesseract" => Constant.UVOffset_AlphabetBox,
        "Foodbox" => Constant.UVOffset_Foodbag,
        _ => Constant.UVOffset_ItemF,
    };

    static Material MaterialOf(DropItem item) => item switch
    {
        Tesseract t => t.mat,
        Foodbox f => f.mat,
        Fuse f => f.mat,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(PrintedItems))]
    public void Every_activation_draws_the_look_afresh_from_the_kinds_table(string key)
    {
        using var s = new ItemStage();
        var item = s.Place<DropItem>(key, ItemStage.Origin + new Vector3(2f, 0.3f, 0f));
        var mat = MaterialOf(item);
        Assert.NotNull(mat);
        // Ties mat to what is drawn: the offsets checked below are those of the renderer's own
        // material.
        Assert.Same(mat, item.GetComponentInChildren<MeshRenderer>().material);
        var table = TableOf(key);
        var seen = new HashSet<Vector2>();
        // Sixty draws per entry, or 2160 for the 36 characters. If entries are equally likely, the
        // chance of missing a given one is about e to the power of -60, so the test does not fail
        // by bad luck.
        for (int i = 0; i < 60 * table.Length; i++)
        {
            item.gameObject.SetActive(false);
            item.gameObject.SetActive(true);
            Assert.Contains(mat.textureOffset, table);
            seen.Add(mat.textureOffset);
        }
        // Also requires the table to be free of duplicates, since equal offsets would collapse in
        // the set.
        Assert.Equal(table.Length, seen.Count);
    }

    [Fact]
    public void Copies_of_one_item_keep_their_own_look()
    {
        using var s = new ItemStage();
        var a = (Tesseract)s.Place<DropItem>("Tesseract", ItemStage.Origin + new Vector3(2f, 0.3f, 0f));
        var b = (Tesseract)s.Place<DropItem>("Tesseract", ItemStage.Origin + new Vector3(4f, 0.3f, 0f));
        Assert.NotSame(a.mat, b.mat);
        // Two copies may draw the same character by chance, so comparing their offsets directly
        // would prove nothing. Writing to one and finding the other unaffected does.
        a.mat.textureOffset = new Vector2(9f, 9f);
        Assert.NotEqual(a.mat.textureOffset, b.mat.textureOffset);
    }

    [Fact]
    public void Each_alphabet_offset_shows_exactly_its_character_on_one_face()
    {
        var atlas = ItemTextures.AlphabetAtlas;
        var cell = new Vector2(ItemTextures.AlphabetCell);
        // 36 characters fill a grid of six by six, which agrees with the texture scale of one
        // sixth in each direction.
        Assert.Equal(36, Constant.UVOffset_AlphabetBox.Length);
        for (int i = 0; i < Constant.UVOffset_AlphabetBox.Length; i++)
        {
            // Entry i of the offset table must show character i of the font's list; reordering
            // either one alone breaks the match.
            char c = GlyphFont.AlphabetBoxCharacters[i];
            Assert.Equal(GlyphOf(c), ReadGlyph(atlas, Constant.UVOffset_AlphabetBox[i], cell));
        }
    }

    [Fact]
    public void Templates_show_one_cell_of_the_atlas_and_one_panel_of_the_strips()
    {
        using var s = new ItemStage();
        var box = (Tesseract)s.Place<DropItem>("Tesseract", ItemStage.Origin);
        var bag = (Foodbox)s.Place<DropItem>("Foodbox", ItemStage.Origin);
        var fuse = (Fuse)s.Place<DropItem>("Fuse", ItemStage.Origin);
        Assert.Equal(new Vector2(1f / 6f), box.mat.textureScale);
        Assert.Equal(new Vector2(ItemTextures.StripWindow, 1f), bag.mat.textureScale);
        Assert.Equal(new Vector2(ItemTextures.StripWindow, 1f), fuse.mat.textureScale);
        Assert.Same(ItemTextures.AlphabetAtlas, box.mat.mainTexture);
        Assert.Same(ItemTextures.FoodBagStrip, bag.mat.mainTexture);
        Assert.Same(ItemTextures.FuseStrip, fuse.mat.mainTexture);
    }

    [Theory]
    [InlineData("food")]
    [InlineData("fuse")]
    public void Each_strip_offset_selects_its_own_variant(string strip)
    {
        // The cast on the first branch gives the method group a type, so that both tuples agree on
        // one delegate type.
        var (texture, table, colorOf) = strip == "food"
            ? (ItemTextures.FoodBagStrip, Constant.UVOffset_Foodbag, (Func<int, Color>)ItemTextures.FoodBagColor)
            : (ItemTextures.FuseStrip, Constant.UVOffset_ItemF, ItemTextures.FuseColor);
        var colors = new List<Color>();
        for (int k = 0; k < table.Length; k++)
        {
            // Upper middle of the window the material shows: the variant's own colour, above any label.
            var shown = Sample(texture, table[k] + new Vector2(ItemTextures.StripWindow * 0.5f, 0.85f));
            AssertClose(colorOf(k), shown);
            // Both edges of the window still belong to the same variant.
            AssertClose(colorOf(k), Sample(texture, table[k] + new Vector2(ItemTextures.StripWindow * 0.04f, 0.85f)));
            AssertClose(colorOf(k), Sample(texture, table[k] + new Vector2(ItemTextures.StripWindow * 0.96f, 0.85f)));
            colors.Add(shown);
        }
        // If two variants shared a colour, the checks above could not tell them apart.
        Assert.Equal(table.Length, colors.Distinct().Count());
    }

    /// <summary>The picture's pixel at texture coordinates <paramref name="uv"/>, repeating, v = 1 at the top.</summary>
    static Color Sample(Texture2D t, Vector2 uv)
    {
        // Subtracting the floor wraps a coordinate into one tile: 1.25 becomes 0.25 and -0.25
        // becomes 0.75.
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        int x = Math.Clamp((int)(u * t.width), 0, t.width - 1);
        // Pixel rows count down from the top while v counts up, hence 1 - v. At v = 0 this gives
        // t.height, one row too far, which the clamp brings back to the last row.
        int y = Math.Clamp((int)((1f - v) * t.height), 0, t.height - 1);
        return t.GetPixel(x, y);
    }

    /// <summary>Reads the 5 × 7 dots of the glyph centred in the cell at <paramref name="offset"/>: dots are an eighth
    /// of the cell, the glyph centred across and down.</summary>
    static string ReadGlyph(Texture2D atlas, Vector2 offset, Vector2 cell)
    {
        float dot = cell.X / ItemTextures.AlphabetDotsPerCell;
        // With 8 dots per cell and a glyph of 5 by 7, the margins are 1.5 dots on the left and 0.5
        // at the top.
        float left = (ItemTextures.AlphabetDotsPerCell - GlyphFont.Width) * 0.5f;
        float top = (ItemTextures.AlphabetDotsPerCell - GlyphFont.Height) * 0.5f;
        var rows = new List<string>();
        for (int gy = 0; gy < GlyphFont.Height; gy++)
        {
            var row = new char[GlyphFont.Width];
            for (int gx = 0; gx < GlyphFont.Width; gx++)
            {
                // The added half aims at the middle of a dot, away from its edges. Rows are
                // counted down from the cell's upper edge, so row 0 lies 0.5 + 0.5 = 1 dot below
                // it.
                var uv = offset + new Vector2(dot * (left + gx + 0.5f), cell.Y - dot * (top + gy + 0.5f));
                row[gx] = IsInk(Sample(atlas, uv)) ? '#' : '.';
            }
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>
    /// Ink is nearly white, and all three channels must pass, so a bright but coloured pixel counts
    /// as background.
    /// </summary>
    static bool IsInk(Color c) => c.r > 0.9f && c.g > 0.88f && c.b > 0.8f;

    /// <summary>
    /// Writes the font's own dots in the same form as ReadGlyph, with # for ink and rows from the
    /// top, so the two strings can be compared directly and a failure prints both shapes.
    /// </summary>
    static string GlyphOf(char c)
    {
        var rows = new List<string>();
        for (int y = 0; y < GlyphFont.Height; y++)
        {
            var row = new char[GlyphFont.Width];
            for (int x = 0; x < GlyphFont.Width; x++) row[x] = GlyphFont.Ink(c, x, y) ? '#' : '.';
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }

    /// <summary>
    /// The margin of 0.01 per channel absorbs rounding to 8 bits, where one step is about 0.004.
    /// Alpha is not compared.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 0.01f && MathF.Abs(expected.g - actual.g) < 0.01f && MathF.Abs(expected.b - actual.b) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
