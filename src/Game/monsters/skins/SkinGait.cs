using Vorn.Engine;

namespace Vorn.Game;

/// <summary>How a kind of monster moves: the values its skins give their <see cref="ProceduralRig"/>.</summary>
/// <param name="cadence">Steps per second when walking; the footstep loops are cut to it.</param>
public readonly record struct SkinGait(float strideDegrees, float armSwingDegrees, float cadence, float runCadenceScale,
    float bobHeight, float runLeanDegrees)
{
    public float runCadence => cadence * runCadenceScale;

    public void ApplyTo(ProceduralRig rig)
    {
        rig.strideDegrees = strideDegrees;
        rig.armSwingDegrees = armSwingDegrees;
        rig.cadence = cadence;
        rig.runCadenceScale = runCadenceScale;
        rig.bobHeight = bobHeight;
        rig.runLeanDegrees = runLeanDegrees;
    }
}
