using System.Numerics;

namespace Vorn.Engine;

/// <summary>Walks its object along grid paths: kinematic, on the floor plane, turning to face where it goes.</summary>
/// <remarks>
/// Planning is immediate. Each frame the agent speeds up or slows down at <see cref="acceleration"/>, braking so it
/// comes to rest <see cref="stoppingDistance"/> from the end of the path; it steers at a point
/// <see cref="lookAheadDistance"/> ahead on the path, which rounds corners smoothly. It plans again when the
/// destination changes, or when a door changed and its remaining path is now blocked (or was partial and might now
/// reach), or when something moved it well off its path. An unreachable destination gives a partial path to the
/// nearest reachable cell. Disabled, it stands still.
/// Uses <see cref="grid"/> when set, otherwise <see cref="NavGrid.Current"/>.
/// </remarks>
public sealed class NavAgent : Component
{
    const float ArriveTolerance = 1e-3f;
    /// <summary>Further than this beyond the look-ahead from its steering point, the agent was moved and plans afresh.</summary>
    const float OffPathDistance = 1f;

    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Degrees per second the agent turns to face its direction of travel.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    /// <summary>The agent's size; the grid keeps clearance for the radius it was baked with.</summary>
    public float radius = 0.3f;
    public bool updateRotation = true;
    /// <summary>How far ahead on the path the agent steers; more rounds corners wider and cuts them more.</summary>
    public float lookAheadDistance = 0.5f;
    /// <summary>While true the agent brakes to a halt but keeps its path.</summary>
    public bool isStopped;
    /// <summary>The grid to walk; null for <see cref="NavGrid.Current"/>.</summary>
    public NavGrid? grid;

    readonly List<Vector3> _corners = new(32);
    readonly NavPathFollower _follower;
    Vector3 _destination;
    bool _hasDestination, _planOnEnable;
    NavGrid? _plannedOn;
    int _plannedVersion;
    float _speed;

    public NavAgent() => _follower = new NavPathFollower(_corners);

    public Vector3 velocity { get; private set; }
    public bool hasPath => _corners.Count > 0;
    public bool pathPending => false;
    public NavPathStatus pathStatus { get; private set; } = NavPathStatus.Invalid;
    /// <summary>The path's corner points, start first, for debugging and drawing.</summary>
    public IReadOnlyList<Vector3> pathCorners => _corners;
    /// <summary>Where the agent is heading right now (a point on its path just ahead).</summary>
    public Vector3 steeringTarget => hasPath ? FromFlat(_follower.steeringPoint, transform.position.Y) : transform.position;

    /// <summary>Along the path from the agent to its end; 0 without a path.</summary>
    public float remainingDistance => hasPath ? _follower.RemainingDistance(NavPathFollower.Flat(transform.position)) : 0f;

    public Vector3 destination
    {
        get => _hasDestination ? _destination : transform.position;
        set => SetDestination(value);
    }

    NavGrid? activeGrid => grid ?? NavGrid.Current;

    /// <summary>Plans a path at once; false when no path could be made (no grid, or the agent is off the grid).</summary>
    public bool SetDestination(Vector3 target)
    {
        var g = activeGrid;
        if (_hasDestination && target == _destination && g != null && g == _plannedOn && g.Version == _plannedVersion && hasPath)
            return true;
        _destination = target;
        _hasDestination = true;
        if (g == null) { ClearPath(); return false; }
        Plan(g);
        return pathStatus != NavPathStatus.Invalid;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        ClearPath();
        Halt();
    }

