using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the bot fears, from what it sees and hears: a blue monster that has not spotted it and comes its way
/// (it hides under the box, from the level that gives one, and waits until the monster is gone; without the box it
/// gets out of the monster's sight), a monster that hunts it or the orange one on its run (it runs to a spot round a
/// corner), and a green one in its way (it steps aside, further from one that walks than from one that stands).</summary>
/// <remarks>An owned invincible booster turns a catch into a stun, so the bot walks on past hunters; an invisible one
/// keeps blue eyes off it, so only their touch is feared.</remarks>
sealed class AutopilotThreats
{
    public enum Move { Go, Stay, Flee }

    /// <summary>The box takes 1.5 s to close: a walking blue monster this close, facing the bot, would see it first
    /// (its eyes reach 9 m).</summary>
    public const float WatchDistance = 13f;
    /// <summary>A watching monster this close is a danger whichever way it faces: it turns as it walks.</summary>
    public const float NearDistance = 4f;
    const float StandingWatchDistance = MonsterTemplates.BlueViewRadius + 1.5f;
    /// <summary>Footsteps this close behind a wall: the monster may step out of the next doorway.</summary>
    public const float HeardDistance = 12f;
    /// <summary>A blue monster's eyes: 9 m, 40 degrees either side (a little wider, for the 0.1 s between looks).</summary>
    const float BlueEyes = MonsterTemplates.BlueViewRadius + 0.5f, EyesCos = 0.72f;
    /// <summary>Hidden, the bot stays in while a watching monster is seen within this.</summary>
    const float ClearDistance = 15f;
    const float ChaseDistance = 20f, OrangeDistance = 12f;
    /// <summary>Inside this half-angle of a monster's facing the bot is in its way.</summary>
    const float FacingCos = 0.34f;
    const float TouchDistance = 2.5f;
    /// <summary>Hiding longer than this risks the clock; the bot walks on and takes its chance.</summary>
    const float MaxHideSeconds = 60f;
    const float GreenKeepAway = 3.5f;
    /// <summary>A green one that stands (resting, or parked at a door it cannot pass) is only kept out of reach: its
    /// body and the player's touch at 0.85 m. Keeping the walking distance from it left any goal beside it unreached.</summary>
    const float StandingGreenKeepAway = 1.6f, StandingSpeed = 0.1f;

    readonly AutopilotSenses _senses = new();
    readonly AutopilotEscape _escape = new();
    readonly List<Monster> _dangers = new();
    readonly List<Monster> _greens = new();
    float _hiddenFor;
    double _braveUntil, _lastWatcherSeen = double.NegativeInfinity;
    Vector3 _lastWatcherAt;
    const double RememberSeconds = 8;
    const double BraveSeconds = 20;

    /// <summary>The monsters the bot saw or heard this frame.</summary>
    public IReadOnlyList<Monster> Known => _senses.Known;

    /// <summary>What to do this frame about the monsters: go on with the level, stay put (hiding, or the box moving),
    /// or run to <paramref name="to"/>.</summary>
    public Move Decide(Vector3 player, float dt, out Vector3 to)
    {
        var move = Choose(player, dt, out to);
        if (AutopilotTrace.On) AutopilotTrace.Frame(player, move, _dangers.Count, _senses.Known.Count);
        return move;
    }

    Move Choose(Vector3 player, float dt, out Vector3 to)
    {
        to = player;
        _senses.Look(player);
        var box = HideOnBush.Instance;
        if (box.ActCine) return Move.Stay;
        if (box.IsHide)
        {
            _hiddenFor += dt;
            if (!StayHidden(player)) box.HideOnACarton();
            return Move.Stay;
        }
        _hiddenFor = 0f;
        bool hidingHelps = Dangers(player);
        // Out of the box after hiding as long as it dares, the bot takes its chance with watchers for a while.
        if (Time.timeAsDouble < _braveUntil && hidingHelps) _dangers.Clear();
        if (_dangers.Count == 0) { _escape.Reset(); return Move.Go; }
        if (hidingHelps && HideButtonShown()) { box.HideOnACarton(); return Move.Stay; }
        if (_escape.Plan(player, _dangers, out to)) return Move.Flee;
        // Cornered: the box is the last chance, and it is one against a monster that has not spotted the bot.
        if (HideButtonShown() && NoneSpotted()) { box.HideOnACarton(); return Move.Stay; }
        return Move.Go;
    }

