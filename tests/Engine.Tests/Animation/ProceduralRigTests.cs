/*
 * Checks the poses that ProceduralRig gives a small figure as its Animator changes state. Each
 * test builds a Figure, plays a state, steps frames of 1/60 s and measures the parts' local
 * transforms against their rest pose with SwingX or AngleBetween. Many checks sample a pose frame
 * by frame and compare its extremes with the rig's own settings, such as strideDegrees, so they
 * follow those settings if they change. The engine is reset before and after each test because its
 * state is static.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Tests.Tweening;

namespace Vorn.Tests.Animation;

public sealed class ProceduralRigTests : IDisposable
{
    /// <summary>A small figure: a body and legs under the root, head and arms under the body. The legs carry an
    /// authored yaw, so that the rig must add to the rest pose rather than overwrite it.</summary>
    sealed class Figure
    {
        public readonly GameObject root = new("Figure");
        public readonly Animator animator;
        public readonly ProceduralRig rig;
        public static readonly Quaternion LegRest = Mathf.Euler(0f, 10f, 0f);
        public static readonly Vector3 BodyRest = new(0f, 0.9f, 0f);

        /// <summary>
        /// Without limbs only the body is assigned, and the head, arms and legs stay unset; the
        /// missing-parts test relies on that.
        /// </summary>
        public Figure(bool withLimbs = true)
        {
            animator = root.AddComponent<Animator>();
            animator.AddState("Idle", 2f, true);
            animator.AddState("Walk", 1f, true);
            animator.AddState("Run", 0.6f, true);
            animator.AddState("Catch", 1.2f, false);
            animator.AddState("Turn", 0.8f, false);
            // The animator knows this state but the rig has no pose for it, so playing it must
            // lead to the rest pose.
            animator.AddState("Dance", 1f, true);
            rig = root.AddComponent<ProceduralRig>();
            rig.body = Pivot("body", root.transform, BodyRest);
            if (!withLimbs) return;
            rig.head = Pivot("head", rig.body, new Vector3(0f, 0.75f, 0f));
            rig.leftArm = Pivot("leftArm", rig.body, new Vector3(-0.3f, 0.6f, 0f));
            rig.rightArm = Pivot("rightArm", rig.body, new Vector3(0.3f, 0.6f, 0f));
            rig.leftLeg = Pivot("leftLeg", root.transform, new Vector3(-0.12f, 0.9f, 0f));
            rig.rightLeg = Pivot("rightLeg", root.transform, new Vector3(0.12f, 0.9f, 0f));
            // Set before the first frame runs, because the rig has to take this yaw as part of the
            // legs' rest pose.
            rig.leftLeg.localRotation = LegRest;
            rig.rightLeg.localRotation = LegRest;
        }

        static Transform Pivot(string name, Transform parent, Vector3 at)
        {
            var t = new GameObject(name).transform;
            t.SetParent(parent, false);
            t.localPosition = at;
            return t;
        }
    }

    public ProceduralRigTests() => EngineRuntime.Reset();
    public void Dispose() => EngineRuntime.Reset();

    /// <summary>Signed swing about the part's own x axis, away from its rest rotation, in degrees.</summary>
    static float SwingX(Transform part, Quaternion rest)
    {
        // The local rotation is rest times offset, so multiplying by the inverse of rest on the
        // left leaves the offset alone.
        var offset = Quaternion.Inverse(rest) * part.localRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, offset);
        // A turn of 30° about x takes +Z to (0, -0.5, 0.866), and Atan2(0.5, 0.866) gives 30 back.
        // Positive values therefore tip a part's front down, while a limb hanging along -Y swings
        // forward on negative values.
        return MathF.Atan2(-forward.Y, forward.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation. The clamp keeps
    /// rounding just above 1 from making Acos return NaN. A dot of 0.7071 gives 2 × 45° = 90°.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Mathf.Rad2Deg;

    static void Frames(int n) => HeadlessHost.RunFrames(n);

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_each_arm_against_its_leg()
    {
        var f = new Figure();
        f.animator.Play("Walk");
        // Half a second lets the blend into Walk finish, so that the extremes below belong to the
        // full stride.
        Frames(30);
        float maxLeft = 0f, minBodyY = float.MaxValue, maxBodyY = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            float left = SwingX(f.rig.leftLeg, Figure.LegRest), right = SwingX(f.rig.rightLeg, Figure.LegRest);
            Assert.Equal(-left, right, 2);
            float leftArm = SwingX(f.rig.leftArm, Quaternion.Identity);
            // Near the rest pose the sign flips and means little, so the arm is only compared
            // while the leg is more than 5° out.
            if (MathF.Abs(left) > 5f) Assert.True(MathF.Sign(leftArm) == -MathF.Sign(left), $"left arm {leftArm} swings with the left leg {left}");
            maxLeft = MathF.Max(maxLeft, MathF.Abs(left));
            minBodyY = MathF.Min(minBodyY, f.rig.body.localPosition.Y);
            maxBodyY = MathF.Max(maxBodyY, f.rig.body.localPosition.Y);
        }
        // Frames may fall on either side of the true peak, hence the 95% floor; the ceiling only
        // allows for rounding.
        Assert.InRange(maxLeft, f.rig.strideDegrees * 0.95f, f.rig.strideDegrees + 0.01f);
        Assert.InRange(maxBodyY - minBodyY, f.rig.bobHeight * 0.9f, f.rig.bobHeight * 1.01f);
        // The swing is about the leg's own x axis, on top of its authored yaw.
        var offset = Quaternion.Inverse(Figure.LegRest) * f.rig.leftLeg.localRotation;
        // A turn about x leaves the x axis where it is. Swinging about the parent's x axis instead
        // would mix with the 10° yaw and give this vector a Z part.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, offset).Z, 3);
    }

    [Fact]
    public void Running_steps_faster_with_a_wider_swing_and_a_forward_lean()
    {
        var f = new Figure();
        f.animator.Play("Run");
        Frames(30);
        float maxLeft = 0f;
        int signChanges = 0;
        float last = SwingX(f.rig.leftLeg, Figure.LegRest);
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            float left = SwingX(f.rig.leftLeg, Figure.LegRest);
            // Each change of sign is one pass through rest. About 2.7 passes fall in the window,
            // so the count is 2 or 3 depending on the phase at its start.
            if (MathF.Sign(left) != MathF.Sign(last)) signChanges++;
            last = left;
            maxLeft = MathF.Max(maxLeft, MathF.Abs(left));
        }
        // One second at 1.6 × 1.7 steps a second: one leg crosses its rest about 2.7 times.
        Assert.InRange(signChanges, 2, 3);
        Assert.True(maxLeft > f.rig.strideDegrees * 1.2f, $"run swing {maxLeft}");
        Assert.Equal(f.rig.runLeanDegrees, SwingX(f.rig.body, Quaternion.Identity), 0);
    }

    [Fact]
    public void Idle_after_walking_blends_back_to_the_rest_pose_of_the_legs()
    {
        var f = new Figure();
        f.animator.Play("Walk");
        Frames(40);
        float walking = SwingX(f.rig.leftLeg, Figure.LegRest);
        // Guards the test itself: a leg close to rest at this moment would make the blend check
        // below meaningless.
        Assert.True(MathF.Abs(walking) > 5f, $"mid-stride {walking}");

        f.animator.Play("Idle");
        Frames(1);
        float firstFrame = SwingX(f.rig.leftLeg, Figure.LegRest);
        // One frame into Idle the leg must keep over 80% of its swing; a hard cut would put it at
        // rest at once.
        Assert.True(MathF.Abs(firstFrame) > MathF.Abs(walking) * 0.8f, $"a cut blends: {walking} → {firstFrame} in one frame");
        // Together with the frame above this is 13 frames, about 0.22 s, by which time the blend
        // must be over.
        Frames(12);
        Assert.True(AngleBetween(Figure.LegRest, f.rig.leftLeg.localRotation) < 0.01f);
        Assert.True(AngleBetween(Figure.LegRest, f.rig.rightLeg.localRotation) < 0.01f);

        // Idle breathes and looks about, but stays near rest.
        float maxHeadYaw = 0f;
        // Seven seconds give the slow look from side to side time to reach its widest point, which
        // the 90% floor below needs.
        for (int i = 0; i < 420; i++)
        {
            Frames(1);
            // Euler angles may come back as 350 instead of -10, so DeltaAngle turns them into a
            // signed distance from zero.
            maxHeadYaw = MathF.Max(maxHeadYaw, MathF.Abs(Mathf.DeltaAngle(0f, f.rig.head.localEulerAngles.Y)));
            Assert.InRange(f.rig.body.localPosition.Y, Figure.BodyRest.Y - 0.02f, Figure.BodyRest.Y + 0.02f);
        }
        Assert.InRange(maxHeadYaw, f.rig.headLookDegrees * 0.9f, f.rig.headLookDegrees + 0.5f);
    }

    [Fact]
    public void Catch_leans_the_body_forward_and_raises_the_arms_then_holds()
    {
        var f = new Figure();
        f.animator.Play("Catch");
        Frames(6);
        // Taken 0.1 s in, when the lean must have begun but not be complete; the full pose is
        // checked at 0.5 s.
        float early = SwingX(f.rig.body, Quaternion.Identity);
        Frames(24);
        var forward = f.rig.body.forward;
        // The forward vector's Y is minus the sine of the lean, so this asks for more than 20° (Y
        // below -0.342).
        Assert.True(forward.Y < -MathF.Sin(20f * Mathf.Deg2Rad), $"body forward {forward} should tip down");
        Assert.True(early > 0f && early < f.rig.catchLeanDegrees, $"the lean grows over the lunge: {early}");
        foreach (var arm in new[] { f.rig.leftArm, f.rig.rightArm })
        {
            var hangs = arm.TransformDirection(-Vector3.UnitY);
            // The arm hangs along -Y at rest. A Z above 0.8 means that direction now points within
            // about 37° of straight ahead, body lean included.
            Assert.True(hangs.Z > 0.8f, $"{arm.gameObject.name} reaches forward: {hangs}");
            Assert.Equal(-f.rig.catchArmDegrees, SwingX(arm, Quaternion.Identity), 1);
        }
        Assert.True(f.rig.body.localPosition.Z > 0.1f, "the body lunges forward");

        var held = f.rig.body.localRotation;
        // Brings the total to 90 frames, 1.5 s, which is past Catch's 1.2 s end, so the pose must
        // outlast the state.
        Frames(60);
        Assert.True(AngleBetween(held, f.rig.body.localRotation) < 0.01f, "the lunge holds");
    }

    [Fact]
    public void A_finished_turn_hands_its_twist_to_the_object_without_a_jump()
    {
        var f = new Figure();
        int turn = Animator.StringToHash("Turn");
        f.animator.stateEnded += hash =>
        {
            if (hash != turn) return;
            // What the turning monster does when its turn ends: it faces about and runs.
            f.root.transform.rotation = Mathf.Euler(0f, 180f, 0f) * f.root.transform.rotation;
            f.animator.Play("Run");
        };
        f.animator.Play("Turn");
        Frames(30);
        var mid = Mathf.DeltaAngle(0f, f.rig.body.localEulerAngles.Y);
        // 0.5 s into the 0.8 s turn the body must be well on its way round but not yet there.
        Assert.InRange(MathF.Abs(mid), 20f, 170f);
        Vector3 lastForward = f.rig.body.forward;
        float worstJump = 0f;
        // The turn ends about 18 frames into this loop, so the worst jump covers the rest of the
        // turn, the handover and the start of the run.
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            var fwd = f.rig.body.forward;
            // Dropping Y compares headings only, so the forward lean of the run does not count as
            // a jump.
            var flatA = Vector3.Normalize(new Vector3(lastForward.X, 0f, lastForward.Z));
            var flatB = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
            worstJump = MathF.Max(worstJump, MathF.Acos(Math.Clamp(Vector3.Dot(flatA, flatB), -1f, 1f)) * Mathf.Rad2Deg);
            lastForward = fwd;
        }
        Assert.Equal("Run", f.animator.currentStateName);
        // A half turn over 48 frames averages 3.75° a frame, while a failed handover would show up
        // as a jump of up to 180°.
        Assert.True(worstJump < 15f, $"the body's heading jumped {worstJump}° in one frame");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, f.rig.body.localEulerAngles.Y)) < 5f, "running, the body faces the object's way");
    }

    [Fact]
    public void Unknown_states_and_missing_parts_give_the_rest_pose_without_errors()
    {
        using var log = new LogRecorder();
        var bare = new Figure(withLimbs: false);
        var dancer = new Figure();
        foreach (var state in new[] { "Idle", "Walk", "Run", "Catch", "Turn" })
        {
            bare.animator.Play(state);
            Frames(20);
        }
        // Walking first moves the parts, so the rest pose found later comes from Dance and not
        // from a figure that never moved.
        dancer.animator.Play("Walk");
        Frames(20);
        dancer.animator.Play("Dance");
        Frames(20);
        Assert.Empty(log.Sink.Of(LogLevel.Error));
        Assert.True(AngleBetween(Figure.LegRest, dancer.rig.leftLeg.localRotation) < 0.01f);
        Assert.True(AngleBetween(Quaternion.Identity, dancer.rig.body.localRotation) < 0.01f);
        Assert.Equal(Figure.BodyRest, dancer.rig.body.localPosition);

        // A rig on an object with no Animator must leave its body alone.
        var noAnimator = new GameObject("Statue").AddComponent<ProceduralRig>();
        noAnimator.body = new GameObject("torso").transform;
        Frames(5);
        Assert.Equal(Quaternion.Identity, noAnimator.body.localRotation);
    }

    [Fact]
    public void Hiding_the_model_puts_it_back_at_rest()
    {
        var f = new Figure();
        f.animator.Play("Walk");
        Frames(40);
        f.root.SetActive(false);
        // No frame has run since the object was hidden, so the pose must be restored during
        // deactivation itself.
        Assert.True(AngleBetween(Figure.LegRest, f.rig.leftLeg.localRotation) < 0.01f);
        Assert.Equal(Figure.BodyRest, f.rig.body.localPosition);
        f.root.SetActive(true);
        Frames(1);
        Assert.True(AngleBetween(Figure.LegRest, f.rig.leftLeg.localRotation) < 5f, "shown again, it blends out of rest");
    }
}
