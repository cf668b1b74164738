/*
 * Checks how LightSelection narrows the lights of a scene in steps. Select ranks the active lights
 * around a viewpoint into a list of samples, and PickFor then returns indices into that list for
 * one bounding sphere, so Select has to run first and again after a light changes. Budget and
 * BudgetAt turn fog into a number of lights, while IsDense and LightingShader.ProgramIndex settle
 * when lights are computed per vertex and which shader variant does it. The light tests build
 * their scene through SceneTest; the dense mesh tests need none.
 */
using System.Numerics;
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class LightSelectionTests : SceneTest
{
    [Fact]
    public void KeepsTheEightNearestWithDirectionalLightsFirst()
    {
        // Creation runs from z = 120 down to z = 10, so a selection that merely kept creation
        // order would fail.
        for (int i = 11; i >= 0; i--) PointLight(new Vector3(0, 0, 10 + i * 10), range: 1f);
        // At 500 units the sun is farther off than any lamp, so only its type can earn it the
        // first slot.
        var sun = Add<Light>("Sun", new Vector3(0, 500, 0), out _);
        sun.type = LightType.Directional;

        var selection = new LightSelection();
        selection.Select(Light.active, Vector3.Zero);

        Assert.Equal(LightSelection.MaxLights, selection.Count);
        Assert.Equal(LightType.Directional, selection.Lights[0].type);
        // The sun fills one of the eight slots, which leaves seven for the twelve lamps: z = 10 to
        // 70 stay and 80 to 120 drop out.
        var distances = selection.Lights[1..].ToArray().Select(l => l.position.Z).ToArray();
        Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f, 60f, 70f }, distances);
    }

    [Fact]
    public void AWideLightFartherAwayCanOutrankANarrowNearOne()
    {
        // The near light's range ends 5 units short of the viewpoint, while the far one's 20 units
        // cover it from 12 away. Ranking by plain distance would put z = 6 first.
        PointLight(new Vector3(0, 0, 6), range: 1f);
        PointLight(new Vector3(0, 0, 12), range: 20f);
        var selection = new LightSelection();
        selection.Select(Light.active, Vector3.Zero);
        Assert.Equal(12f, selection.Lights[0].position.Z);
    }

    [Fact]
    public void SkipsDisabledDarkAndOutOfReachLightsAndFollowsTransforms()
    {
        // Each rejected light fails for a single reason: switched off, zero intensity, or too far.
        // The last stands at 100 with range 5, so its light ends 95 units away, beyond the
        // maxDistance of 50.
        var off = PointLight(new Vector3(0, 0, 1));
        off.enabled = false;
        PointLight(new Vector3(0, 0, 2), intensity: 0f);
        PointLight(new Vector3(0, 0, 100), range: 5f);
        var moving = PointLight(new Vector3(0, 0, 3));
        // The light moves after it was created, so the sample must take its position from the
        // transform at the time of Select.
        moving.transform.position = new Vector3(4, 0, 0);

        var selection = new LightSelection();
        selection.Select(Light.active, Vector3.Zero, maxDistance: 50f);

        Assert.Equal(1, selection.Count);
        Assert.Equal(new Vector3(4, 0, 0), selection.Lights[0].position);
    }

    [Fact]
    public void SpotConeAndColourReachTheSample()
    {
        var spot = PointLight(Vector3.Zero);
        spot.type = LightType.Spot;
        // Spot angles are full cone angles in degrees, and the sample holds cosines of half of
        // them: 60 gives cos 30° ≈ 0.8660 and 20 gives cos 10° ≈ 0.9848.
        spot.spotAngle = 60f;
        spot.innerSpotAngle = 20f;
        spot.color = new Color(1f, 0.5f, 0f);
        spot.intensity = 2f;
        spot.transform.rotation = Mathf.Euler(0f, 90f, 0f);

        var selection = new LightSelection();
        selection.Select(Light.active, Vector3.Zero);
        var s = selection.Lights[0];

        Assert.Equal(MathF.Cos(30f * Mathf.Deg2Rad), s.cosOuter, 4);
        Assert.Equal(MathF.Cos(10f * Mathf.Deg2Rad), s.cosInner, 4);
        // Radiance is colour times intensity with no gamma conversion: (1, 0.5, 0) × 2 = (2, 1,
        // 0). A converted 0.5 would not come out as 1.
        Assert.Equal(new Vector3(2f, 1f, 0f), s.radiance);
        Assert.True(Vector3.Distance(Vector3.UnitX, s.direction) < 1e-4f, $"a 90° yaw turns +z forward to +x, got {s.direction}");
    }

    [Fact]
    public void EachDrawGetsOnlyTheStrongestLightsThatReachIt()
    {
        // Five lamps touch the box at the origin, one is out of range, one spot points away from it.
        for (int i = 0; i < 5; i++) PointLight(new Vector3(0, 0, 2 + i), range: 10f, intensity: 1f + i);
        PointLight(new Vector3(30, 0, 0), range: 5f);
        // With intensity 9 this spot would beat the lamps, whose intensities run from 1 to 5, so
        // only its cone, turned towards -z, can keep it out.
        var away = PointLight(new Vector3(0, 0, -3), range: 10f, intensity: 9f);
        away.type = LightType.Spot;
        away.spotAngle = 30f;
        away.transform.rotation = Mathf.Euler(0f, 180f, 0f);

        var selection = new LightSelection();
        selection.Select(Light.active, Vector3.Zero);
        Span<int> picked = stackalloc int[LightSelection.MaxLightsPerDraw];
        // The seven lights fit into the selection together, so whatever is missing from the result
        // was turned down here for this sphere of radius 1 and not earlier by Select.
        int n = selection.PickFor(Vector3.Zero, 1f, picked);

        Assert.Equal(LightSelection.MaxLightsPerDraw, n);
        foreach (int i in picked[..n]) Assert.Equal(LightType.Point, selection.Lights[i].type);
        // The entries of picked are indices into selection.Lights, valid for the latest Select.
        // The lamp at z = 2 is the nearest but has intensity 1, so brightness has to outweigh
        // closeness here.
        var zs = picked[..n].ToArray().Select(i => selection.Lights[i].position.Z).ToArray();
        Assert.DoesNotContain(2f, zs); // the dimmest of the five
        // A sphere out of reach gets no light at all: the nearest light stands at z = -3 with
        // range 10 and ends at -13, while the sphere begins at -39.
        Assert.Equal(0, selection.PickFor(new Vector3(0, 0, -40), 1f, picked));
        // Turned towards the box, the spot reaches it and outshines the lamps.
        away.transform.rotation = Quaternion.Identity;
        // Select runs again so that the samples carry the new rotation. The check on picked[0]
        // also requires the strongest light to come first.
        selection.Select(Light.active, Vector3.Zero);
        selection.PickFor(Vector3.Zero, 1f, picked);
        Assert.Equal(LightType.Spot, selection.Lights[picked[0]].type);
    }
}

