using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the bot fears: a watching monster close by with nothing in between (it hides under the box until the
/// monster is gone), and a green one in its way (it steps aside, further from one that walks than from one that stands).</summary>
sealed class AutopilotThreats
{
    const float HideDistance = 9f, ClearDistance = 12f, GreenKeepAway = 3.5f;
    /// <summary>A green one that stands (resting, or parked at a door it cannot pass) is only kept out of reach: its
    /// body and the player's touch at 0.85 m. Keeping the walking distance from it left any goal beside it unreached.</summary>
    const float StandingGreenKeepAway = 1.6f, StandingSpeed = 0.1f;
    /// <summary>Hiding longer than this risks the clock; the bot walks on and takes its chance.</summary>
    const float MaxHideSeconds = 12f;
    const float EyeHeight = 1.2f;

    float _hiddenFor;
    float _noHideUntil;

    /// <summary>True while the bot should stay put (hiding, or waiting for the box to move).</summary>
    public bool HandleHiding(Vector3 player, float dt)
    {
        var box = HideOnBush.Instance;
        if (!HideButtonShown()) return false;
        if (box.ActCine) return true;
        if (box.IsHide)
        {
            _hiddenFor += dt;
            if (_hiddenFor < MaxHideSeconds && ClosestWatcher(player, ClearDistance) != null) return true;
            box.HideOnACarton();
            _noHideUntil = Time.time + 6f;
            return true;
        }
        _hiddenFor = 0f;
        if (Time.time < _noHideUntil || ClosestWatcher(player, HideDistance) == null) return false;
        box.HideOnACarton();
        return true;
    }

    /// <summary>A point to step to when a green monster is too close, else false.</summary>
    public bool AvoidGreen(Vector3 player, out Vector3 away)
    {
        away = default;
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not Vorn_NewHorrorGreen green || !green.isActiveAndEnabled) continue;
            var off = Flat(player - green.transform.position);
            float d = off.Length();
            if (d > (Standing(green) ? StandingGreenKeepAway : GreenKeepAway) || d < 1e-3f) continue;
            away = player + off / d * 3f;
            return NavGrid.Current != null && NavGrid.Current.SamplePosition(away, 2f, out away);
        }
        return false;
    }

    static bool Standing(Monster m) => m._NAV == null || !m._NAV.enabled || m._NAV.velocity.LengthSquared() < StandingSpeed * StandingSpeed;

    static bool HideButtonShown() => UIManager.Instance.pfb_JoystickController.btnBoxing.gameObject.activeInHierarchy;

    // Blue monsters that have not spotted the bot, and orange ones: hiding works on them.
    static Monster ClosestWatcher(Vector3 player, float within)
    {
        var monsters = GameManager.Instance.listMonters;
        Monster closest = null;
        float best = within;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!m.isActiveAndEnabled || m.CURRENT_STATE == MONSTER_STATE.CATCH) continue;
            bool watcher = m is Vorn_BlueNewController blue ? !blue.isSmart : m is Vorn_NewOrangeController;
            if (!watcher) continue;
            float d = Flat(m.transform.position - player).Length();
            if (d >= best || !InSight(player, m.transform.position)) continue;
            best = d;
            closest = m;
        }
        return closest;
    }

    static bool InSight(Vector3 player, Vector3 monster)
    {
        var from = new Vector3(player.X, player.Y + EyeHeight, player.Z);
        var to = new Vector3(monster.X, monster.Y + EyeHeight, monster.Z);
        var dir = to - from;
        float len = dir.Length();
        if (len < 1e-3f) return true;
        return !Physics.Raycast(from, dir / len, len, DoorSight.Obstacles, QueryTriggerInteraction.Ignore);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
