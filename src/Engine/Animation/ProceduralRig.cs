namespace Vorn.Engine;

/// <summary>Poses a simple jointed model from its <see cref="Animator"/>'s state: gait, arm swing, breathing, lunge.</summary>
/// <remarks>Each part is a pivot transform at its joint; any part may be left null. Rest poses are captured on the
/// first frame and the pose is rebuilt every frame after the updates.</remarks>
public sealed class ProceduralRig : Component
{
    /// <summary>Null: the animator on the same object.</summary>
    public Animator animator;
    public Transform body, head, leftArm, rightArm, leftLeg, rightLeg;
    /// <summary>Leg swing either side of rest, in degrees, when walking.</summary>
    public float strideDegrees = 28f;
    /// <summary>Arm swing either side of rest, in degrees, when walking.</summary>
    public float armSwingDegrees = 32f;
    /// <summary>Steps per second when walking; running steps faster by <see cref="runCadenceScale"/>.</summary>
    public float cadence = 1.6f;
    public float runCadenceScale = 1.7f;
    /// <summary>Vertical bob of the body per step, in metres.</summary>
    public float bobHeight = 0.04f;
    /// <summary>Forward lean of the body when running, in degrees.</summary>
    public float runLeanDegrees = 14f;
}