public class LightBudgetTests : SceneTest
{
    /// <summary>
    /// Both thresholds are inclusive: a visibility exactly on one keeps the higher count, and 0.01
    /// less drops to the next. Even at visibility 0 one light remains.
    /// </summary>
    [Theory]
    [InlineData(1f, LightSelection.MaxLightsPerDraw)]
    [InlineData(LightSelection.AllLightsVisibility, LightSelection.MaxLightsPerDraw)]
    [InlineData(LightSelection.AllLightsVisibility - 0.01f, 2)]
    [InlineData(LightSelection.TwoLightsVisibility, 2)]
    [InlineData(LightSelection.TwoLightsVisibility - 0.01f, 1)]
    [InlineData(0f, 1)]
    public void DeeperInTheFogFewerLightsAreDrawnButNeverNone(float visibility, int lights) =>
        Assert.Equal(lights, LightSelection.Budget(visibility));

    /// <summary>
    /// Distance is measured to the near side of the bounds, distance minus radius. With
    /// squared-exponential fog of density 0.075, 3 - 0.3 = 2.7 leaves about 0.96 visibility and 25
    /// - 0.3 = 24.7 about 0.03. The floor at 25 - 24 = 1 is back at about 0.99 and keeps the full
    /// count.
    /// </summary>
    [Theory]
    // The game's fog: thick squared-exponential, clear for a few metres, opaque past about 30.
    [InlineData(3f, 0.3f, LightSelection.MaxLightsPerDraw)]
    [InlineData(25f, 0.3f, 1)]
    // A floor whose centre lies deep in the fog but whose near edge reaches the viewer.
    [InlineData(25f, 24f, LightSelection.MaxLightsPerDraw)]
    public void TheBudgetFollowsTheNearestPointOfTheBounds(float distance, float radius, int lights)
    {
        // BudgetAt takes no fog arguments and reads these global settings, so they must be set
        // before the call.
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.075f;
        Assert.Equal(lights, LightSelection.BudgetAt(distance, radius));
    }

