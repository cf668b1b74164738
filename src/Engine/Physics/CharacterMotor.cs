using System.Numerics;

namespace Vorn.Engine;

/// <summary>The movement of a <see cref="CharacterController"/>: move, push out of solids, try a step when blocked.</summary>
/// <remarks>
/// A move is cut into pieces no longer than half the capsule radius, so the capsule centre never passes the middle of
/// a wall and cannot tunnel. Each piece moves, then pushes out of every solid for a few passes (corners need more than
/// one). Walkable ground pushes straight up (no sliding down gentle slopes), walls and steep slopes push sideways only,
/// ceilings push along their normal. A piece blocked sideways tries "up by the step offset, across, down onto the
/// ledge", kept only if it got further, rose no more than the step offset and landed over walkable ground.
/// </remarks>
internal static class CharacterMotor
{
    const int MaxSubsteps = 64;
    const int Passes = 4;
    const int SettleIterations = 12;
    const float Gap = 1e-4f;
    const float MinDepth = 1e-6f;
    const float CeilingNormalY = -0.5f;
    const float SteepestWalkableY = 0.02f;
    /// <summary>A contact facing up at least this much can hold the controller on the edge of a step.</summary>
    const float LedgeSupportY = 0.1f;
    /// <summary>The solids near the move under way: the moving controller's own list.</summary>
    static List<Collider> s_Solids = null!;

