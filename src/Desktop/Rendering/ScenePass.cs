using System.Numerics;
using Raylib_cs;

namespace Vorn.Desktop;

/// <summary>The 3D view drawn at the player's resolution scale and brightness: straight to the window at 100 % and
/// neutral brightness, otherwise into an off-screen picture of the scaled size, then stretched over the window
/// through a gamma step.</summary>
public sealed class ScenePass : IDisposable
{
    const string GammaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float invGamma;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = vec4(pow(c.rgb, vec3(invGamma)), 1.0);
        }
        """;

    RenderTexture2D _target;
    bool _hasTarget;
    Shader _gamma;
    int _invGammaLocation = -1;

    /// <summary>Draws the view with <paramref name="draw"/>(width, height) at <paramref name="scalePercent"/> of
    /// the window's pixels and display gamma <paramref name="brightnessPercent"/> (100 neutral).</summary>
    public void Render(int width, int height, int scalePercent, int brightnessPercent, Action<int, int> draw)
    {
        if (scalePercent >= 100 && brightnessPercent == 100)
        {
            draw(width, height);
            return;
        }
        int w = Math.Max(1, width * scalePercent / 100), h = Math.Max(1, height * scalePercent / 100);
        EnsureTarget(w, h);
        Raylib.BeginTextureMode(_target);
        draw(w, h);
        Raylib.EndTextureMode();
        EnsureShader();
        float invGamma = 100f / brightnessPercent;
        Raylib.SetShaderValue(_gamma, _invGammaLocation, invGamma, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_gamma);
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, w, -h);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    void EnsureShader()
    {
        if (_invGammaLocation >= 0) return;
        _gamma = Raylib.LoadShaderFromMemory(null, GammaFragment);
        _invGammaLocation = Raylib.GetShaderLocation(_gamma, "invGamma");
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        if (_invGammaLocation >= 0) Raylib.UnloadShader(_gamma);
        _hasTarget = false;
    }
}
