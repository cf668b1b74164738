using System.Numerics;
using Raylib_cs;
using Vorn.Engine;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Vorn.Desktop;

/// <summary>The 3D pass: the main camera's view of every visible mesh renderer, lit by our shader, then outlines,
/// then transparent surfaces, then the outlines that show through walls.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    /// <summary>Under the caches' eviction age, so what a live renderer holds stays resident while unseen.</summary>
    const int KeepResidentFrames = 300;

    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly LightingShader _shader;
    // One drawer per lighting program, indexed by its light count; the stock one for the floor.
    readonly MeshDrawer?[] _litDrawers = new MeshDrawer?[LightingShader.ProgramCount];
    readonly MeshDrawer _stockDrawer;
    MeshDrawer? _drawer;
    bool _stock;
    readonly LightSelection _lights = new();
    readonly RenderQueue _queue = new();
    readonly RTexture _white;
    readonly int[] _drawLights = new int[LightSelection.MaxLightsPerDraw];
    RMaterial _material;
    int _uploadedAheadOf = -1, _framesSinceUploadAhead;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = new LightingShader();
        _stockDrawer = new MeshDrawer(new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() });
        _material = Raylib.LoadMaterialDefault();
        _white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int LastDrawn { get; private set; }
    public int LastCulled => _queue.Culled;
    public int LastLights => _lights.Count;

    /// <param name="shake">Screen-shake offset in camera space (metres right and up).</param>
    /// <param name="stockShader">Draws the same list through raylib's stock shader (no lights, no fog): the floor
    /// that the frame time is compared with.</param>
    public void Render(Camera camera, int width, int height, Vector2 shake, bool stockShader = false)
    {
        _stock = stockShader;
        UploadAhead();
        Raylib.ClearBackground(WorldSpace.ToRaylib(camera.clearColor));
        var t = camera.transform;
        var eye = t.position + t.right * shake.X + t.up * shake.Y;
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        float reach = MathF.Min(camera.farClipPlane, RenderSettings.OpaqueFogDistance());

        _lights.Select(Light.active, eye, reach);

        float tanHalfFov = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var frustum = ViewFrustum.Create(eye, t.rotation, tanHalfFov, aspect, camera.nearClipPlane, reach);
        // Outlines through walls ignore the fog, so they are wanted up to the far plane.
        var throughWalls = ViewFrustum.Create(eye, t.rotation, tanHalfFov, aspect, camera.nearClipPlane, camera.farClipPlane);
        _queue.Collect(MeshRenderer.active, frustum, throughWalls, eye);

        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(ToRaylibCamera(camera, eye));
        BeginDrawers(eye);
        DrawOpaque();
        DrawOutlines();
        DrawTransparent();
        DrawOutlinesThroughWalls();
        _stockDrawer.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        LastDrawn = _queue.Opaque.Count + _queue.Transparent.Count;
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    void BeginDrawers(Vector3 eye)
    {
        if (_stock)
        {
            _stockDrawer.Begin();
            _drawer = _stockDrawer;
            return;
        }
        // The fog mode may have changed: the programs (and so the drawers) are the shader's current set.
        _shader.SetFrame(eye, _lights.Lights);
        for (int n = 0; n < _litDrawers.Length; n++)
        {
            var program = _shader.ProgramAt(n);
            var drawer = _litDrawers[n];
            if (drawer == null || drawer.ShaderId != program.Shader.Id) _litDrawers[n] = drawer = new MeshDrawer(program.Shader);
            drawer.Begin();
        }
        _drawer = null;
    }

    /// <summary>Makes the drawer of <paramref name="program"/> the current one; setting the program's uniforms has
    /// bound it already, but the drawer's cached texture and colour belong to the last program it drew with.</summary>
    MeshDrawer Use(LightingProgram? program)
    {
        var drawer = program == null ? _stockDrawer : _litDrawers[program.Index]!;
        if (drawer != _drawer)
        {
            drawer.Resume();
            _drawer = drawer;
        }
        return drawer;
    }

    /// <summary>Uploads the mesh and texture of every renderer, shown or not, whenever new renderers exist (a load
    /// or a pool filling up): a monster that walks into view later then costs no upload, and no allocation, on the
    /// frame it first shows. Repeated now and then so that unseen pooled objects are not evicted.</summary>
    void UploadAhead()
    {
        if (MeshRenderer.created == _uploadedAheadOf && ++_framesSinceUploadAhead < KeepResidentFrames) return;
        _uploadedAheadOf = MeshRenderer.created;
        _framesSinceUploadAhead = 0;
        var all = MeshRenderer.all;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.mesh != null) _meshes.TryGet(r.mesh, out _);
            var texture = r.sharedMaterial?.mainTexture;
            if (texture != null) _textures.Get(texture);
        }
    }

    static Camera3D ToRaylibCamera(Camera camera, Vector3 eye)
    {
        var t = camera.transform;
        return new Camera3D
        {
            Position = WorldSpace.ToRaylib(eye),
            Target = WorldSpace.ToRaylib(eye + t.forward),
            Up = WorldSpace.ToRaylib(t.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    void DrawOpaque()
    {
        var items = _queue.Opaque;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            DrawSurface(item, opaque: true);
        }
    }

    void DrawTransparent()
    {
        var items = _queue.Transparent;
        if (items.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            DrawSurface(item, opaque: false);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Outlines: the back faces of a slightly grown copy, unlit in the outline colour, behind the surface.</summary>
    void DrawOutlines()
    {
        var items = _queue.Outlined;
        if (items.Count == 0) return;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < items.Count; i++) DrawHull(items[i], throughWalls: false);
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Outlines through walls, over everything: each grown copy is drawn without the depth test (so walls
    /// do not hide it), then the visible parts of the surfaces are drawn again on top of it (the depth buffer still
    /// holds them), which leaves the hull as a rim round what is in view and as a silhouette where walls stand in
    /// front. Every hull goes first, so no hull covers another object's surface.</summary>
    void DrawOutlinesThroughWalls()
    {
        var items = _queue.ThroughWalls;
        if (items.Count == 0) return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        for (int i = 0; i < items.Count; i++) DrawHull(items[i], throughWalls: true);
        Rlgl.EnableDepthTest();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.surfaceDrawn && !item.material.transparent) DrawSurface(item, opaque: true);
        }
        Rlgl.EnableDepthMask();
    }

    void DrawHull(in DrawItem item, bool throughWalls)
    {
        if (!_meshes.TryGet(item.mesh, out var gpu)) return;
        var r = item.renderer;
        var drawer = Use(_stock ? null : _shader.UseOutline(throughWalls));
        drawer.Draw(gpu, WorldSpace.ToRaylibModel(OutlineHull.World(item.mesh, item.world, r.outlineWidth)), _white.Id,
            WorldSpace.ToRaylib(r.outlineColor.WithAlpha(1f)));
    }

    void DrawSurface(in DrawItem item, bool opaque)
    {
        if (!_meshes.TryGet(item.mesh, out var gpu)) return;
        var m = item.material;
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        var color = opaque ? m.color.WithAlpha(1f) : m.color;
        var texture = _white;
        if (m.mainTexture != null)
        {
            int uploads = _textures.Uploads;
            texture = _textures.Get(m.mainTexture);
            // Loading a texture leaves texture 0 bound.
            if (_textures.Uploads != uploads) _drawer?.Forget();
        }
        var drawer = Use(_stock ? null : UseProgram(item, m));
        drawer.Draw(gpu, WorldSpace.ToRaylibModel(item.world), texture.Id, WorldSpace.ToRaylib(color));
    }

    LightingProgram UseProgram(in DrawItem item, Vorn.Engine.Material m)
    {
        if (m.unlit) return _shader.UseUnlit(m);
        int n = _lights.PickFor(item.center, item.radius, _drawLights);
        n = Math.Min(n, LightSelection.BudgetAt(MathF.Sqrt(item.distanceSq), item.radius));
        return _shader.UseLit(new ReadOnlySpan<int>(_drawLights, 0, n), m, LightSelection.IsDense(item.mesh.vertexCount, item.radius));
    }

    public void Dispose()
    {
        // Unloading a material also unloads its non-default shader and textures; those belong to us and the cache.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        _shader.Dispose();
    }
}
