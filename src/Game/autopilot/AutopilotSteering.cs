using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Walks the player toward a point along the navigation grid by writing the same move input the controls
/// write, and turning the body to face the next corner.</summary>
public sealed class AutopilotSteering
{
    const float ReplanSeconds = 0.75f;
    const float CornerReached = 0.35f;
    const float StuckSeconds = 2.5f;
    const float StuckDistance = 0.4f;
    const float UnstickSeconds = 0.6f;
    const float GoalReached = 1.5f;

    readonly List<Vector3> _corners = new();
    Vector3 _goal;
    bool _hasGoal;
    int _corner;
    float _replanIn, _stuckTimer, _unstickTimer, _unstickSide = 1f;
    Vector3 _stuckAnchor;

    /// <summary>Times the walker found itself pinned and side-stepped, since it was made.</summary>
    public int Unsticks { get; private set; }

    public void Stop(TamberInputs inputs)
    {
        _hasGoal = false;
        inputs.move = Vector2.Zero;
    }

    /// <summary>One frame of walking toward <paramref name="goal"/>.</summary>
    public void Walk(Transform player, TamberInputs inputs, Vector3 goal, float dt)
    {
        if (!_hasGoal || Vector3.DistanceSquared(goal, _goal) > 0.25f)
        {
            // Turning back from a goal just reached (an item picked up on the way) is not being pinned.
            if (!_hasGoal || Flat(player.position - _goal) < GoalReached) RestartStuckWatch(player.position);
            _goal = goal;
            _hasGoal = true;
            _replanIn = 0f;
        }
        _replanIn -= dt;
        if (_replanIn <= 0f) Replan(player.position);
        if (Unsticking(player, inputs, dt)) return;
        var corner = NextCorner(player.position);
        if (AutopilotTrace.On) AutopilotTrace.Plan(AutopilotRoutes.Approach(_goal), _lastPlan, corner);
        Face(player, corner);
        inputs.analogMovement = false;
        inputs.move = new Vector2(0f, 1f);
        WatchForStuck(player, dt);
    }

    /// <summary>One frame of stepping straight to a near point out of a monster's reach: no path, and no blind
    /// side-step, which once carried the bot into the green monster it was backing away from.</summary>
    public void StepAway(Transform player, TamberInputs inputs, Vector3 to)
    {
        _unstickTimer = 0f;
        _hasGoal = false;
        Face(player, to);
        inputs.analogMovement = false;
        inputs.move = new Vector2(0f, 1f);
    }

    static void Face(Transform player, Vector3 target)
    {
        var flat = new Vector3(target.X - player.position.X, 0f, target.Z - player.position.Z);
        if (flat.LengthSquared() > 1e-4f)
            player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
    }

    void Replan(Vector3 from)
    {
        _replanIn = ReplanSeconds;
        _corners.Clear();
        _corner = 0;
        var grid = NavGrid.Current;
        // A goal off the grid is walked into from its own side of the wall, not from the nearest cell behind it.
        var status = grid == null ? NavPathStatus.Invalid : grid.FindPath(from, AutopilotRoutes.Approach(_goal), _corners, allowPartial: true);
        _lastPlan = status;
        if (status == NavPathStatus.Partial) TryAround(grid, from);
        else if (status == NavPathStatus.Invalid) _corners.Clear();
        // The goal itself (an item, a machine's trigger) may sit off the grid; walk into it at the end.
        _corners.Add(_goal);
        AvoidBodies(from, grid);
    }

    // Machines stand on the map after the grid was baked: a leg running into one gets a corner that goes round it.
    void AvoidBodies(Vector3 from, NavGrid grid)
    {
        var a = from;
        for (int i = 0; i < _corners.Count - 1 && i < 16; i++)
        {
            var b = _corners[i];
            var leg = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
            float length = leg.Length();
            if (length > 0.05f && BlockingBody(a, leg / length, length, out var body) && grid != null)
            {
                var around = Around(body, a, leg / length, grid);
                if (around.HasValue) { _corners.Insert(i, around.Value); return; }
            }
            a = b;
        }
    }

    static bool BlockingBody(Vector3 from, Vector3 dir, float length, out Collider body)
    {
        var side = new Vector3(dir.Z, 0f, -dir.X) * 0.3f;
        for (int k = -1; k <= 1; k++)
        {
            var origin = new Vector3(from.X, 0.5f, from.Z) + side * k;
            if (Physics.Raycast(origin, dir, out var hit, length, Physics.DefaultRaycastLayers & ~(1 << DoorSight.Layer), QueryTriggerInteraction.Ignore)
                && hit.collider.attachedRigidbody != null && hit.collider.GetComponentInParent<Vorn_PickupItemContainer>() != null)
            {
                body = hit.collider;
                return true;
            }
        }
        body = null;
        return false;
    }

    static Vector3? Around(Collider body, Vector3 from, Vector3 dir, NavGrid grid)
    {
        var center = body.bounds.center;
        float reach = MathF.Max(body.bounds.extents.X, body.bounds.extents.Z) + 0.8f;
        var perpendicular = new Vector3(dir.Z, 0f, -dir.X);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (float sign = -1f; sign <= 1f; sign += 2f)
        {
            var spot = new Vector3(center.X, from.Y, center.Z) + perpendicular * (sign * reach);
            if (!grid.IsWalkable(spot)) continue;
            float d = Vector3.DistanceSquared(spot, from);
            if (d < bestDistance) { bestDistance = d; best = spot; }
        }
        return best;
    }

    // A goal inside a prop or against a wall can be nearer, in a straight line, to the far side of the wall: look for
    // a spot around it that a complete path reaches, and walk there first.
    void TryAround(NavGrid grid, Vector3 from)
    {
        _world ??= GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        for (int ring = 1; ring <= 3; ring++)
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f, r = 0.3f * ring;
                var spot = new Vector3(_goal.X + r * MathF.Cos(a), from.Y, _goal.Z + r * MathF.Sin(a));
                // Only spots on the goal's own side of every wall count.
                if (_world != null && !_world.Geometry.HasLineOfSight(new Vector3(spot.X, 1f, spot.Z), new Vector3(_goal.X, 1f, _goal.Z))) continue;
                if (grid.FindPath(from, spot, _around, allowPartial: false) != NavPathStatus.Complete) continue;
                _corners.Clear();
                _corners.AddRange(_around);
                return;
            }
    }

    readonly List<Vector3> _around = new();
    WorldBuilder _world;
    NavPathStatus _lastPlan;

    Vector3 NextCorner(Vector3 at)
    {
        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - at) < CornerReached) _corner++;
        return _corners[_corner];
    }

    void RestartStuckWatch(Vector3 at)
    {
        _stuckTimer = 0f;
        _stuckAnchor = at;
    }

    void WatchForStuck(Transform player, float dt)
    {
        _stuckTimer += dt;
        if (_stuckTimer < StuckSeconds) return;
        if (Flat(player.position - _stuckAnchor) < StuckDistance)
        {
            _unstickTimer = UnstickSeconds;
            _unstickSide = -_unstickSide;
            Unsticks++;
        }
        _stuckTimer = 0f;
        _stuckAnchor = player.position;
    }

    // Pinned against a prop or a machine: side-step for a moment, then plan again.
    bool Unsticking(Transform player, TamberInputs inputs, float dt)
    {
        if (_unstickTimer <= 0f) return false;
        _unstickTimer -= dt;
        inputs.move = new Vector2(_unstickSide, -0.3f);
        if (_unstickTimer <= 0f) _replanIn = 0f;
        return true;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