    public static CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        if (!cc.registered) return CollisionFlags.None;
        s_Solids = cc.nearbySolids;
        ColliderRegistry.FlushPendingGridMoves();
        cc.RefreshShape();
        var state = StateOf(cc);
        var start = state.position;
        float walkableY = MathF.Max(MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * Mathf.Deg2Rad), SteepestWalkableY);

        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(state.radius * 0.5f, 0.005f)), 1, MaxSubsteps);
        var piece = motion / pieces;
        var flags = CollisionFlags.None;
        for (int i = 0; i < pieces; i++)
        {
            bool mayStep = cc.isGrounded || (flags & CollisionFlags.Below) != 0;
            flags |= MovePiece(cc, ref state, piece, walkableY, mayStep);
        }
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && GroundWithin(state, walkableY, cc.skinWidth))
            flags |= CollisionFlags.Below;
        s_Solids.Clear();

        Finish(cc, state, start, flags);
        return flags;
    }

    static MotorState StateOf(CharacterController cc)
    {
        var position = cc.transform.position;
        ref readonly var s = ref cc.shape;
        return new MotorState
        {
            position = position,
            centerOffset = s.center - position,
            halfSegment = (s.p1.Y - s.p0.Y) * 0.5f,
            radius = s.radius,
        };
    }

    static void Finish(CharacterController cc, MotorState state, Vector3 start, CollisionFlags flags)
    {
        if (state.position != start) cc.transform.position = state.position;
        cc.RefreshShape();
        float dt = Time.deltaTime;
        cc.velocity = dt > 0f ? (state.position - start) / dt : Vector3.Zero;
        cc.collisionFlags = flags;
        cc.isGrounded = (flags & CollisionFlags.Below) != 0;
    }

    static CollisionFlags MovePiece(CharacterController cc, ref MotorState s, Vector3 delta, float walkableY, bool mayStep)
    {
        GatherSolids(cc, s, delta);
        var before = s;
        s.position += delta;
        var flags = Resolve(ref s, walkableY);
        mayStep |= (flags & CollisionFlags.Below) != 0;
        var across = new Vector3(delta.X, 0f, delta.Z);
        if ((flags & CollisionFlags.Sides) == 0 || !mayStep || cc.stepOffset <= 0f || across.LengthSquared() < 1e-12f) return flags;

        var direction = Vector3.Normalize(across);
        float plainProgress = Vector3.Dot(s.position - before.position, direction);
        if (TryStep(cc, before, across, delta.Y, walkableY, out var stepped, out var stepFlags) &&
            Vector3.Dot(stepped.position - before.position, direction) > plainProgress + 1e-4f)
        {
            s = stepped;
            return stepFlags;
        }
        return flags;
    }

    /// <summary>Up by the step offset, across, then down until the capsule rests on something.</summary>
    static bool TryStep(CharacterController cc, MotorState before, Vector3 across, float fall, float walkableY,
        out MotorState result, out CollisionFlags flags)
    {
        result = before;
        flags = CollisionFlags.None;
        result.position.Y += cc.stepOffset;
        var upFlags = Resolve(ref result, walkableY);
        if (result.position.Y - before.position.Y < 1e-4f) return false;

        result.position += across;
        var acrossFlags = Resolve(ref result, walkableY);
        float lowest = before.position.Y + MathF.Min(fall, 0f);
        float highestContact = before.Foot.Y - before.radius + cc.stepOffset + 1e-3f;
        if (!SettleDown(ref result, lowest, highestContact)) return false;
        if (result.position.Y - before.position.Y > cc.stepOffset + 1e-3f) return false;
        if (!GroundWithin(result, walkableY, cc.stepOffset)) return false;
        flags = CollisionFlags.Below | (acrossFlags & CollisionFlags.Sides) | (upFlags & CollisionFlags.Above);
        return true;
    }

    /// <summary>Lowers the capsule towards <paramref name="lowest"/> until it rests on something (bisection).</summary>
    /// <remarks>Touching a wall on the way down is not resting: the first contact must face upwards and lie no higher
    /// than <paramref name="highestContact"/> (the step offset above where the foot started).</remarks>
    static bool SettleDown(ref MotorState s, float lowest, float highestContact)
    {
        float free = s.position.Y;
        if (Overlapping(s, free)) return false;
        if (!Overlapping(s, lowest)) return false; // nothing to stand on within reach
        float blocked = lowest;
        for (int i = 0; i < SettleIterations; i++)
        {
            float mid = (free + blocked) * 0.5f;
            if (Overlapping(s, mid)) blocked = mid; else free = mid;
        }
        s.position.Y = free;
        return RestsOn(s, blocked, highestContact);
    }

    static bool RestsOn(MotorState s, float y, float highestContact)
    {
        s.position.Y = y;
        var capsule = s.Capsule();
        float footY = s.Foot.Y;
        for (int i = 0; i < s_Solids.Count; i++)
        {
            if (!ShapeContact.Penetration(in capsule, in s_Solids[i].shape, out var normal, out _) || normal.Y <= LedgeSupportY) continue;
            // An upward normal means the contact is on the lower cap, below its centre by radius × normal.y.
            if (footY - normal.Y * s.radius <= highestContact) return true;
        }
        return false;
    }

    static bool Overlapping(MotorState s, float y)
    {
        s.position.Y = y;
        var capsule = s.Capsule();
        for (int i = 0; i < s_Solids.Count; i++)
            if (ShapeContact.Overlaps(in capsule, in s_Solids[i].shape)) return true;
        return false;
    }

    static CollisionFlags Resolve(ref MotorState s, float walkableY)
    {
        var flags = CollisionFlags.None;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < s_Solids.Count; i++)
            {
                var capsule = s.Capsule();
                if (!ShapeContact.Penetration(in capsule, in s_Solids[i].shape, out var normal, out float depth) || depth <= MinDepth) continue;
                pushed = true;
                flags |= PushOut(ref s, normal, depth, walkableY);
            }
            if (!pushed) break;
        }
        return flags;
    }

    static CollisionFlags PushOut(ref MotorState s, Vector3 normal, float depth, float walkableY)
    {
        if (normal.Y >= walkableY)
        {
            s.position.Y += depth / normal.Y + Gap;
            return CollisionFlags.Below;
        }
        if (normal.Y <= CeilingNormalY)
        {
            s.position += normal * (depth + Gap);
            return CollisionFlags.Above;
        }
        var flat = new Vector3(normal.X, 0f, normal.Z);
        float len = flat.Length();
        s.position += flat / len * (depth / len + Gap);
        return CollisionFlags.Sides;
    }

    /// <summary>The nearest surface straight below the lower cap, within <paramref name="reach"/> of it, is walkable.</summary>
    static bool GroundWithin(MotorState s, float walkableY, float reach)
    {
        var foot = s.Foot;
        float nearest = s.radius + reach;
        bool found = false, walkable = false;
        for (int i = 0; i < s_Solids.Count; i++)
        {
            if (!ShapeRaycast.Cast(in s_Solids[i].shape, foot, -Vector3.UnitY, nearest, out float t, out var normal)) continue;
            if (found && t >= nearest) continue;
            found = true;
            nearest = t;
            walkable = normal.Y >= walkableY;
        }
        return walkable;
    }

    static void GatherSolids(CharacterController cc, MotorState s, Vector3 delta)
    {
        var here = s.Capsule();
        s.position += delta;
        var there = s.Capsule();
        var margin = new Vector3(s.radius + MathF.Max(cc.stepOffset, cc.skinWidth));
        s_Solids.Clear();
        PhysicsQueries.GatherSolids(Vector3.Min(here.min, there.min) - margin, Vector3.Max(here.max, there.max) + margin, cc,
            checkLayers: true, refresh: true, s_Solids);
    }
}
