namespace Vorn.Game;

/// <summary>The one reset entry point for the game's static state, so each test boots a fresh game.</summary>
public static class GameStatics
{
    static readonly List<Action> s_Resets = new();

    /// <summary>Adds a reset action; classes with static state register theirs from their static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (s_Resets) s_Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (s_Resets) all = s_Resets.ToArray();
        foreach (var r in all) r();
    }
}
