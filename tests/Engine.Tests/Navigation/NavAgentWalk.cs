using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Navigation;

/// <summary>Runs frames while watching an agent: time taken, clearance from walls, how sharply its heading changed.</summary>
internal sealed class NavAgentWalk
{
    readonly NavAgent _agent;
    readonly NavTestMap _map;

    public float seconds;
    public float minClearance = float.PositiveInfinity;
    /// <summary>Largest change of travel direction between two moving frames, in degrees.</summary>
    public float maxHeadingStep;
    /// <summary>Frames the agent stood still between frames it moved (a stop-and-go at a corner shows here).</summary>
    public int stallsWhileWalking;
    public bool arrived;

    public NavAgentWalk(NavAgent agent, NavTestMap map)
    {
        _agent = agent;
        _map = map;
    }

    /// <summary>Runs until the agent has been at rest with remaining distance within stopping distance, or the time is up.</summary>
    public NavAgentWalk Until(float maxSeconds)
    {
        Vector3 lastDirection = default;
        bool everMoved = false, stalledSince = false;
        int stalled = 0;
        for (int frame = 0; frame < maxSeconds * 60f; frame++)
        {
            var before = _agent.transform.position;
            HeadlessHost.RunFrames(1);
            var moved = _agent.transform.position - before;
            minClearance = MathF.Min(minClearance, _map.Clearance(_agent.transform.position));
            if (moved.LengthSquared() > 1e-10f)
            {
                var direction = Vector3.Normalize(moved);
                if (everMoved) maxHeadingStep = MathF.Max(maxHeadingStep, AngleBetween(lastDirection, direction));
                if (stalledSince) stallsWhileWalking += stalled;
                lastDirection = direction;
                everMoved = true;
                stalledSince = false;
                stalled = 0;
                continue;
            }
            if (everMoved) { stalledSince = true; stalled++; }
            if (_agent.hasPath && _agent.remainingDistance <= _agent.stoppingDistance + 0.01f)
            {
                seconds = (frame + 1) / 60f;
                arrived = true;
                return this;
            }
        }
        seconds = maxSeconds;
        return this;
    }

    static float AngleBetween(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Mathf.Rad2Deg;
}
