using System.Numerics;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Our scene shader on the GPU: one program per light count (0 to
/// <see cref="LightSelection.MaxLightsPerDraw"/>) for the scene's fog mode, and the frame's lights in raylib space.</summary>
/// <remarks>A draw pays per pixel only for the lights that reach it. Programs for another fog mode are compiled
/// when the scene first asks for it (the game keeps one mode).</remarks>
public sealed class LightingShader : IDisposable
{
    const int FogModes = 4;
    /// <summary>Pixel-lit variants 0..3, then the dense-mesh ones: one light per pixel and one or two per vertex.</summary>
    public const int ProgramCount = LightSelection.MaxLightsPerDraw + LightSelection.MaxLightsPerDraw;

    readonly LightingProgram?[][] _programs = new LightingProgram?[FogModes][];
    LightingProgram?[]? _current;

    readonly Vector4[] _posRange = new Vector4[LightSelection.MaxLights];
    readonly Vector4[] _dirType = new Vector4[LightSelection.MaxLights];
    readonly Vector3[] _radiance = new Vector3[LightSelection.MaxLights];
    readonly Vector2[] _cone = new Vector2[LightSelection.MaxLights];

    /// <summary>How far the fog sees into glowing unlit surfaces (flames, lamps), as a share of the distance: they
    /// read bright from farther away than lit ones.</summary>
    public const float GlowFogScale = 0.6f;

    /// <summary>The variant that adds no lights: unlit surfaces and outlines.</summary>
    LightingProgram Unlit => ProgramAt(0);

    /// <summary>A variant by <see cref="LightingProgram.Index"/>, of the fog mode of the last <see cref="SetFrame"/>.</summary>
    public LightingProgram ProgramAt(int index) =>
        (_current ?? throw new InvalidOperationException("No frame has been set up yet."))[index]!;

    /// <summary>Which variant draws <paramref name="lights"/> lights on a mesh: every light per pixel, or on a
    /// dense mesh the strongest per pixel and the rest per vertex.</summary>
    public static int ProgramIndex(int lights, bool dense) =>
        dense && lights > 1 ? LightSelection.MaxLightsPerDraw + lights - 1 : lights;

    LightingProgram?[] ProgramsFor(int fogMode)
    {
        var set = _programs[fogMode];
        if (set != null) return set;
        set = new LightingProgram?[ProgramCount];
        for (int n = 0; n <= LightSelection.MaxLightsPerDraw; n++) set[n] = new LightingProgram(n, n, 0, fogMode);
        for (int n = 2; n <= LightSelection.MaxLightsPerDraw; n++)
        {
            int index = ProgramIndex(n, dense: true);
            set[index] = new LightingProgram(index, 1, n - 1, fogMode);
        }
        _programs[fogMode] = set;
        return set;
    }

    /// <summary>Per-frame values: viewer, ambient, fog and the chosen lights (converted to raylib space).</summary>
    public void SetFrame(Vector3 viewerEngine, ReadOnlySpan<LightSample> lights)
    {
        _current = ProgramsFor(LightingShaderSource.FogModeNumber(RenderSettings.fog, RenderSettings.fogMode));
        var c = RenderSettings.fogColor;
        var fogColor = new Vector3(c.r, c.g, c.b);
        var fogParams = new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var viewer = WorldSpace.ToRaylib(viewerEngine);
        var ambient = WorldSpace.Rgb(RenderSettings.ambientLight);
        for (int n = 0; n < _current.Length; n++) _current[n]!.SetFrame(viewer, ambient, fogColor, fogParams);
        SetLights(lights);
    }

    void SetLights(ReadOnlySpan<LightSample> lights)
    {
        int n = Math.Min(lights.Length, LightSelection.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            float type = l.type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f };
            var p = WorldSpace.ToRaylib(l.position);
            var d = WorldSpace.ToRaylib(l.direction);
            _posRange[i] = new Vector4(p, l.range);
            _dirType[i] = new Vector4(d, type);
            _radiance[i] = l.radiance;
            _cone[i] = new Vector2(l.cosOuter, l.cosInner);
        }
    }

    /// <summary>Readies the variant for <paramref name="indices"/> (lights of the frame, strongest first) and a lit
    /// material; binds it.</summary>
    public LightingProgram UseLit(ReadOnlySpan<int> indices, Vorn.Engine.Material m, bool dense)
    {
        var program = ProgramAt(ProgramIndex(indices.Length, dense));
        program.SetDrawLights(indices, _posRange, _dirType, _radiance, _cone);
        var emission = WorldSpace.Rgb(m.emission);
        program.SetSurface(UvTransform(m), emission, unlit: false, fogScale: 1f);
        return program;
    }

    /// <summary>Readies the unlit variant for a material that takes no lights (or raylib's stock look); binds it.</summary>
    public LightingProgram UseUnlit(Vorn.Engine.Material m)
    {
        var program = Unlit;
        var emission = WorldSpace.Rgb(m.emission);
        program.SetSurface(UvTransform(m), emission, m.unlit, FogScaleOf(m.unlit, emission));
        return program;
    }

    /// <summary>Outline hulls: flat colour, no lights, no texture tiling; fogged like the scene, except through
    /// walls, where they must show at any distance.</summary>
    public LightingProgram UseOutline(bool throughWalls)
    {
        var program = Unlit;
        program.SetSurface(new Vector4(1f, 1f, 0f, 0f), Vector3.Zero, unlit: true, throughWalls ? 0f : 1f);
        return program;
    }

    static Vector4 UvTransform(Vorn.Engine.Material m) =>
        new(m.textureScale.X, m.textureScale.Y, m.textureOffset.X, m.textureOffset.Y);

    /// <summary>Glowing unlit surfaces cut through the fog; everything else fogs by the full distance.</summary>
    static float FogScaleOf(bool unlit, Vector3 emission) =>
        unlit && emission.X + emission.Y + emission.Z > 0f ? GlowFogScale : 1f;

    public void Dispose()
    {
        foreach (var set in _programs)
            if (set != null)
                foreach (var p in set) p?.Dispose();
    }
}