    [Fact]
    public void WithoutFogEveryLightIsDrawnAtAnyDistance()
    {
        RenderSettings.fog = false;
        Assert.Equal(LightSelection.MaxLightsPerDraw, LightSelection.BudgetAt(1000f, 0.1f));
    }
}

public class DenseMeshLightingTests
{
    /// <summary>
    /// Neither vertex count nor spacing is enough alone. The crate's 24 vertices within 0.05 are
    /// packed tighter than the limb's 300 within 0.5 and still do not count as dense, and the floor
    /// has 121 but spreads them over a radius of 7.
    /// </summary>
    [Theory]
    // A monster's limb: a few hundred vertices within half a metre.
    [InlineData(300, 0.5f, true)]
    // A crate or a wall: a handful of vertices, however small or large.
    [InlineData(24, 0.05f, false)]
    [InlineData(24, 5f, false)]
    // A subdivided floor: many vertices, metres apart.
    [InlineData(121, 7f, false)]
    public void OnlyCloselySpacedMeshesTakeLightsPerVertex(int vertices, float radius, bool dense) =>
        Assert.Equal(dense, LightSelection.IsDense(vertices, radius));

    /// <summary>
    /// Pixel variants take the indices from 0 to MaxLightsPerDraw, each equal to its light count.
    /// Dense meshes add one variant for each count from 2 upwards, which makes 2 × MaxLightsPerDraw
    /// programs in total.
    /// </summary>
    [Fact]
    public void EachLightCountOnADenseMeshHasItsOwnVariantAndKeepsOneLightPerPixel()
    {
        var indices = new HashSet<int>();
        for (int lights = 0; lights <= LightSelection.MaxLightsPerDraw; lights++)
        {
            indices.Add(LightingShader.ProgramIndex(lights, dense: false));
            Assert.Equal(lights, LightingShader.ProgramIndex(lights, dense: false));
        }
        // One light, or none, needs no vertex lighting: the pixel variants serve dense meshes too.
        Assert.Equal(0, LightingShader.ProgramIndex(0, dense: true));
        Assert.Equal(1, LightingShader.ProgramIndex(1, dense: true));
        for (int lights = 2; lights <= LightSelection.MaxLightsPerDraw; lights++)
        {
            int index = LightingShader.ProgramIndex(lights, dense: true);
            Assert.InRange(index, 0, LightingShader.ProgramCount - 1);
            // HashSet.Add returns false for an index already present, so this catches a clash with
            // a pixel variant as well as with another dense one.
            Assert.True(indices.Add(index), $"{lights} lights on a dense mesh share a variant");
        }
        // Distinct indices, all within range and as many as there are programs, leave no program
        // without a light count that leads to it.
        Assert.Equal(LightingShader.ProgramCount, indices.Count);
    }
}