    /// <summary>Moves the agent at once, at rest, and plans again from there; false when the spot is off the grid.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        Halt();
        var g = activeGrid;
        if (_hasDestination && g != null) Plan(g);
        return g != null && g.SamplePosition(position, g.EndpointSnapDistance, out _);
    }

    protected internal override void OnEnable() => _planOnEnable = _hasDestination;

    protected internal override void OnDisable() => Halt();

    protected internal override void Update()
    {
        if (!_hasDestination) return;
        var g = activeGrid;
        if (g == null) { ClearPath(); Halt(); return; }
        if (NeedsPlan(g)) Plan(g);
        _plannedVersion = g.Version;
        if (!hasPath || Time.deltaTime <= 0f) { Halt(); return; }
        FollowPath(Time.deltaTime);
    }

    bool NeedsPlan(NavGrid g)
    {
        if (_planOnEnable || g != _plannedOn || MovedOffPath()) return true;
        if (g.Version == _plannedVersion) return false;
        return pathStatus != NavPathStatus.Complete || RemainingPathBlocked(g);
    }

    bool MovedOffPath()
    {
        if (!hasPath) return false;
        float limit = lookAheadDistance + OffPathDistance;
        return Vector2.DistanceSquared(NavPathFollower.Flat(transform.position), _follower.steeringPoint) > limit * limit;
    }

    bool RemainingPathBlocked(NavGrid g)
    {
        var from = transform.position;
        var via = FromFlat(_follower.steeringPoint, from.Y);
        if (g.Raycast(from, via)) return true;
        for (int i = _follower.nextCornerIndex; i < _corners.Count; i++)
        {
            if (g.Raycast(via, _corners[i])) return true;
            via = _corners[i];
        }
        return false;
    }

    void Plan(NavGrid g)
    {
        pathStatus = g.FindPath(transform.position, _destination, _corners, allowPartial: true);
        _plannedOn = g;
        _plannedVersion = g.Version;
        _planOnEnable = false;
        _follower.Begin();
        if (!hasPath) Halt();
    }

    void FollowPath(float dt)
    {
        var position = transform.position;
        var agent = NavPathFollower.Flat(position);
        _follower.Advance(agent, MathF.Max(lookAheadDistance, 2f * MathF.Max(speed, _speed) * dt));
        float toStop = _follower.RemainingDistance(agent) - stoppingDistance;
        if (toStop <= ArriveTolerance) { Settle(position, agent, toStop); return; }

        _speed = NextSpeed(toStop, dt);
        var toTarget = _follower.steeringPoint - agent;
        float distance = toTarget.Length();
        if (_speed <= 0f || distance < 1e-6f) { Halt(); return; }

        var direction = toTarget / distance;
        float step = MathF.Min(_speed * dt, toStop);
        if (_follower.atEnd) step = MathF.Min(step, distance);
        var move = new Vector3(direction.X * step, 0f, direction.Y * step);
        transform.position = position + move;
        velocity = move / dt;
        if (updateRotation) TurnToward(direction, dt);
    }

    /// <summary>Closes the last sliver to the end of the path, so braking leaves no residue, and comes to rest.</summary>
    void Settle(Vector3 position, Vector2 agent, float toStop)
    {
        var toEnd = _follower.steeringPoint - agent;
        float distance = toEnd.Length();
        if (toStop > 0f && _follower.atEnd && distance > 1e-7f)
        {
            var move = toEnd * (MathF.Min(toStop, distance) / distance);
            transform.position = position + new Vector3(move.X, 0f, move.Y);
        }
        Halt();
    }

    /// <summary>Towards the set speed at the set acceleration, but never faster than allows a stop within <paramref name="toStop"/>.</summary>
    float NextSpeed(float toStop, float dt)
    {
        float wanted = isStopped ? 0f : speed;
        if (acceleration <= 0f) return wanted;
        float next = Mathf.MoveTowards(_speed, wanted, acceleration * dt);
        return MathF.Min(next, MathF.Sqrt(2f * acceleration * toStop));
    }

    /// <summary>Turns about +y only, keeping the agent upright.</summary>
    void TurnToward(Vector2 direction, float dt)
    {
        var forward = transform.forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float wanted = MathF.Atan2(direction.X, direction.Y) * Mathf.Rad2Deg;
        float maxTurn = angularSpeed * dt;
        float turn = Mathf.Clamp(Mathf.DeltaAngle(current, wanted), -maxTurn, maxTurn);
        transform.rotation = Mathf.Euler(0f, current + turn, 0f);
    }

    void ClearPath()
    {
        _corners.Clear();
        pathStatus = NavPathStatus.Invalid;
        _follower.Begin();
    }

    void Halt()
    {
        _speed = 0f;
        velocity = Vector3.Zero;
    }

    static Vector3 FromFlat(Vector2 p, float y) => new(p.X, y, p.Y);
}
