using System.Globalization;
using System.Numerics;
using System.Text;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>With VORN_BOTDEBUG=1 in the environment, five times a second of play the bot prints where it walks (the
/// goal, the spot it approaches it from, how its last plan ended and the corner it heads for), what it decided about
/// the monsters and where each one is: the way to read why a level was lost.</summary>
static class AutopilotTrace
{
    public static readonly bool On = Environment.GetEnvironmentVariable("VORN_BOTDEBUG") == "1";
    const double Every = 0.2;
    static double s_Last = double.NegativeInfinity;
    static readonly StringBuilder s_Line = new();
    static string s_Goal = "";
    static Vector3 s_At, s_Approach, s_Corner;
    static NavPathStatus s_Plan;

    /// <summary>The goal of this frame, for the next line.</summary>
    public static void Goal(string kind, Vector3 at)
    {
        s_Goal = kind;
        s_At = at;
    }

    /// <summary>The last plan of the walker, for the next line.</summary>
    public static void Plan(Vector3 approach, NavPathStatus status, Vector3 corner)
    {
        s_Approach = approach;
        s_Plan = status;
        s_Corner = corner;
    }

    public static void Frame(Vector3 player, AutopilotThreats.Move move, int dangers, int known)
    {
        if (Time.timeAsDouble - s_Last < Every && Time.timeAsDouble >= s_Last) return;
        s_Last = Time.timeAsDouble;
        var box = HideOnBush.Instance;
        var line = s_Line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"t={Time.timeAsDouble:0.00} p=({player.X:0.0},{player.Z:0.0}) move={move}{(box.IsHide ? "/hidden" : box.ActCine ? "/box" : "")} dangers={dangers} known={known} goal={s_Goal}({s_At.X:0.00},{s_At.Y:0.00},{s_At.Z:0.00}) approach=({s_Approach.X:0.00},{s_Approach.Z:0.00}) plan={s_Plan} corner=({s_Corner.X:0.00},{s_Corner.Z:0.00}) |");
        foreach (var m in GameManager.Instance.listMonters)
        {
            if (!m.isActiveAndEnabled) continue;
            var at = AutopilotSenses.Where(m);
            var off = AutopilotSenses.Flat(player - at);
            float d = off.Length();
            float facing = d > 1e-3f ? Vector3.Dot(AutopilotSenses.Facing(m), off / d) : 1f;
            bool smart = m is Vorn_BlueNewController { isSmart: true };
            line.Append(CultureInfo.InvariantCulture, $" {m.GetType().Name} {m.CURRENT_STATE} at=({at.X:0.0},{at.Z:0.0}) d={d:0.0} sight={AutopilotSenses.InSight(player, at)} smart={smart} facing={facing:0.00}");
        }
        Console.WriteLine(line.ToString());
    }
}
