/*
 * Exercises the scene state that rendering reads: the choice of main camera, the static lists of
 * renderers and lights, screen projection, material copies and fog. The base class resets the
 * engine around each test, which is why whole lists can be compared exactly. Most tests build
 * objects through the inherited Add helper, then toggle, disable or destroy them and look at the
 * static state again.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public class SceneModelTests : SceneTest
{
    [Fact]
    public void MainCameraPrefersTheTagThenTheHighestDepth()
    {
        Assert.Null(Camera.main);
        var low = Add<Camera>("Low", Vector3.Zero, out _);
        var high = Add<Camera>("High", Vector3.Zero, out _);
        high.depth = 5;
        Assert.Same(high, Camera.main);

        var tagged = Add<Camera>("Tagged", Vector3.Zero, out var go);
        go.tag = Camera.MainCameraTag;
        // The lowest depth of the three, so only the tag can make this camera win.
        tagged.depth = -10;
        Assert.Same(tagged, Camera.main);

        // From here the best candidate is removed at each step: the tagged one by its inactive
        // object, the next by its enabled flag, the last by destruction. The result ends as null
        // although two cameras still exist.
        go.SetActive(false);
        Assert.Same(high, Camera.main);
        high.enabled = false;
        Assert.Same(low, Camera.main);
        GameObject.DestroyImmediate(low.gameObject);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void EveryRendererIsListedActiveOrNotUntilDestroyed()
    {
        // Taken as a baseline, so the test relies only on the growth by three and not on where the
        // counter starts.
        int before = MeshRenderer.created;
        var shown = Add<MeshRenderer>("Shown", Vector3.Zero, out _);
        var hidden = Add<MeshRenderer>("Hidden", Vector3.Zero, out var hiddenGo);
        hiddenGo.SetActive(false);
        // Made on an inactive object: never woken, so no destruction hook of its own tells the list.
        var sleeper = new GameObject("Sleeper");
        // Must come before AddComponent; the other order would wake the renderer first, as happens
        // with the hidden one above.
        sleeper.SetActive(false);
        var neverWoken = sleeper.AddComponent<MeshRenderer>();

        Assert.Equal(before + 3, MeshRenderer.created);
        Assert.Equal(new[] { shown }, MeshRenderer.active);
        // The comparison is ordered, so this also pins that the list keeps the order of creation.
        Assert.Equal(new[] { shown, hidden, neverWoken }, MeshRenderer.all);

        GameObject.DestroyImmediate(hiddenGo);
        GameObject.DestroyImmediate(sleeper);
        Assert.Equal(new[] { shown }, MeshRenderer.all);
    }

    [Fact]
    public void CameraProjectsLikeAScreen()
    {
        var cam = Add<Camera>("Cam", new Vector3(0, 1, 0), out _);
        // The point lies straight ahead of a camera at height 1, so it lands in the middle of 1280
        // x 720, and Z carries its distance of 10.
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 1, 10), 1280, 720));
        var right = cam.WorldToScreenPoint(new Vector3(2, 1, 10), 1280, 720);
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 10), 1280, 720);
        Assert.True(right.X > 640 && up.Y < 360, $"+x is right and +y is up on screen: {right}, {up}");
        // The top edge of the view is fieldOfView / 2 above the axis.
        var edge = cam.WorldToScreenPoint(new Vector3(0, 1 + 10 * MathF.Tan(30f * Mathf.Deg2Rad), 10), 1280, 720);
        // At distance 10 the point is 10 * tan(30°), about 5.77, above the axis. It meets screen
        // row 0 because the camera's untouched field of view is 60 degrees.
        Assert.Equal(0f, edge.Y, 2);
        // The way back: the pixel of (2, 1, 10) must give the direction (2, 0, 10), since the
        // camera's own height of 1 drops out.
        var dir = cam.ScreenPointToDirection(new Vector2(right.X, right.Y), 1280, 720);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(2, 0, 10)), dir) < 1e-4f, $"{dir}");
    }

    [Fact]
    public void RenderersAndLightsAreListedOnlyWhileActiveAndEnabled()
    {
        var r = Add<MeshRenderer>("R", Vector3.Zero, out var go);
        var l = go.AddComponent<Light>();
        Assert.Contains(r, MeshRenderer.active);
        Assert.Contains(l, Light.active);

        // The renderer is now off in two ways, the light only through its object, so the light's
        // absence shows that an inactive object is enough.
        r.enabled = false;
        go.SetActive(false);
        Assert.DoesNotContain(r, MeshRenderer.active);
        Assert.DoesNotContain(l, Light.active);

        go.SetActive(true);
        r.enabled = true;
        Assert.Contains(r, MeshRenderer.active);
        GameObject.Destroy(go);
        // Destroy is given a frame to take effect before the lists are read, unlike the
        // DestroyImmediate calls in the other tests.
        FrameLoop.Step(1f / 60f);
        Assert.DoesNotContain(r, MeshRenderer.active);
        Assert.DoesNotContain(l, Light.active);

        // Leaves a live renderer behind, so that the empty list below can only come from the
        // reset.
        Add<MeshRenderer>("Again", Vector3.Zero, out _);
        EngineRuntime.Reset();
        Assert.Empty(MeshRenderer.active);
    }

    [Fact]
    public void MaterialIsCopiedOnFirstAccessSharedMaterialIsNot()
    {
        var shared = new Material(Color.white);
        var a = Add<MeshRenderer>("A", Vector3.Zero, out _);
        var b = Add<MeshRenderer>("B", Vector3.Zero, out _);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this renderer its own copy and puts it in place of the shared
        // one, so a.sharedMaterial turns red while the shared material stays white for b.
        a.material.color = Color.red;
        a.material.textureOffset = new Vector2(0.5f, 0f);

        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial.color);
        // Only the first access copies; a copy per access would also lose the colour set above.
        Assert.Same(a.material, a.material);
    }

    [Fact]
    public void FogVisibilityFallsWithDistanceAndReachesNothingAtTheOpaqueDistance()
    {
        RenderSettings.fog = true;
        foreach (var mode in new[] { FogMode.Linear, FogMode.Exponential, FogMode.ExponentialSquared })
        {
            RenderSettings.fogMode = mode;
            RenderSettings.fogDensity = 0.1f;
            RenderSettings.fogStartDistance = 2f;
            RenderSettings.fogEndDistance = 30f;
            float previous = 1f;
            for (float d = 0; d < 60f; d += 2.5f)
            {
                float v = RenderSettings.FogVisibility(d);
                // The upper bound is the previous result, so one check covers both "never
                // negative" and "never rising"; the 1e-6 allows for rounding.
                Assert.InRange(v, 0f, previous + 1e-6f);
                previous = v;
            }
            // 1/255 is one step of an 8-bit colour channel, so what is left at this distance can
            // hardly show.
            Assert.True(RenderSettings.FogVisibility(RenderSettings.OpaqueFogDistance()) <= 1f / 255f + 1e-4f, $"{mode}");
        }
        RenderSettings.fog = false;
        Assert.Equal(1f, RenderSettings.FogVisibility(1000f));
        // With fog off no distance hides anything, hence infinity rather than a large number.
        Assert.Equal(float.PositiveInfinity, RenderSettings.OpaqueFogDistance());
    }

    [Fact]
    public void RenderSettingsResetWithTheEngine()
    {
        RenderSettings.fog = true;
        RenderSettings.ambientLight = Color.red;
        EngineRuntime.Reset();
        Assert.False(RenderSettings.fog);
        // The default colour is not pinned here, only that the red does not survive the reset.
        Assert.NotEqual(Color.red, RenderSettings.ambientLight);
    }
}
