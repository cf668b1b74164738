using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;

namespace Vorn.Desktop;

/// <summary>Draws uploaded meshes with the scene shader straight through rlgl, keeping the program, texture and
/// colour bound from one draw to the next.</summary>
/// <remarks>raylib's DrawMesh unbinds the program, the textures and the vertex array after every draw; on the
/// software rasterizer each rebind re-validates the whole pipeline, which cost more than drawing the small meshes
/// the monsters are made of.</remarks>
public sealed unsafe class MeshDrawer
{
    readonly RShader _shader;
    readonly int _locMvp, _locModel, _locNormal, _locColor, _locTexture;
    Matrix4x4 _viewProjection;
    uint _texture;
    Vector4 _color;

    /// <param name="shader">Our scene shader, or raylib's stock one (whose model and normal matrices are unused).</param>
    public MeshDrawer(RShader shader)
    {
        _shader = shader;
        var locs = shader.Locs;
        _locMvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        _locModel = locs[(int)ShaderLocationIndex.MatrixModel];
        _locNormal = locs[(int)ShaderLocationIndex.MatrixNormal];
        _locColor = locs[(int)ShaderLocationIndex.ColorDiffuse];
        _locTexture = locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    public uint ShaderId => _shader.Id;

    /// <summary>Call inside BeginMode3D, before the first draw: takes rlgl's camera matrices and binds the shader.</summary>
    public void Begin()
    {
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(_shader.Id);
        int unit = 0;
        if (_locTexture >= 0) Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Forget();
    }

    /// <summary>Binds the shader again after another drawer's (or a uniform call on another program) took over;
    /// the texture is bound again on the next draw.</summary>
    public void Resume()
    {
        Rlgl.EnableShader(_shader.Id);
        Forget();
    }

    /// <summary>Something outside may have bound another texture (an upload): bind ours again on the next draw.</summary>
    public void Forget()
    {
        _texture = uint.MaxValue;
        _color = new Vector4(float.NaN);
    }

    /// <param name="model">The model matrix in raylib's layout (<see cref="WorldSpace.ToRaylibModel"/>).</param>
    public void Draw(in RMesh mesh, in Matrix4x4 model, uint texture, Raylib_cs.Color color)
    {
        if (texture != _texture)
        {
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        var c = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        if (c != _color && _locColor >= 0)
        {
            Rlgl.SetUniform(_locColor, &c, (int)ShaderUniformDataType.Vec4, 1);
            _color = c;
        }
        if (_locModel >= 0) Rlgl.SetUniformMatrix(_locModel, model);
        if (_locNormal >= 0) Rlgl.SetUniformMatrix(_locNormal, NormalMatrix(model));
        Rlgl.SetUniformMatrix(_locMvp, ModelViewProjection(_viewProjection, model));
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Leaves rlgl as raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Both in raylib's layout, where the matrix product reads right to left: model, then view-projection.</summary>
    public static Matrix4x4 ModelViewProjection(in Matrix4x4 viewProjection, in Matrix4x4 model) => viewProjection * model;

    /// <summary>The inverse transpose that carries normals; a degenerate (zero-scaled) model keeps its own matrix.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model) =>
        Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
}
