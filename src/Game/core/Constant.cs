using System.Numerics;

namespace Vorn.Game;

/// <summary>Fixed values shared across the game.</summary>
public static class Constant
{
    const long DefaultGapTimeInter = 30;

    /// <summary>Minimum seconds between two interstitials; the remote configuration may replace it.</summary>
    public static long gapTimeInter { get; set; }
    /// <summary>The player's move speed while stopped or hiding.</summary>
    public static readonly float MinSpeedValue;
    /// <summary>The player's base move speed.</summary>
    public static readonly float MaxSpeedValue;
    /// <summary>The player's position at boot.</summary>
    public static readonly Vector3 ResetPosition;
    /// <summary>Euler angles of both door leaves opening upward.</summary>
    public static readonly Vector3 Rot_Up90;
    /// <summary>Euler angles of the right leaf opening downward.</summary>
    public static readonly Vector3 Rot_Down90;
    /// <summary>Euler angles of the left leaf opening downward.</summary>
    public static readonly Vector3 Rot_Up270;
    /// <summary>Texture offsets of the 6 × 6 alphabet box faces: entry i is (X[i / 6], Y[i % 6]).</summary>
    public static readonly Vector2[] UVOffset_AlphabetBox;
    public static readonly Vector2[] UVOffset_Foodbag;
    public static readonly Vector2[] UVOffset_ItemF;

    // The faces' offsets as authored; computed multiples of 1/6 would not match the texture's grid.
    static readonly float[] AlphabetColumnsX = { 0f, 0.167f, 0.334f, 0.501f, 0.668f, 0.835f };
    static readonly float[] AlphabetRowsY = { 0.835f, 0.668f, 0.501f, 0.334f, 0.167f, 0f };

    static Constant()
    {
        gapTimeInter = DefaultGapTimeInter;
        MinSpeedValue = 0f;
        MaxSpeedValue = 4f;
        ResetPosition = new Vector3(-32f, 2f, -18f);
        Rot_Up90 = new Vector3(0f, 90f, 0f);
        Rot_Down90 = new Vector3(0f, -90f, 0f);
        Rot_Up270 = new Vector3(0f, 270f, 0f);
        UVOffset_AlphabetBox = AlphabetBoxOffsets();
        UVOffset_Foodbag = new[] { new Vector2(0f, 0f), new Vector2(-0.23f, 0f), new Vector2(-0.46f, 0f) };
        UVOffset_ItemF = new[] { new Vector2(0f, 0f), new Vector2(-0.23f, 0f), new Vector2(-0.46f, 0f) };
        // The remote configuration replaces the gap at run time; a fresh boot starts from the default again.
        GameStatics.Register(static () => gapTimeInter = DefaultGapTimeInter);
    }

    static Vector2[] AlphabetBoxOffsets()
    {
        var offsets = new Vector2[36];
        for (int i = 0; i < offsets.Length; i++) offsets[i] = new Vector2(AlphabetColumnsX[i / 6], AlphabetRowsY[i % 6]);
        return offsets;
    }
}
