namespace Vorn.Game;

/// <summary>The open ends of a piece as bits (north, east, south, west on screen), and how turning moves them.</summary>
public static class PipeOpenings
{
    public const int N = 1, E = 2, S = 4, W = 8;

    /// <summary>The open ends at rotation 0: a straight runs east-west, a bend joins north and east, a tee is closed west.</summary>
    public static int AtZero(PipeShape shape) => shape switch
    {
        PipeShape.Straight => E | W,
        PipeShape.Bend => N | E,
        _ => N | E | S,
    };

    /// <summary>The open ends once turned counter-clockwise by <paramref name="z"/> degrees (a multiple of 90).</summary>
    public static int At(PipeShape shape, int z)
    {
        int mask = AtZero(shape);
        for (int turns = Normalize(z) / 90; turns > 0; turns--) mask = QuarterCounterClockwise(mask);
        return mask;
    }

    // A quarter turn counter-clockwise takes east to north, north to west, west to south and south to east.
    static int QuarterCounterClockwise(int m) =>
        ((m & E) != 0 ? N : 0) | ((m & N) != 0 ? W : 0) | ((m & W) != 0 ? S : 0) | ((m & S) != 0 ? E : 0);

    public static int Opposite(int d) => d switch { N => S, S => N, E => W, _ => E };

    public static (int dc, int dr) Step(int d) => d switch { N => (0, -1), S => (0, 1), E => (1, 0), _ => (-1, 0) };

    public static int Normalize(int z) => ((z % 360) + 360) % 360;

    public static PIPE_TYPE TypeOf(PipeShape shape) => shape == PipeShape.Straight ? PIPE_TYPE.TYPE2_180 : PIPE_TYPE.TYPE1_360;

    /// <summary>The orientation read from an exact angle; null for an angle that is not 0, 90, 180 or 270.</summary>
    public static PIPE_STATE? StateOf(PIPE_TYPE type, float z)
    {
        if (z == 0f) return PIPE_STATE.EULER_0;
        if (z == 90f) return PIPE_STATE.EULER_90;
        if (z == 180f) return type == PIPE_TYPE.TYPE2_180 ? PIPE_STATE.EULER_0 : PIPE_STATE.EULER_180;
        if (z == 270f) return type == PIPE_TYPE.TYPE2_180 ? PIPE_STATE.EULER_90 : PIPE_STATE.EULER_270;
        return null;
    }
}
