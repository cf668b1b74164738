namespace Vorn.Game;

/// <summary>How a piece repeats under turning: all four orientations differ (a bend, a tee), or a half turn looks
/// the same (a straight pipe).</summary>
public enum PIPE_TYPE { TYPE1_360 = 1, TYPE2_180 = 2 }

/// <summary>A piece's orientation by its screen rotation.</summary>
public enum PIPE_STATE { EULER_0 = 1, EULER_90 = 2, EULER_180 = 3, EULER_270 = 4 }

/// <summary>What a piece looks like, which decides where its ends open.</summary>
public enum PipeShape { Straight, Bend, Tee }
