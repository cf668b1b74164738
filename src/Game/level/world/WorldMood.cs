using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The map's mood: a dim blue-grey ambient, thick dark fog, and the soft light the player carries.</summary>
public static class WorldMood
{
    public static void Apply()
    {
        RenderSettings.ambientLight = Color.FromRgb(0x15161C);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromRgb(0x06070A);
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.075f;
    }

    /// <summary>A spot light on the camera, so the player always sees a few metres ahead.</summary>
    public static Light AddFlashlight(Transform camera)
    {
        var go = new GameObject("Flashlight");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(0.15f, -0.1f, 0.1f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = Color.FromRgb(0xFFF1D8);
        light.intensity = 2.2f;
        light.range = 16f;
        light.spotAngle = 58f;
        light.innerSpotAngle = 30f;
        return light;
    }
}