    // Fills the list of monsters to act on; true when the box protects from all of them.
    bool Dangers(Vector3 player)
    {
        _dangers.Clear();
        var data = Vorn_Facade.Instance.PlayerData;
        bool invincible = data.Number_Booster_Invincible > 0, invisible = data.Number_Booster_Invisible > 0;
        bool hidingHelps = true;
        var known = _senses.Known;
        for (int i = 0; i < known.Count; i++)
        {
            var m = known[i];
            if (invincible || m is Vorn_NewHorrorGreen) continue;
            var at = AutopilotSenses.Where(m);
            float d = AutopilotSenses.Flat(at - player).Length();
            if (m is Vorn_BlueNewController blue)
            {
                bool hunting = blue.CURRENT_STATE == MONSTER_STATE.RUNNING || blue.isSmart;
                // Behind the bars of its cage it comes nowhere.
                if (blue.isInCage && Standing(blue)) continue;
                Remember(at, player, d);
                bool seesNow = false;
                if (hunting ? d > ChaseDistance : !Watching(blue, at, player, d, invisible, out seesNow)) continue;
                // A running one heads for where it last saw the bot, and sees it again before the box has closed.
                hidingHelps &= !hunting && !seesNow;
            }
            else if (m is Vorn_NewOrangeController orange)
            {
                bool chasing = orange.PreyTransform != null;
                if (d > (chasing ? ChaseDistance : orange.CURRENT_STATE == MONSTER_STATE.RUNNING ? OrangeDistance : NearDistance)) continue;
                // The box is no shield against its touch: run from it.
                hidingHelps = false;
            }
            _dangers.Add(m);
        }
        return hidingHelps;
    }

    // A blue monster that has not spotted the bot: dangerous once near (heard behind a wall, it may step out of a
    // doorway), or in sight on its way with the bot in front of it. One whose eyes already take the bot in will spot
    // it long before the box closes: then hiding is no help.
    static bool Watching(Monster blue, Vector3 at, Vector3 player, float d, bool invisible, out bool seesNow)
    {
        seesNow = false;
        if (invisible) return d < TouchDistance;
        if (!AutopilotSenses.InSight(player, at)) return d < HeardDistance && Coming(blue, at, player);
        if (d > WatchDistance) return false;
        float facing = Vector3.Dot(AutopilotSenses.Facing(blue), AutopilotSenses.Flat(player - at) / MathF.Max(d, 1e-3f));
        // Standing within its eyes' reach, it may turn and see the bot any moment while the box closes: walk out of
        // its sight instead.
        seesNow = d < BlueEyes && (facing > EyesCos || Standing(blue));
        // One that stands looking elsewhere starts walking any moment, any way: the bot does not come within its eyes' reach.
        if (Standing(blue) && !seesNow) return d < StandingWatchDistance;
        return d < NearDistance || facing > FacingCos;
    }

    // In the box: stay while a watching monster is about; come out at once when one that knows of the bot is near
    // (the box hides from eyes that have not seen it, not from a hunter's touch).
    bool StayHidden(Vector3 player)
    {
        if (_hiddenFor > MaxHideSeconds) { _braveUntil = Time.timeAsDouble + BraveSeconds; return false; }
        bool watcherAbout = false;
        var known = _senses.Known;
        for (int i = 0; i < known.Count; i++)
        {
            var m = known[i];
            var at = AutopilotSenses.Where(m);
            float d = AutopilotSenses.Flat(at - player).Length();
            if (m is Vorn_BlueNewController blue)
            {
                if (blue.isSmart && d < WatchDistance) return false;
                Remember(at, player, d);
                if (blue.isInCage && Standing(blue)) continue;
                watcherAbout |= AutopilotSenses.InSight(player, at) ? d < ClearDistance : d < HeardDistance + 2f && !Standing(blue);
            }
            else if (m is Vorn_NewOrangeController && d < OrangeDistance) watcherAbout = true;
        }
        // A monster that stood close before the bot hid makes no sound standing: it is where it was last seen
        // until its footsteps say otherwise.
        return watcherAbout || (Time.timeAsDouble - _lastWatcherSeen < RememberSeconds
            && AutopilotSenses.Flat(_lastWatcherAt - player).Length() < HeardDistance);
    }

    void Remember(Vector3 at, Vector3 player, float d)
    {
        if (d >= ClearDistance ||  !AutopilotSenses.InSight(player, at)) return;
        _lastWatcherAt = at;
        _lastWatcherSeen = Time.timeAsDouble;
    }

    bool NoneSpotted()
    {
        for (int i = 0; i < _dangers.Count; i++)
            if (_dangers[i] is not Vorn_BlueNewController { isSmart: false }) return false;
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
            var off = AutopilotSenses.Flat(player - green.transform.position);
            float d = off.Length();
            if (d > (Standing(green) ? StandingGreenKeepAway : GreenKeepAway) || d < 1e-3f) continue;
            away = player + off / d * 3f;
            if (NavGrid.Current == null) return false;
            if (NavGrid.Current.SamplePosition(away, 2f, out away) && NavGrid.Current.IsWalkable(away)) return true;
            // Backed against a wall: the way round it.
            _greens.Clear();
            _greens.Add(green);
            return _escape.Plan(player, _greens, out away);
        }
        return false;
    }

    // Footsteps growing louder: walking, and not away from the bot. One standing behind a wall (caged, or at a door
    // it cannot pass) comes no nearer.
    static bool Coming(Monster m, Vector3 at, Vector3 player)
    {
        if (Standing(m)) return false;
        return Vector3.Dot(AutopilotSenses.Flat(m._NAV.velocity), AutopilotSenses.Flat(player - at)) > 0f;
    }

    static bool Standing(Monster m) => m._NAV == null || !m._NAV.enabled || m._NAV.velocity.LengthSquared() < StandingSpeed * StandingSpeed;

    static bool HideButtonShown() => UIManager.Instance.pfb_JoystickController.btnBoxing.gameObject.activeInHierarchy;
}
