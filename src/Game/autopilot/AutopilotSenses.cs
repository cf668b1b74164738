using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The monsters the bot knows of this frame, as a player would: one in plain sight (nothing solid or a shut
/// door in between, within <see cref="SightRange"/>), or one whose footsteps, run or flame are heard (the sound plays
/// within its range, which is what puts its caption on screen).</summary>
/// <remarks>A heard monster is known where it is, which a player only guesses from the caption's direction and the
/// loudness; the bot uses it to keep away, not to hunt.</remarks>
public sealed class AutopilotSenses
{
    public const float SightRange = 18f;
    const float EyeHeight = 1.2f;

    readonly List<Monster> _known = new();

    public IReadOnlyList<Monster> Known => _known;

    public void Look(Vector3 player)
    {
        _known.Clear();
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!m.isActiveAndEnabled || m.CURRENT_STATE == MONSTER_STATE.CATCH) continue;
            var at = Where(m);
            float d = Flat(at - player).Length();
            if ((d <= SightRange && InSight(player, at)) || Heard(m, d)) _known.Add(m);
        }
    }

    /// <summary>Where the monster's body is: the orange one's object stays at the map's origin and its agent runs.</summary>
    public static Vector3 Where(Monster m) => m is Vorn_NewOrangeController && m._NAV != null ? m._NAV.transform.position : m.transform.position;

    /// <summary>The way the monster's body faces, flat.</summary>
    public static Vector3 Facing(Monster m)
    {
        var f = m is Vorn_NewOrangeController && m._NAV != null ? m._NAV.transform.forward : m.transform.forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    static bool Heard(Monster m, float d) => m switch
    {
        Vorn_BlueNewController blue => Audible(blue.FootStepSound, d),
        Vorn_NewHorrorGreen green => Audible(green.FootStepSound, d),
        Vorn_NewOrangeController orange => Audible(orange.RunSound, d) || Audible(orange.FireSound, d),
        _ => false,
    };

    static bool Audible(AudioSource s, float d) => s != null && s.isPlaying && !s.mute && d <= s.maxDistance;

    /// <summary>True when nothing solid and no shut door stands between the two at eye height.</summary>
    public static bool InSight(Vector3 a, Vector3 b)
    {
        var from = new Vector3(a.X, a.Y + EyeHeight, a.Z);
        var to = new Vector3(b.X, b.Y + EyeHeight, b.Z);
        var dir = to - from;
        float len = dir.Length();
        if (len < 1e-3f) return true;
        return !Physics.Raycast(from, dir / len, len, DoorSight.Obstacles, QueryTriggerInteraction.Ignore);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
