using System.Numerics;

namespace Vorn.Game;

public enum CaptionDirection { Ahead, Left, Right, Behind }

/// <summary>Where a sound comes from, seen from the listener: ahead, left, right or behind (quarters of the circle).</summary>
public static class CaptionDirections
{
    public static CaptionDirection Of(Vector3 listener, Quaternion facing, Vector3 sound)
    {
        var toSound = sound - listener;
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var right = Vector3.Transform(Vector3.UnitX, facing);
        float ahead = toSound.X * forward.X + toSound.Z * forward.Z;
        float side = toSound.X * right.X + toSound.Z * right.Z;
        if (MathF.Abs(ahead) >= MathF.Abs(side)) return ahead >= 0f ? CaptionDirection.Ahead : CaptionDirection.Behind;
        return side > 0f ? CaptionDirection.Right : CaptionDirection.Left;
    }

    /// <summary>The caption line for each direction, in <see cref="CaptionDirection"/> order.</summary>
    public static string[] Lines(string caption)
    {
        var lines = new string[4];
        for (int d = 0; d < lines.Length; d++) lines[d] = "[" + caption + " — " + Word((CaptionDirection)d) + "]";
        return lines;
    }

    public static string Word(CaptionDirection d) => d switch
    {
        CaptionDirection.Left => "left",
        CaptionDirection.Right => "right",
        CaptionDirection.Behind => "behind",
        _ => "ahead",
    };
}
