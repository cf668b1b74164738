using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using RShader = Raylib_cs.Shader;

namespace Vorn.Desktop;

/// <summary>Our scene shader on the GPU, with every uniform location looked up once.</summary>
public sealed unsafe class LightingShader : IDisposable
{
    readonly int _locViewPos, _locAmbient, _locDrawLightCount, _locLightPosRange, _locLightDirType, _locLightRadiance,
        _locLightCone, _locFogColorMode, _locFogParams, _locUvTransform, _locEmission, _locUnlit, _locFogScale;

    readonly Vector4[] _posRange = new Vector4[LightSelection.MaxLights];
    readonly Vector4[] _dirType = new Vector4[LightSelection.MaxLights];
    readonly Vector3[] _radiance = new Vector3[LightSelection.MaxLights];
    readonly Vector2[] _cone = new Vector2[LightSelection.MaxLights];
    readonly int[] _drawLights = new int[LightSelection.MaxLightsPerDraw];
    // The lights of the current draw, gathered from the frame's arrays above in the order of _drawLights.
    readonly Vector4[] _drawPosRange = new Vector4[LightSelection.MaxLightsPerDraw];
    readonly Vector4[] _drawDirType = new Vector4[LightSelection.MaxLightsPerDraw];
    readonly Vector3[] _drawRadiance = new Vector3[LightSelection.MaxLightsPerDraw];
    readonly Vector2[] _drawCone = new Vector2[LightSelection.MaxLightsPerDraw];
    int _drawLightCount = -1;
    // The per-draw values last sent: consecutive draws of alike materials skip the uniform calls.
    Vector4 _uvTransform = new(float.NaN);
    Vector3 _emission = new(float.NaN);
    int _unlit = -1;
    float _fogScale = float.NaN;

    /// <summary>How far the fog sees into glowing unlit surfaces (flames, lamps), as a share of the distance: they
    /// read bright from farther away than lit ones.</summary>
    public const float GlowFogScale = 0.6f;

    public RShader Shader { get; }

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LightingShaderSource.Vertex, LightingShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (see the log).");
        BindStandardLocations();
        _locViewPos = Location("viewPos");
        _locAmbient = Location("ambient");
        _locDrawLightCount = Location("drawLightCount");
        _locLightPosRange = Location("lightPosRange");
        _locLightDirType = Location("lightDirType");
        _locLightRadiance = Location("lightRadiance");
        _locLightCone = Location("lightCone");
        _locFogColorMode = Location("fogColorMode");
        _locFogParams = Location("fogParams");
        _locUvTransform = Location("uvTransform");
        _locEmission = Location("emission");
        _locUnlit = Location("unlit");
        _locFogScale = Location("fogScale");
        SetFogScale(1f);
    }

    void BindStandardLocations()
    {
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Location("mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Location("matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Location("matNormal");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Location("colDiffuse");
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location("texture0");
    }

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per-frame values: viewer, ambient, fog and the chosen lights (converted to raylib space).</summary>
    public void SetFrame(Vector3 viewerEngine, ReadOnlySpan<LightSample> lights)
    {
        SetVec3(_locViewPos, WorldSpace.ToRaylib(viewerEngine));
        SetVec3(_locAmbient, WorldSpace.Rgb(RenderSettings.ambientLight));
        SetFog();
        SetLights(lights);
    }

    void SetFog()
    {
        var c = RenderSettings.fogColor;
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        SetVec4(_locFogColorMode, new Vector4(c.r, c.g, c.b, mode));
        SetVec3(_locFogParams, new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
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
        _drawLightCount = -1;
        SetDrawLights(ReadOnlySpan<int>.Empty);
    }

    /// <summary>Which of the frame's lights (indices into the span given to <see cref="SetFrame"/>) light the next
    /// draws; uploaded only when the set changes.</summary>
    public void SetDrawLights(ReadOnlySpan<int> indices)
    {
        int n = Math.Min(indices.Length, LightSelection.MaxLightsPerDraw);
        if (n == _drawLightCount && indices[..n].SequenceEqual(new ReadOnlySpan<int>(_drawLights, 0, n))) return;
        indices[..n].CopyTo(_drawLights);
        _drawLightCount = n;
        Raylib.SetShaderValue(Shader, _locDrawLightCount, &n, ShaderUniformDataType.Int);
        if (n == 0) return;
        for (int k = 0; k < n; k++)
        {
            int i = _drawLights[k];
            _drawPosRange[k] = _posRange[i];
            _drawDirType[k] = _dirType[i];
            _drawRadiance[k] = _radiance[i];
            _drawCone[k] = _cone[i];
        }
        fixed (Vector4* pr = _drawPosRange) Raylib.SetShaderValueV(Shader, _locLightPosRange, pr, ShaderUniformDataType.Vec4, n);
        fixed (Vector4* dt = _drawDirType) Raylib.SetShaderValueV(Shader, _locLightDirType, dt, ShaderUniformDataType.Vec4, n);
        fixed (Vector3* ra = _drawRadiance) Raylib.SetShaderValueV(Shader, _locLightRadiance, ra, ShaderUniformDataType.Vec3, n);
        fixed (Vector2* co = _drawCone) Raylib.SetShaderValueV(Shader, _locLightCone, co, ShaderUniformDataType.Vec2, n);
    }

    /// <summary>Per-draw values of a material (colour and texture travel in raylib's material).</summary>
    public void SetSurface(Vorn.Engine.Material m)
    {
        var emission = WorldSpace.Rgb(m.emission);
        SetUvTransform(new Vector4(m.textureScale.X, m.textureScale.Y, m.textureOffset.X, m.textureOffset.Y));
        SetEmission(emission);
        SetUnlit(m.unlit);
        SetFogScale(FogScaleOf(m.unlit, emission));
    }

    /// <summary>Glowing unlit surfaces cut through the fog; everything else fogs by the full distance.</summary>
    static float FogScaleOf(bool unlit, Vector3 emission) =>
        unlit && emission.X + emission.Y + emission.Z > 0f ? GlowFogScale : 1f;

    /// <summary>Outline hulls: flat colour, no lights, no texture tiling; fogged like the scene, except through
    /// walls, where they must show at any distance.</summary>
    public void SetOutline(bool throughWalls)
    {
        SetUvTransform(new Vector4(1f, 1f, 0f, 0f));
        SetEmission(Vector3.Zero);
        SetUnlit(true);
        SetFogScale(throughWalls ? 0f : 1f);
    }

    void SetUvTransform(Vector4 v)
    {
        if (v == _uvTransform) return;
        _uvTransform = v;
        SetVec4(_locUvTransform, v);
    }

    void SetEmission(Vector3 v)
    {
        if (v == _emission) return;
        _emission = v;
        SetVec3(_locEmission, v);
    }

    void SetUnlit(bool unlit)
    {
        int v = unlit ? 1 : 0;
        if (v == _unlit) return;
        _unlit = v;
        Raylib.SetShaderValue(Shader, _locUnlit, &v, ShaderUniformDataType.Int);
    }

    void SetFogScale(float v)
    {
        if (v == _fogScale) return;
        _fogScale = v;
        Raylib.SetShaderValue(Shader, _locFogScale, &v, ShaderUniformDataType.Float);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    void SetVec4(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
