using System.Numerics;
using Raylib_cs;
using RShader = Raylib_cs.Shader;

namespace Vorn.Desktop;

/// <summary>One compiled variant of the scene shader (a light count and a fog mode), with its uniform locations
/// and the per-draw values it last received: uniforms belong to a program, so each variant keeps its own.</summary>
/// <remarks>Setting a uniform binds the program (raylib's SetShaderValue), which is the one the next draw uses.</remarks>
public sealed unsafe class LightingProgram : IDisposable
{
    readonly int _locViewPos, _locAmbient, _locLightPosRange, _locLightDirType, _locLightRadiance, _locLightCone,
        _locVertexPosRange, _locVertexDirType, _locVertexRadiance, _locVertexCone,
        _locFogColor, _locFogParams, _locUvTransform, _locEmission, _locUnlit, _locFogScale;

    readonly int[] _drawLights = new int[LightSelection.MaxLightsPerDraw];
    // The lights of the current draw, gathered from the frame's arrays in the order of _drawLights.
    readonly Vector4[] _drawPosRange = new Vector4[LightSelection.MaxLightsPerDraw];
    readonly Vector4[] _drawDirType = new Vector4[LightSelection.MaxLightsPerDraw];
    readonly Vector3[] _drawRadiance = new Vector3[LightSelection.MaxLightsPerDraw];
    readonly Vector2[] _drawCone = new Vector2[LightSelection.MaxLightsPerDraw];
    bool _drawLightsValid;
    // The per-draw values last sent: consecutive draws of alike materials skip the uniform calls.
    Vector4 _uvTransform = new(float.NaN);
    Vector3 _emission = new(float.NaN);
    int _unlit = -1;
    float _fogScale = float.NaN;

    public RShader Shader { get; }
    /// <summary>How many lights this variant adds per pixel.</summary>
    public int LightCount { get; }
    /// <summary>How many weaker lights, after the pixel ones, it adds per vertex.</summary>
    public int VertexLightCount { get; }
    /// <summary>Where the shader keeps this program among its variants.</summary>
    public int Index { get; }

    public LightingProgram(int index, int lights, int vertexLights, int fogMode)
    {
        Index = index;
        LightCount = lights;
        VertexLightCount = vertexLights;
        Shader = Raylib.LoadShaderFromMemory(LightingShaderSource.Vertex(vertexLights), LightingShaderSource.Fragment(lights, fogMode, vertexLights));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The lighting shader ({lights} + {vertexLights} lights, fog mode {fogMode}) did not compile (see the log).");
        BindStandardLocations();
        _locViewPos = Location("viewPos");
        _locAmbient = Location("ambient");
        _locLightPosRange = Location("lightPosRange");
        _locLightDirType = Location("lightDirType");
        _locLightRadiance = Location("lightRadiance");
        _locLightCone = Location("lightCone");
        _locVertexPosRange = Location("vertexLightPosRange");
        _locVertexDirType = Location("vertexLightDirType");
        _locVertexRadiance = Location("vertexLightRadiance");
        _locVertexCone = Location("vertexLightCone");
        _locFogColor = Location("fogColor");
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

    /// <summary>Per-frame values in raylib space; the lights of the last frame no longer hold.</summary>
    public void SetFrame(Vector3 viewer, Vector3 ambient, Vector3 fogColor, Vector3 fogParams)
    {
        SetVec3(_locViewPos, viewer);
        SetVec3(_locAmbient, ambient);
        SetVec3(_locFogColor, fogColor);
        SetVec3(_locFogParams, fogParams);
        _drawLightsValid = false;
    }

    /// <summary>The lights of the next draws, as indices into the frame's arrays (the first
    /// <see cref="LightCount"/> per pixel, the next <see cref="VertexLightCount"/> per vertex); uploaded only when
    /// the set changes.</summary>
    public void SetDrawLights(ReadOnlySpan<int> indices, Vector4[] posRange, Vector4[] dirType, Vector3[] radiance, Vector2[] cone)
    {
        int n = LightCount + VertexLightCount;
        if (n == 0) return;
        if (_drawLightsValid && indices[..n].SequenceEqual(new ReadOnlySpan<int>(_drawLights, 0, n))) return;
        indices[..n].CopyTo(_drawLights);
        _drawLightsValid = true;
        for (int k = 0; k < n; k++)
        {
            int i = _drawLights[k];
            _drawPosRange[k] = posRange[i];
            _drawDirType[k] = dirType[i];
            _drawRadiance[k] = radiance[i];
            _drawCone[k] = cone[i];
        }
        int p = LightCount, v = VertexLightCount;
        fixed (Vector4* pr = _drawPosRange) fixed (Vector4* dt = _drawDirType) fixed (Vector3* ra = _drawRadiance) fixed (Vector2* co = _drawCone)
        {
            if (p > 0) Upload(_locLightPosRange, _locLightDirType, _locLightRadiance, _locLightCone, pr, dt, ra, co, p);
            if (v > 0) Upload(_locVertexPosRange, _locVertexDirType, _locVertexRadiance, _locVertexCone, pr + p, dt + p, ra + p, co + p, v);
        }
    }

    void Upload(int locPosRange, int locDirType, int locRadiance, int locCone, Vector4* pr, Vector4* dt, Vector3* ra, Vector2* co, int n)
    {
        Raylib.SetShaderValueV(Shader, locPosRange, pr, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, locDirType, dt, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, locRadiance, ra, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(Shader, locCone, co, ShaderUniformDataType.Vec2, n);
    }

    public void SetSurface(Vector4 uvTransform, Vector3 emission, bool unlit, float fogScale)
    {
        SetUvTransform(uvTransform);
        SetEmission(emission);
        SetUnlit(unlit);
        SetFogScale(fogScale);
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
        if (v == _unlit || _locUnlit < 0) return;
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
