using System.Numerics;

namespace Vorn.Engine;

/// <summary>Moves the non-kinematic bodies one step and pushes them out of what they hit.</summary>
/// <remarks>
/// Contacts are resolved by moving the body along the contact normal and removing the velocity into it, with
/// Coulomb friction on the rest; two dynamic bodies share the push by mass. Long moves are split so that a body never
/// travels more than half its smallest extent at once, which keeps it from passing through walls.
/// </remarks>
internal static class BodySolver
{
    const float Friction = 0.6f;
    const int MaxSubsteps = 16;
    const int Passes = 3;
    const float MinDepth = 1e-5f;
    /// <summary>How far beyond the body its neighbours are gathered, to cover pushes during the passes.</summary>
    const float GatherMargin = 0.05f;
    static readonly List<Collider> s_Candidates = new();

    public static void Step(float dt, Vector3 gravity)
    {
        var bodies = ColliderRegistry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.isKinematic) Advance(rb, dt, gravity);
        }
        s_Candidates.Clear();
    }

    static void Advance(Rigidbody rb, float dt, Vector3 gravity)
    {
        rb.IntegrateVelocity(dt, gravity);
        rb.IntegrateRotation(dt);
        var move = rb.velocity * dt;
        int n = SubstepCount(rb, move.Length());
        for (int k = 0; k < n; k++)
        {
            if (move != Vector3.Zero) rb.transform.position += move / n;
            RefreshColliders(rb);
            ResolveContacts(rb);
        }
    }

    static int SubstepCount(Rigidbody rb, float distance)
    {
        float extent = float.MaxValue;
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].isTrigger) continue;
            ref readonly var s = ref cols[i].shape;
            float e = s.kind == ShapeKind.Box ? MathF.Min(s.halfExtents.X, MathF.Min(s.halfExtents.Y, s.halfExtents.Z)) : s.radius;
            extent = MathF.Min(extent, e);
        }
        if (extent == float.MaxValue || extent < 1e-3f) return 1;
        return Math.Clamp((int)MathF.Ceiling(distance / (extent * 0.5f)), 1, MaxSubsteps);
    }

    /// <summary>Gathers what is near the body once, then pushes it out over a few passes (corners need more than one).</summary>
    static void ResolveContacts(Rigidbody rb)
    {
        if (!GatherAround(rb)) return;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool pushed = false;
            var cols = rb.colliders;
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (!c.isTrigger) pushed |= ResolveCollider(rb, c);
            }
            if (!pushed) return;
        }
    }

    static bool GatherAround(Rigidbody rb)
    {
        s_Candidates.Clear();
        Collider? first = null;
        Vector3 min = default, max = default;
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.isTrigger) continue;
            min = first == null ? c.shape.min : Vector3.Min(min, c.shape.min);
            max = first == null ? c.shape.max : Vector3.Max(max, c.shape.max);
            first ??= c;
        }
        if (first == null) return false;
        var margin = new Vector3(GatherMargin);
        // Inside the step every shape is current; layers are checked per collider below.
        PhysicsQueries.GatherSolids(min - margin, max + margin, first, checkLayers: false, refresh: false, s_Candidates);
        return s_Candidates.Count > 0;
    }

    static bool ResolveCollider(Rigidbody rb, Collider c)
    {
        bool pushed = false;
        int layer = c.gameObject.layer;
        for (int i = 0; i < s_Candidates.Count; i++)
        {
            var other = s_Candidates[i];
            if (!Physics.LayersCollide(layer, other.gameObject.layer)) continue;
            if (!ShapeContact.Penetration(in c.shape, in other.shape, out var normal, out float depth) || depth < MinDepth) continue;
            var otherBody = other.rigidbodyLink is { isKinematic: false } ob && ob != rb ? ob : null;
            ApplyContact(rb, otherBody, normal, depth);
            pushed = true;
        }
        return pushed;
    }

    static void ApplyContact(Rigidbody rb, Rigidbody? other, Vector3 normal, float depth)
    {
        float invA = 1f / rb.mass, invB = other == null ? 0f : 1f / other.mass;
        float share = invA / (invA + invB);
        rb.transform.position += rb.ConstrainLinear(normal * (depth * share));
        RefreshColliders(rb);
        if (other != null)
        {
            other.transform.position -= other.ConstrainLinear(normal * (depth * (1f - share)));
            RefreshColliders(other);
        }

        var relative = rb.velocity - (other?.velocity ?? Vector3.Zero);
        float approach = Vector3.Dot(relative, normal);
        if (approach >= 0f) return;
        float j = -approach / (invA + invB);
        var tangent = relative - normal * approach;
        float slide = tangent.Length();
        var impulse = normal * j;
        if (slide > 1e-6f) impulse -= tangent / slide * MathF.Min(slide / (invA + invB), Friction * j);
        rb.velocity = rb.ConstrainLinear(rb.velocity + impulse * invA);
        if (other != null) other.velocity = other.ConstrainLinear(other.velocity - impulse * invB);
    }

    static void RefreshColliders(Rigidbody rb)
    {
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++) cols[i].RefreshShape();
    }
}
