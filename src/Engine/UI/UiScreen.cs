using System.Numerics;

namespace Vorn.Engine;

/// <summary>The window as the UI sees it: its pixel size, the canvas scale and the canvas size in reference units.</summary>
/// <remarks>
/// Canvas space has its origin at the window centre, +y up, in reference pixels. Screen space is window pixels with
/// the origin at the top-left corner, +y down (as <see cref="Input"/> reports pointers).
/// </remarks>
internal readonly struct UiScreen
{
    public readonly int width, height;
    public readonly float scale;
    public readonly Vector2 canvasSize;

    public UiScreen(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        scale = Canvas.ScaleFactorFor(this.width, this.height);
        canvasSize = new Vector2(this.width / scale, this.height / scale);
    }

    public static UiScreen Current => new(Input.screenWidth, Input.screenHeight);

    public Rect window => new(0, 0, width, height);

    public Vector2 CanvasToScreen(Vector2 c) => new(width * 0.5f + c.X * scale, height * 0.5f - c.Y * scale);

    public Vector2 ScreenToCanvas(Vector2 s) => new((s.X - width * 0.5f) / scale, (height * 0.5f - s.Y) / scale);
}
