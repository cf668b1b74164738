/*
 * Turns the frame's UI commands into raylib draw calls, in list order, so later commands cover
 * earlier ones. Each command passes through PaintOne, which sets up its clip and rotation, hands
 * it to the quad, text or shape painter by kind, then undoes both. Paint must run between
 * BeginDrawing and EndDrawing.
 */
using Raylib_cs;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The UI pass: draws a frame's draw list in order, applying each command's rotation and clip.</summary>
public sealed class UiPainter
{
    readonly QuadPainter _quads;
    readonly TextPainter _text;
    readonly ShapePainter _shapes;

    public UiPainter(TextureCache textures, FontLibrary fonts)
    {
        _quads = new QuadPainter(textures);
        _text = new TextPainter(fonts);
        _shapes = new ShapePainter(textures);
    }

    public void Paint(List<UiDrawCommand> commands, int screenWidth, int screenHeight)
    {
        // UI triangles come in either winding; culling would drop half of them.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Count; i++) PaintOne(commands[i], screenWidth, screenHeight);
        // The batch is deferred, so it has to be flushed while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void PaintOne(in UiDrawCommand cmd, int screenWidth, int screenHeight)
    {
        // A clip width of zero or less means unclipped; a positive width with no height hides the
        // command, before any scissor is opened.
        bool clipped = cmd.clip.width > 0f && cmd.kind != UiDrawKind.RingMask;
        if (clipped)
        {
            if (cmd.clip.height <= 0f) return;
            Raylib.BeginScissorMode((int)cmd.clip.x, (int)cmd.clip.y, (int)MathF.Ceiling(cmd.clip.width), (int)MathF.Ceiling(cmd.clip.height));
        }
        bool rotated = cmd.rotation != 0f && cmd.kind != UiDrawKind.RingMask;
        if (rotated)
        {
            // The translation nearest the drawing applies first: pivot to origin, turn, then back,
            // so the pivot stays put.
            Rlgl.PushMatrix();
            Rlgl.Translatef(cmd.pivot.X, cmd.pivot.Y, 0f);
            Rlgl.Rotatef(cmd.rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-cmd.pivot.X, -cmd.pivot.Y, 0f);
        }
        switch (cmd.kind)
        {
            case UiDrawKind.Quad: _quads.Draw(cmd); break;
            case UiDrawKind.Text: _text.Draw(cmd); break;
            case UiDrawKind.Circle: _shapes.DrawCircle(cmd); break;
            case UiDrawKind.RingMask: _shapes.DrawRingMask(cmd, screenWidth, screenHeight); break;
        }
        if (rotated) Rlgl.PopMatrix();
        if (clipped) Raylib.EndScissorMode();
    }
}
