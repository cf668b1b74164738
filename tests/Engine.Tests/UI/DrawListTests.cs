/*
 * Verifies the list of draw commands the UI produces: their order, colour, geometry, fill and text
 * size. Tests build a small hierarchy on a canvas, call Draw and inspect the commands, which come
 * back to front. Layout values are in units of a 1920×1080 canvas, so drawing at 1280×720
 * multiplies lengths by 2/3, while the results of a plain Draw match the layout numbers. The
 * constructor boots the host for each case because canvases register with the engine and would
 * otherwise carry over.
 */
using System.Numerics;
using Vorn.Engine;
using static Vorn.Tests.UI.UiTestHost;

namespace Vorn.Tests.UI;

public sealed class DrawListTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public DrawListTests() => Boot();

    /// <summary>
    /// The text equals the name, so the drawing order can be read straight from the commands.
    /// </summary>
    static Text Label(string name, Component parent)
    {
        var t = Box(name, parent, 10, 10, 100, 40).Add<Text>();
        t.text = name;
        return t;
    }

    /// <summary>
    /// Anchors and pivot all sit at the centre with no offset, so the rectangle stays centred in
    /// its parent and scales about its own middle.
    /// </summary>
    static RectTransform Centred(string name, Component parent, float w, float h) =>
        Rect(name, parent, Centre, Centre, Centre, Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void Commands_come_back_to_front_by_canvas_order_then_depth_first()
    {
        // Created first but given the highest order, so creation order would produce the wrong
        // list.
        var top = Screen("top", 10);
        Label("T", top);
        var bottom = Screen("bottom", 0);
        var a = Label("A", bottom);
        Label("A1", a);
        var a2 = Label("A2", a);
        Label("A2a", a2);
        Label("B", bottom);
        var hidden = Label("hidden", bottom);
        Label("hiddenChild", hidden);
        // Hiding the parent must drop its child too, though the child itself stays active.
        hidden.gameObject.SetActive(false);
        var off = Screen("off", 5);
        Label("O", off);
        off.enabled = false;

        Assert.Equal(new[] { "A", "A1", "A2", "A2a", "B", "T" }, Draw().ConvertAll(c => c.text));

        // Moving A2 ahead of A1 carries its child A2a along, and the order -1 now puts the other
        // canvas at the back.
        a2.transform.SetAsFirstSibling();
        top.sortingOrder = -1;
        Assert.Equal(new[] { "T", "A", "A2", "A2a", "A1", "B" }, Draw().ConvertAll(c => c.text));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree()
    {
        var canvas = Screen("screen");
        var outer = Box("outer", canvas, 0, 0, 500, 500);
        outer.Add<CanvasGroup>().alpha = 0.5f;
        var inner = Box("inner", outer, 0, 0, 500, 500);
        var innerGroup = inner.Add<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        var image = Box("image", inner, 0, 0, 100, 100).Add<Image>();
        image.color = new Color(1, 0, 0, 0.8f);
        var faded = Box("faded", outer, 0, 0, 100, 100).Add<Image>();
        // Fully transparent graphics yield no command, which is why only one is expected below.
        faded.color = Color.clear;

        var commands = Draw();
        Assert.Single(commands);
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2. The red channel
        // is left alone.
        Assert.Equal(0.2f, commands[0].color.a, 5);
        Assert.Equal(1f, commands[0].color.r, 5);

        innerGroup.alpha = 0f;
        Assert.Empty(Draw());
    }

    [Fact]
    public void Geometry_is_in_window_pixels_with_scale_and_rotation()
    {
        var canvas = Screen("screen");
        var parent = Centred("parent", canvas, 400, 400);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var text = Centred("label", parent, 100, 30).Add<Text>();
        text.text = "Level 1";
        text.fontSize = 48;
        text.alignment = TextAnchor.MiddleLeft;
        text.bold = true;
        var turned = Rect("turned", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 150), new Vector2(60, 30));
        turned.localRotationZ = 30f;
        turned.Add<Image>();

        var commands = Draw(1280, 720);

        var label = commands[0];
        Assert.Equal(UiDrawKind.Text, label.kind);
        // The parent's scale reaches the font as well: 48 × 2 × 2/3 = 64 pixels.
        Assert.Equal(48f * 2f * 2f / 3f, label.fontSize, 3);
        // The 100×30 label becomes 133.333×40 pixels around the window centre at (640, 360).
        AssertRect(new Rect(640 - 66.667f, 360 - 20, 133.333f, 40), label.rect);
        Assert.Equal(TextAnchor.MiddleLeft, label.alignment);
        Assert.True(label.bold);

        var quad = commands[1];
        // Layout has y pointing up and the window has it pointing down, so the angle changes sign.
        // The pivot at (300, 150) scales to (200, 100) from the bottom, which is y = 720 - 100 =
        // 620 from the top.
        Assert.Equal(-30f, quad.rotation, 3);
        AssertVector(new Vector2(200, 620), quad.pivot);
        // The rectangle is given unturned, its bottom-left corner on the pivot; rotation is left
        // to whoever draws the command.
        AssertRect(new Rect(200, 600, 40, 20), quad.rect);
    }

    [Fact]
    public void Images_describe_fill_shape_sprite_and_texture_window()
    {
        var canvas = Screen("screen");
        var texture = new Texture2D("atlas", 64, 32);
        var sprite = new Sprite("icon", texture, new Rect(0, 0, 32, 32));
        var bar = Box("bar", canvas, 0, 0, 400, 40).Add<Image>();
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Radial360;
        bar.fillAmount = 0.25f;
        var empty = Box("empty", canvas, 0, 0, 400, 40).Add<Image>();
        empty.type = ImageType.Filled;
        // A fill of zero draws nothing, so five elements give four commands and the circle moves
        // up to index 1.
        empty.fillAmount = 0f;
        var round = Box("round", canvas, 0, 0, 120, 120).Add<Image>();
        round.shape = ImageShape.Circle;
        var icon = Box("icon", canvas, 100, 100, 300, 100).Add<Image>();
        icon.sprite = sprite;
        icon.preserveAspect = true;
        var map = Box("map", canvas, 0, 0, 200, 200).Add<RawImage>();
        map.texture = texture;
        map.uvRect = new Rect(0.25f, 0.5f, 0.5f, 0.25f);

        var c = Draw();

        Assert.Equal(4, c.Count);
        Assert.Equal((UiDrawKind.Quad, 0.25f, 3), (c[0].kind, c[0].fill, c[0].fillMethod));
        // An image that is not of the filled type reports a full fill and method 0.
        Assert.Equal((UiDrawKind.Circle, 1f, 0), (c[1].kind, c[1].fill, c[1].fillMethod));
        Assert.Same(sprite, c[2].sprite);
        // Preserving the aspect of a square 32×32 sprite in a 300×100 box leaves 100×100, centred
        // at x = 100 + 100.
        AssertRect(new Rect(200, 100, 100, 100), c[2].rect);
        Assert.Null(c[3].sprite);
        Assert.Same(texture, c[3].texture);
        Assert.Equal(new Rect(0.25f, 0.5f, 0.5f, 0.25f), c[3].uv);
    }

    /// <summary>
    /// With a base radius of zero, half the 70-unit rectangle is used: 35 × 30 × 2/3 = 700. A base
    /// radius above zero replaces it: 50 × 30 × 2/3 = 1000.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 700f)]
    [InlineData(1f, 0f, 23.333f)]
    [InlineData(30f, 50f, 1000f)]
    public void Iris_covers_the_window_with_a_hole_that_grows_with_scale(float scale, float baseRadius, float radius)
    {
        var wipe = Screen("wipe", 100);
        var iris = Centred("iris", wipe, 70, 70).Add<IrisMask>();
        iris.baseRadius = baseRadius;
        iris.color = Color.FromRgb(0x050406);
        iris.transform.localScale = new Vector3(scale, scale, scale);

        var ring = Assert.Single(Draw(1280, 720));

        Assert.Equal(UiDrawKind.RingMask, ring.kind);
        // The mask spans the whole window whatever the size of the iris; only the hole's radius
        // follows the scale.
        AssertRect(new Rect(0, 0, 1280, 720), ring.rect);
        AssertVector(new Vector2(640, 360), ring.pivot);
        Assert.Equal(radius, ring.radius, 2);
        Assert.Equal(Color.FromRgb(0x050406), ring.color);
    }

    /// <summary>
    /// Makes every character as wide as the font size, so widths can be worked out by hand.
    /// </summary>
    sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize, fontSize);
    }

    [Fact]
    public void Best_fit_text_shrinks_to_its_rectangle_with_the_installed_measurer()
    {
        // The measurer is global state, so the previous one is kept and put back in the finally
        // block for the tests that follow.
        var before = UiSystem.TextMeasurer;
        UiSystem.TextMeasurer = new FixedWidthMeasurer();
        try
        {
            var canvas = Screen("screen");
            var text = Box("caption", canvas, 0, 0, 200, 100).Add<Text>();
            text.text = "TAP TO PLAY";
            text.fontSize = 50;
            text.resizeTextForBestFit = true;

            // Eleven characters at size 50 are 550 wide, well over the 200 available.
            Assert.Equal(new Vector2(550, 50), text.preferredSize);
            // The size that fits is 200 / 11, about 18.18 units, or 12.12 pixels in this window.
            Assert.Equal(200f / 11f * 2f / 3f, Draw(1280, 720)[0].fontSize, 3);
            text.resizeTextMinSize = 30;
            // The minimum wins over fitting: at 30 the text is 330 wide and overflows its
            // rectangle.
            Assert.Equal(30f, Draw(1920, 1080)[0].fontSize, 3);
            text.resizeTextForBestFit = false;
            Assert.Equal(50f, Draw(1920, 1080)[0].fontSize, 3);
        }
        finally { UiSystem.TextMeasurer = before; }
    }

    [Fact]
    public void Reset_forgets_canvases_left_by_the_previous_scene()
    {
        Label("stale", Screen("screen"));
        // Proves the canvas was being drawn before the reset; without this, the empty list below
        // would show nothing.
        Assert.Single(Draw());

        EngineRuntime.Reset();

        Assert.Empty(Draw());
        Assert.Null(EventSystem.current);
    }
}
