/*
 * Checks TexturePaint on pictures small enough to work out each pixel by hand.
 */
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public class TexturePaintTests
{
    [Fact]
    public void A_painted_picture_has_v_up_pixel_centres_and_clamped_colours()
    {
        var t = TexturePaint.Paint("probe", 2, 2, (u, v) => new Color(u, v, 2f, -1f));

        // With two pixels a side the centres lie at 0.25 and 0.75. Row 0 is the top, where v is
        // high, so (0, 0) gets u 0.25 and v 0.75.
        var topLeft = t.GetPixel(0, 0);
        var bottomRight = t.GetPixel(1, 1);
        Assert.Equal(0.25f, topLeft.r, 0.01f);
        Assert.Equal(0.75f, topLeft.g, 0.01f);
        Assert.Equal(0.75f, bottomRight.r, 0.01f);
        Assert.Equal(0.25f, bottomRight.g, 0.01f);
        Assert.Equal(1f, topLeft.b);
        Assert.Equal(0f, topLeft.a);
        Assert.Equal(1, t.version);
    }

    [Fact]
    public void Shapes_are_clipped_to_the_picture()
    {
        var t = new Texture2D("probe", 4, 4);
        var ink = new Color(1f, 0f, 0f, 1f);

        TexturePaint.FillRect(t, -3, 2, 99, 99, ink);
        // Centred on the corner with radius 1.2, it covers pixel (0, 0), whose centre is 0.71
        // away, but not (1, 0) at 1.58.
        TexturePaint.FillEllipse(t, 0f, 0f, 1.2f, 1.2f, ink);

        string rows = string.Join("/", Enumerable.Range(0, 4).Select(y =>
            new string(Enumerable.Range(0, 4).Select(x => t.GetPixel(x, y).r > 0.5f ? '#' : '.').ToArray())));
        Assert.Equal("#.../..../####/####", rows);
    }
}
