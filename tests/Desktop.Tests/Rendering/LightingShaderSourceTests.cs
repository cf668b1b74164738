/*
 * Checks the GLSL text that LightingShaderSource builds for a variant, by searching the strings
 * without compiling them. Light counts and the fog number go in as defines, so the tests look for
 * the define and for the code it switches on. Vertex and Fragment must be given the same vertex
 * light count to form a matching pair.
 */
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class LightingShaderSourceTests
{
    /// <summary>The number the host compiles for each engine fog mode must pick that mode's formula in the shader.</summary>
    [Theory]
    [InlineData(true, FogMode.Linear, "clamp((fogParams.z - dist)")]
    [InlineData(true, FogMode.Exponential, "exp(-fogParams.x * dist)")]
    [InlineData(true, FogMode.ExponentialSquared, "exp(-k * k)")]
    [InlineData(false, FogMode.ExponentialSquared, "return 1.0;")]
    public void EachFogModeCompilesItsOwnFormula(bool fog, FogMode mode, string formula)
    {
        // With fog off the mode must not matter: the last case still passes ExponentialSquared but
        // expects the constant 1.0.
        int number = LightingShaderSource.FogModeNumber(fog, mode);
        string source = LightingShaderSource.Fragment(1, number);
        Assert.Contains($"#define FOG_MODE {number}\n", source);
        // The source holds the formulas of several modes, so finding one anywhere would prove
        // little. The search is cut down to the text between this mode's preprocessor test and the
        // next '#'; number 0 has no test of its own and falls to the #else.
        string branch = number == 0 ? "#else" : $"FOG_MODE == {number}";
        int at = source.IndexOf(branch, StringComparison.Ordinal);
        Assert.True(at >= 0, branch);
        int next = source.IndexOf('#', at + branch.Length);
        Assert.Contains(formula, source[at..next]);
    }

    /// <summary>Both stages must agree on the vertex light varying, or the program does not link.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void VertexLitVariantsPassTheirLightFromOneStageToTheOther(int pixelLights, int vertexLights)
    {
        string vertex = LightingShaderSource.Vertex(vertexLights), fragment = LightingShaderSource.Fragment(pixelLights, 3, vertexLights);
        Assert.Contains($"#define VERTEX_LIGHTS {vertexLights}\n", vertex);
        Assert.Contains($"#define VERTEX_LIGHTS {vertexLights}\n", fragment);
        Assert.Contains("out vec3 fragVertexLight;", vertex);
        Assert.Contains("in vec3 fragVertexLight;", fragment);
        // Vertex lights cannot be added to a variant that already has the full number of pixel
        // lights.
        Assert.Throws<ArgumentOutOfRangeException>(() => LightingShaderSource.Fragment(LightSelection.MaxLightsPerDraw, 3, vertexLights));
    }

    /// <summary>
    /// Each case steps just past one end of one argument: light counts of -1 and MaxLightsPerDraw +
    /// 1, fog numbers of 4 and -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(LightSelection.MaxLightsPerDraw + 1, 3)]
    [InlineData(0, 4)]
    [InlineData(0, -1)]
    public void RefusesVariantsItHasNoCodeFor(int lights, int fogMode) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LightingShaderSource.Fragment(lights, fogMode));
}
