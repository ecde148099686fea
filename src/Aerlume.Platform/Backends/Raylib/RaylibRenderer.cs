using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Aerlume.Platform.Rendering.Camera;
using EngineColor = Aerlume.Platform.Core.Color;
using EngineMaterial = Aerlume.Platform.Rendering.Material;
using EngineMesh = Aerlume.Platform.Rendering.Mesh;
using EngineTexture = Aerlume.Platform.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Draws the scene in the window: every enabled camera in ascending depth inside its viewport,
/// each with opaque meshes front to back, then the sky where nothing covers it, transparent meshes
/// back to front and particle billboards, then the UI overlay. Meshes (and the tiles of big ones)
/// are culled by their bounding spheres against the view, the distance where fog hides them and
/// their own draw distance; nothing is allocated per frame once the scene's meshes and textures are uploaded.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend
{
    private const int CullFront = 0, CullBack = 1;
    private const int Textured = 1, PointLit = 2, PixelFog = 4;

    // Fog is worked out per vertex where doing so errs by less than this share of the fog's colour.
    private const float VertexFogError = 0.01f;

    // Fog above this optical depth leaves less than 1/256 of a surface's own colour.
    private const float FogHidden = 5.55f;
    private const int MaxFrameLights = 32;

    // Pixels across below which a mesh's small things (its renderer's detail size) are not drawn:
    // smaller ones only catch a pixel now and then, a sparkle rather than a shape.
    private const float MinDetailPixels = 0.5f;

    private readonly Engine _engine;
    private readonly RaylibWindow _window;
    private readonly RaylibRendererProgram[] _programs = new RaylibRendererProgram[8];
    private readonly Shader _sky, _sun;
    private RlMaterial _skyMaterial, _sunMaterial;
    private readonly EngineMesh _skyDome = SkyMeshes.Dome();
    private readonly EngineMesh _sunQuad = SkyMeshes.SunQuad();
    private readonly EngineTexture _particleDot = MakeDot();
    private readonly uint _white;
    private readonly SkyLocations _skyLoc, _sunLoc;
    private EngineCamera[] _cameras = new EngineCamera[4];
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private readonly FrameLights _lights = new();
    private readonly bool _hasSunShader;
    private readonly ScaledView _scaled = new();
    private readonly RaylibBlur _blur;
    private string? _screenshotPath;
    private bool _disposed;

    // Per camera pass: what the programs and the GL state hold.
    private int _pass;
    private Matrix4x4 _view, _projection, _viewProjection;
    private float _pixelsPerUnitAtOneMetre;
    private int _viewportX, _viewportY, _viewportW, _viewportH;
    private bool _opaquePass;
    private RaylibRendererProgram? _current;
    private uint _boundTexture;
    private Matrix4x4 _lastWorld;
    private RaylibRendererProgram? _lastWorldProgram;
    private bool _blending = true;

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public RaylibMeshes.Uploaded Upload;
        public int Chunk;
        public int Program;
        public int PointSet;
        public Matrix4x4 World;
        public float Distance;

        /// <summary>The chunk's box in world space, kept for the point lights' screen rectangle.</summary>
        public Vector3 BoxMin, BoxMax;
    }

    private sealed class FrameLights
    {
        public readonly Vector3[] DirDirection = new Vector3[RaylibShaderSource.MaxDirectional];
        public readonly Vector3[] DirColor = new Vector3[RaylibShaderSource.MaxDirectional];
        public readonly Vector3[] PointPosition = new Vector3[MaxFrameLights];
        public readonly Vector3[] PointColor = new Vector3[MaxFrameLights];
        public readonly float[] PointRange = new float[MaxFrameLights];
        public int Directional, Points;
        public Vector3 Eye, Ambient, FogColor;
        public float FogDensity;
    }

    private readonly struct SkyLocations(Shader s)
    {
        public readonly int Zenith = Rl.GetShaderLocation(s, "zenith"), Horizon = Rl.GetShaderLocation(s, "horizon"), Ground = Rl.GetShaderLocation(s, "ground"),
            SunDirection = Rl.GetShaderLocation(s, "sunDirection"), SunColor = Rl.GetShaderLocation(s, "sunColor"), SunCos = Rl.GetShaderLocation(s, "sunCos"),
            SunGlow = Rl.GetShaderLocation(s, "sunGlow"),
            FogAmount = Rl.GetShaderLocation(s, "fogAmount"), FogColor = Rl.GetShaderLocation(s, "fogColor");
    }

    public RaylibRenderer(Engine engine)
    {
        _engine = engine;
        RaylibRendererHeap.KeepFreedMemory();
        _window = new RaylibWindow(engine);
        bool reported = false;
        for (int v = 0; v < _programs.Length; v++)
        {
            bool textured = (v & Textured) != 0, point = (v & PointLit) != 0, pixelFog = (v & PixelFog) != 0;
            var shader = LoadShader(RaylibShaderSource.LitVertex(textured, point, pixelFog), RaylibShaderSource.LitFragment(textured, point, pixelFog), out bool ours);
            if (!ours && !reported)
            {
                reported = true;
                _engine.Log.Error("The lit shader did not compile on this GPU; drawing with raylib's plain shader instead (no lights or fog).");
            }
            _programs[v] = new RaylibRendererProgram(shader, ours);
        }
        _sky = LoadShader(RaylibShaderSource.SkyVertex, RaylibShaderSource.SkyFragment, out bool skyOurs);
        if (!skyOurs) _engine.Log.Error("The sky shader did not compile on this GPU; the sky is drawn plain.");
        _skyLoc = new SkyLocations(_sky);
        _skyMaterial = Rl.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _sun = LoadShader(RaylibShaderSource.SunVertex, RaylibShaderSource.SunFragment, out bool sunOurs);
        _sunLoc = new SkyLocations(_sun);
        _sunMaterial = Rl.LoadMaterialDefault();
        _sunMaterial.Shader = _sun;
        _hasSunShader = sunOurs;
        _white = Rlgl.GetTextureIdDefault();
        Rlgl.DisableShader();
        _blur = new RaylibBlur(engine);
        _engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Frames the new scene draws before the textures it has not used are freed: its UI and its props show by then.</summary>
    private const int TextureGraceFrames = 3;

    private long _frame;
    private long _sceneLoadedAt = -1;

    private void OnSceneLoaded(Scene scene) => _sceneLoadedAt = _frame + 1;

    // Each scene's buffers go with it: meshes at once (the new scene's renderers say which are shared),
    // textures once the new scene has drawn a few frames (which it draws says which it uses).
    private void FreeWhatTheLastSceneLeft()
    {
        if (_sceneLoadedAt < 0) return;
        if (_frame == _sceneLoadedAt)
        {
            int meshes = RaylibMeshes.FreeUnused(_engine.MeshRenderers.Items, _skyDome, _sunQuad);
            if (meshes > 0) _engine.Log.Info($"Freed the GPU buffers of {meshes} meshes the last scene left; {RaylibMeshes.LoadedCount} stay.");
        }
        if (_frame == _sceneLoadedAt + TextureGraceFrames)
        {
            int textures = RaylibTextures.FreeUnusedSince(_sceneLoadedAt);
            if (textures > 0) _engine.Log.Info($"Freed {textures} textures the last scene left; {RaylibTextures.LoadedCount} stay.");
            _sceneLoadedAt = -1;
        }
    }

    /// <summary>When set, the next frame's camera passes and mesh draws are written into it (for the replay benchmark).</summary>
    internal RenderReplay? Recording { get; set; }

    public bool HasWindow => true;

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool IsSoftware => _window.IsSoftware;

    public void Render(Engine engine, Action drawOverlay)
    {
        RaylibTextures.Frame = ++_frame;
        FreeWhatTheLastSceneLeft();
        _window.BeginFrame();
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        int cameraCount = SortedCameras();
        int screenW = Rl.GetScreenWidth(), screenH = Rl.GetScreenHeight();
        // A blurred view needs no more than a share of the window's pixels: the blur draws it at its own size.
        if (cameraCount > 0 && _blur.Begin(screenW, screenH))
        {
            for (int i = 0; i < cameraCount; i++) DrawCamera(_cameras[i], _blur.Width, _blur.Height);
            _blur.EndAndShow(screenW, screenH);
        }
        else if (_scaled.Begin(screenW, screenH, IsSoftware ? engine.RenderSettings.EffectiveSoftwareRenderScale : 1f, cameraCount > 0))
        {
            for (int i = 0; i < cameraCount; i++) DrawCamera(_cameras[i], _scaled.Width, _scaled.Height);
            _scaled.EndAndShow(screenW, screenH);
        }
        else
            for (int i = 0; i < cameraCount; i++) DrawCamera(_cameras[i], screenW, screenH);
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        drawOverlay();
        Rlgl.DrawRenderBatchActive();
        SaveScreenshotIfAsked();
        Recording = null;
        Rl.EndDrawing();
        _window.EndFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        RaylibMeshes.UnloadAll();
        RaylibTextures.UnloadAll();
        _scaled.Dispose();
        _blur.Dispose();
        foreach (var p in _programs) p.Unload();
        if (_sky.Id != Rlgl.GetShaderIdDefault()) Rl.UnloadShader(_sky);
        if (_hasSunShader) Rl.UnloadShader(_sun);
        _window.Dispose();
    }

    private int SortedCameras()
    {
        var all = _engine.Cameras.Items;
        if (_cameras.Length < all.Count) _cameras = new EngineCamera[all.Count * 2];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Drawn) continue;
            int j = n++;
            while (j > 0 && _cameras[j - 1].Depth > c.Depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = c;
        }
        return n;
    }

    /// <summary>Draws one camera into the target being drawn, of the given size (the window or the scaled-down view).</summary>
    private void DrawCamera(EngineCamera camera, int screenW, int screenH)
    {
        var vp = camera.Viewport;
        int x = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * screenW), y = (int)MathF.Round(Math.Clamp(vp.Y, 0f, 1f) * screenH);
        int w = (int)MathF.Round(Math.Clamp(vp.Width, 0f, 1f - Math.Clamp(vp.X, 0f, 1f)) * screenW);
        int h = (int)MathF.Round(Math.Clamp(vp.Height, 0f, 1f - Math.Clamp(vp.Y, 0f, 1f)) * screenH);
        if (w <= 0 || h <= 0) return;

        // Each camera clears only its own rectangle (colour and depth: the clear obeys the
        // scissor), so an inset draws over the cameras below it.
        Rl.BeginScissorMode(x, screenH - (y + h), w, h);
        Rl.ClearBackground(ToRl(camera.Background));
        Rl.EndScissorMode();

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = camera.Transform.Position;
        Rl.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        (_viewportX, _viewportY, _viewportW, _viewportH) = (x, y, w, h);
        // How many pixels tall one metre is at one metre's distance: the projection's vertical scale over half the viewport.
        _pixelsPerUnitAtOneMetre = MathF.Abs(projection.M22) * h * 0.5f;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        BeginPass(eye, view, projection);
        Recording?.BeginCamera(x, y, w, h, ToRl(camera.Background), view, projection);
        var frustum = new Frustum(_viewProjection);
        int opaque = 0, transparent = 0;
        Collect(frustum, eye, ref opaque, ref transparent);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _opaquePass = true;
        for (int i = 0; i < opaque; i++) DrawItemNow(in _opaque[i]);
        _opaquePass = false;
        Blend(true);
        EndCustomDraws();
        DrawSky(camera, eye);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent; i++) DrawItemNow(in _transparent[i]);
        EndCustomDraws();
        DrawParticles(camera);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    private void Collect(in Frustum frustum, Vector3 eye, ref int opaque, ref int transparent)
    {
        var all = _engine.MeshRenderers.Items;
        float fogDensity = _lights.FogDensity;
        float detail = MathF.Max(_engine.RenderSettings.DetailDensity, 0f);
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var material = r.Material;
            bool unlit = material is { Unlit: true };
            bool pointLit = !unlit && material is not { PointLights: false };
            float fog = unlit ? 0f : fogDensity;
            float reach = r.DrawDistance > 0f ? r.DrawDistance * detail : float.PositiveInfinity;
            // Where its small things shrink under the least size worth drawing.
            if (r.DetailSize > 0f) reach = MathF.Min(reach, r.DetailSize * scale * _pixelsPerUnitAtOneMetre / MinDetailPixels);
            if (!Visible(frustum, Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundsRadius * scale, eye, fog, reach)) continue;
            var upload = RaylibMeshes.Get(mesh, scattered: r.DetailSize > 0f);
            bool tiled = upload.Chunks.Length > 1;
            bool transparentPass = material is { Transparent: true };
            int program = material?.Texture != null ? Textured : 0;
            bool lit = pointLit && _lights.Points > 0;
            for (int c = 0; c < upload.Chunks.Length; c++)
            {
                var bounds = upload.Bounds[c];
                var center = Vector3.Transform(new Vector3(bounds.X, bounds.Y, bounds.Z), world);
                float radius = bounds.W * scale;
                if (tiled && !Visible(frustum, center, radius, eye, fog, reach)) continue;
                ref readonly var box = ref upload.Boxes[c];
                Vector3 boxMin = default, boxMax = default;
                int points = 0;
                if (lit)
                {
                    WorldBox(box, world, out boxMin, out boxMax);
                    points = PointsTouching(center, radius, boxMin, boxMax);
                }
                float distance = Vector3.Distance(center, eye);
                int fogVariant = fog > 0f && !VertexFogHolds(box.LongestEdge * scale, distance - radius, fog) ? PixelFog : 0;
                var item = new DrawItem
                {
                    Renderer = r, Upload = upload, Chunk = c, World = world, PointSet = points, BoxMin = boxMin, BoxMax = boxMax,
                    Program = program | fogVariant | (points != 0 ? PointLit : 0), Distance = distance * distance,
                };
                if (transparentPass) Insert(ref _transparent, ref transparent, item, backToFront: true);
                else Insert(ref _opaque, ref opaque, item, backToFront: false);
            }
        }
    }

    private static bool Visible(in Frustum frustum, Vector3 center, float radius, Vector3 eye, float fogDensity, float reach)
    {
        if (!frustum.Touches(center, radius)) return false;
        float nearest = Vector3.Distance(center, eye) - radius;
        return nearest < reach && (fogDensity <= 0f || nearest * fogDensity < FogHidden);
    }

    /// <summary>
    /// Whether fog worked out at a chunk's vertices and blended across its triangles stays within
    /// <see cref="VertexFogError"/> of fog worked out per pixel. Two things part them along an edge of
    /// length <paramref name="edge"/>: the fog's curve between the ends, under (k L)^2 / 8 for density k;
    /// and the distance to the eye, which sags below the blend of the ends' distances by up to L / 2
    /// near the eye and by about L^2 / (8 d) at a distance d well beyond L.
    /// </summary>
    internal static bool VertexFogHolds(float edge, float nearest, float density)
    {
        float kl = density * edge;
        float sag = MathF.Min(edge * 0.5f, edge * edge / (8f * MathF.Max(nearest, 1e-3f)));
        return kl * kl * 0.125f + density * sag < VertexFogError;
    }

    /// <summary>The box round a mesh-space box carried by a world matrix.</summary>
    private static void WorldBox(in RaylibMeshes.ChunkBox box, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var centre = Vector3.Transform((box.Min + box.Max) * 0.5f, m);
        var e = (box.Max - box.Min) * 0.5f;
        var reach = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = centre - reach;
        max = centre + reach;
    }

    /// <summary>The frame's point lights that reach a chunk (inside its sphere and its box), as a bit set, at most the shader's count.</summary>
    private int PointsTouching(Vector3 center, float radius, Vector3 boxMin, Vector3 boxMax)
    {
        int set = 0, count = 0;
        for (int i = 0; i < _lights.Points && count < RaylibShaderSource.MaxPoint; i++)
        {
            var p = _lights.PointPosition[i];
            float range = _lights.PointRange[i];
            float reach = radius + range;
            if (Vector3.DistanceSquared(center, p) >= reach * reach) continue;
            if (Vector3.DistanceSquared(Vector3.Clamp(p, boxMin, boxMax), p) >= range * range) continue;
            set |= 1 << i;
            count++;
        }
        return set;
    }

    // Insertion keeps a list ordered by sorting order. The transparent pass then goes back to front;
    // the opaque pass keeps the scene's order between objects (a flat apron drawn after the ground it
    // lies on wins where their depths tie far off) and goes front to back only among the tiles of one
    // mesh, so their hidden pixels fail the depth test before they are shaded. The order barely
    // changes between frames, so this is close to linear.
    private static void Insert(ref DrawItem[] list, ref int count, in DrawItem item, bool backToFront)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        int j = count++;
        int order = item.Renderer.SortingOrder;
        while (j > 0)
        {
            ref var before = ref list[j - 1];
            int o = before.Renderer.SortingOrder;
            bool after = o > order || (o == order && (backToFront
                ? before.Distance < item.Distance
                : before.Renderer == item.Renderer && before.Distance > item.Distance));
            if (!after) break;
            list[j] = before;
            j--;
        }
        list[j] = item;
    }

    private void DrawItemNow(in DrawItem item)
    {
        // Point lights are shaded per pixel, which a software renderer pays for over the whole
        // mesh (a terrain tile, a runway) however small the lit spot. An opaque mesh is drawn plain
        // first, then again with its lights only inside the screen rectangle they can reach; the
        // second draw lands on the very same depths and replaces the colour there.
        if (item.PointSet == 0 || !_opaquePass)
        {
            DrawWith(item, item.Program, item.PointSet);
            return;
        }
        DrawWith(item, item.Program & ~PointLit, 0);
        if (!PointLightRect(item, out int sx, out int sy, out int sw, out int sh)) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(sx, sy, sw, sh);
        DrawWith(item, item.Program, item.PointSet);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The part of the camera's viewport (in the target's pixels, from the bottom left) where the
    /// point lights of a draw can light it: the screen rectangle round each light's reach cut down
    /// to the draw's own box (a lamp round the eye lights only the near corner of a ground tile,
    /// and of the plane no more than the plane's own pixels); false when nothing of it is on screen.
    /// </summary>
    private bool PointLightRect(in DrawItem item, out int x, out int y, out int w, out int h)
    {
        int set = item.PointSet;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int i = 0; i < _lights.Points; i++)
        {
            if ((set & (1 << i)) == 0) continue;
            var c = _lights.PointPosition[i];
            float r = _lights.PointRange[i];
            var low = Vector3.Max(c - new Vector3(r), item.BoxMin);
            var high = Vector3.Min(c + new Vector3(r), item.BoxMax);
            if (low.X > high.X || low.Y > high.Y || low.Z > high.Z) continue;
            for (int k = 0; k < 8; k++)
                corners[k] = Vector4.Transform(new Vector4((k & 1) != 0 ? high.X : low.X, (k & 2) != 0 ? high.Y : low.Y, (k & 4) != 0 ? high.Z : low.Z, 1f), _viewProjection);
            // The box's corners in front of the eye, and where its edges cross the near side.
            for (int k = 0; k < 8; k++)
            {
                if (corners[k].W > NearW) Extend(corners[k], ref minX, ref minY, ref maxX, ref maxY);
                for (int bit = 1; bit < 8; bit <<= 1)
                {
                    if ((k & bit) != 0) continue;
                    Vector4 a = corners[k], b = corners[k | bit];
                    if ((a.W > NearW) == (b.W > NearW)) continue;
                    Extend(Vector4.Lerp(a, b, (NearW - a.W) / (b.W - a.W)), ref minX, ref minY, ref maxX, ref maxY);
                }
            }
        }
        minX = MathF.Max(minX, -1f); minY = MathF.Max(minY, -1f);
        maxX = MathF.Min(maxX, 1f); maxY = MathF.Min(maxY, 1f);
        x = y = w = h = 0;
        if (minX >= maxX || minY >= maxY) return false;
        x = _viewportX + (int)MathF.Floor((minX + 1f) * 0.5f * _viewportW);
        y = _viewportY + (int)MathF.Floor((minY + 1f) * 0.5f * _viewportH);
        w = _viewportX + (int)MathF.Ceiling((maxX + 1f) * 0.5f * _viewportW) - x;
        h = _viewportY + (int)MathF.Ceiling((maxY + 1f) * 0.5f * _viewportH) - y;
        return w > 0 && h > 0;
    }

    private const float NearW = 1e-3f;

    private static void Extend(Vector4 p, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        float x = p.X / p.W, y = p.Y / p.W;
        minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
        minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
    }

    private void DrawWith(in DrawItem item, int programIndex, int pointSet)
    {
        var program = _programs[programIndex];
        if (program != _current)
        {
            _current = program;
            Rlgl.EnableShader(program.Shader.Id);
            if (program.Pass != _pass) SendFrameUniforms(program);
        }
        if (pointSet != 0 && pointSet != program.PointSet) SendPointLights(program, pointSet);

        var material = item.Renderer.Material;
        var color = material?.Color ?? EngineColor.White;
        var emission = material?.Emission ?? EngineColor.Black;
        program.SetMaterial(new Vector4(color.R, color.G, color.B, color.A), Rgb(emission), material is { Unlit: true });
        uint texture = material?.Texture is { } t ? RaylibTextures.Get(t).Id : _white;
        if (texture != _boundTexture)
        {
            _boundTexture = texture;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
        // The tiles of one mesh share a transform: send it once.
        if (program != _lastWorldProgram || item.World != _lastWorld)
        {
            _lastWorldProgram = program;
            _lastWorld = item.World;
            // Model and view first: their large translations cancel before the projection, which
            // keeps depth precise far from the world's origin.
            Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(item.World * _view * _projection));
            if (program.Model >= 0) Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(item.World));
            // Normals go through the inverse transpose; the upload transposes once more.
            if (program.Normal >= 0) Rlgl.SetUniformMatrix(program.Normal, Matrix4x4.Invert(item.World, out var inverse) ? inverse : Matrix4x4.Identity);
        }

        // An opaque surface covers what is behind it whatever the blend: drawn without blending, a
        // software renderer neither reads the colour behind each pixel nor mixes it in.
        Blend(!_opaquePass || color.A < 1f || !item.Upload.OpaqueColors || (material?.Texture is { } tex && !RaylibTextures.IsOpaque(tex)));

        // A mirrored object turns its faces inside out on screen.
        bool mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        var chunk = item.Upload.Chunks[item.Chunk];
        Recording?.Draw(chunk, item.World, mirrored, item.Renderer.Material is { Transparent: true });
        if (Rlgl.EnableVertexArray(chunk.VaoId)) Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    private void Blend(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Hands the GL state back to raylib's own drawing.</summary>
    private void EndCustomDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _current = null;
        _lastWorldProgram = null;
        _boundTexture = 0;
    }

    /// <summary>Gathers the camera's scene-wide values; each program takes them on its first draw of the pass.</summary>
    private void BeginPass(Vector3 eye, Matrix4x4 view, Matrix4x4 projection)
    {
        _pass++;
        _view = view;
        _projection = projection;
        _viewProjection = view * projection;
        var settings = _engine.RenderSettings;
        var lights = _lights;
        lights.Eye = eye;
        lights.Ambient = Rgb(settings.AmbientLight * settings.AmbientIntensity);
        lights.FogDensity = settings.Fog ? MathF.Max(settings.FogDensity, 0f) : 0f;
        lights.FogColor = Rgb(settings.FogColor);
        lights.Directional = 0;
        lights.Points = 0;
        var all = _engine.Lights.Items;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!(light.Intensity > 0f)) continue;
            var color = Rgb(light.Color) * light.Intensity;
            if (light.Type == LightType.Directional && lights.Directional < RaylibShaderSource.MaxDirectional)
            {
                lights.DirDirection[lights.Directional] = GameMath.SafeNormalize(light.Transform.Forward);
                lights.DirColor[lights.Directional++] = color;
            }
            else if (light.Type == LightType.Point && lights.Points < MaxFrameLights)
            {
                lights.PointPosition[lights.Points] = light.Transform.Position;
                lights.PointColor[lights.Points] = color;
                lights.PointRange[lights.Points++] = MathF.Max(light.Range, 0.01f);
            }
        }
    }

    private void SendFrameUniforms(RaylibRendererProgram p)
    {
        p.Pass = _pass;
        p.PointSet = -1;
        var lights = _lights;
        var eye = lights.Eye;
        var ambient = lights.Ambient;
        var fogColor = lights.FogColor;
        float density = lights.FogDensity;
        // Every slot goes to the shader: the ones without a light this frame are black.
        int dirs = RaylibShaderSource.MaxDirectional;
        for (int i = lights.Directional; i < dirs; i++)
        {
            lights.DirDirection[i] = -Vector3.UnitY;
            lights.DirColor[i] = Vector3.Zero;
        }
        RaylibRendererProgram.Set(p.ViewPos, &eye, ShaderUniformDataType.Vec3);
        RaylibRendererProgram.Set(p.Ambient, &ambient, ShaderUniformDataType.Vec3);
        RaylibRendererProgram.Set(p.FogDensity, &density, ShaderUniformDataType.Float);
        RaylibRendererProgram.Set(p.FogColor, &fogColor, ShaderUniformDataType.Vec3);
        fixed (Vector3* direction = lights.DirDirection, color = lights.DirColor)
        {
            RaylibRendererProgram.Set(p.DirDirection, direction, ShaderUniformDataType.Vec3, dirs);
            RaylibRendererProgram.Set(p.DirColor, color, ShaderUniformDataType.Vec3, dirs);
        }
    }

    private void SendPointLights(RaylibRendererProgram p, int set)
    {
        p.PointSet = set;
        var lights = _lights;
        Vector3* position = stackalloc Vector3[RaylibShaderSource.MaxPoint];
        Vector3* color = stackalloc Vector3[RaylibShaderSource.MaxPoint];
        float* range = stackalloc float[RaylibShaderSource.MaxPoint];
        int n = 0;
        for (int i = 0; i < lights.Points && n < RaylibShaderSource.MaxPoint; i++)
        {
            if ((set & (1 << i)) == 0) continue;
            position[n] = lights.PointPosition[i];
            color[n] = lights.PointColor[i];
            range[n++] = lights.PointRange[i];
        }
        RaylibRendererProgram.Set(p.PointCount, &n, ShaderUniformDataType.Int);
        RaylibRendererProgram.Set(p.PointPosition, position, ShaderUniformDataType.Vec3, n);
        RaylibRendererProgram.Set(p.PointColor, color, ShaderUniformDataType.Vec3, n);
        RaylibRendererProgram.Set(p.PointRange, range, ShaderUniformDataType.Float, n);
    }

    private void DrawSky(EngineCamera camera, Vector3 eye)
    {
        var settings = _engine.RenderSettings;
        var sky = settings.Skybox;
        if (sky == null) return;
        var sun = settings.Sun ?? FirstDirectional();
        var toSun = sun != null ? -GameMath.SafeNormalize(sun.Transform.Forward) : Vector3.UnitY;
        float sunCos = sun != null && sky.SunSize > 0f ? MathF.Cos(sky.SunSize * GameMath.Deg2Rad) : 1f;
        float fogAmount = settings.Fog ? 0.85f : 0f;
        var fogColor = Rgb(settings.FogColor);
        var sunColor = Rgb(sky.SunColor);
        Rl.SetShaderValue(_sky, _skyLoc.Zenith, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.Horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.Ground, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.SunDirection, toSun, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.SunColor, sunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.SunGlow, sunCos < 1f ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_sky, _skyLoc.FogAmount, fogAmount, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_sky, _skyLoc.FogColor, fogColor, ShaderUniformDataType.Vec3);

        // A dome around the eye that the shader pins to the far plane: it fills what the opaque
        // pass left empty and shades no pixel twice.
        float radius = MathF.Max(camera.NearClip * 4f, MathF.Min(camera.FarClip * 0.5f, 1000f));
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var chunk in RaylibMeshes.Get(_skyDome).Chunks) Rl.DrawMesh(chunk, _skyMaterial, Matrix4x4.Transpose(model));
        if (sunCos < 1f && _hasSunShader)
        {
            Rl.SetShaderValue(_sun, _sunLoc.SunDirection, toSun, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(_sun, _sunLoc.SunColor, sunColor, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(_sun, _sunLoc.SunCos, sunCos, ShaderUniformDataType.Float);
            Rl.SetShaderValue(_sun, _sunLoc.FogAmount, fogAmount, ShaderUniformDataType.Float);
            // The quad covers the disc and its halo; a bigger sun widens it.
            float spread = MathF.Max(1f, MathF.Tan(MathF.Min(sky.SunSize * 1.6f, 80f) * GameMath.Deg2Rad) / SkyMeshes.SunQuadHalfWidth);
            var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
            var facing = Matrix4x4.CreateScale(spread * radius, spread * radius, radius) * Matrix4x4.CreateWorld(eye, toSun, up);
            Rlgl.SetBlendMode(BlendMode.Additive);
            foreach (var chunk in RaylibMeshes.Get(_sunQuad).Chunks) Rl.DrawMesh(chunk, _sunMaterial, Matrix4x4.Transpose(facing));
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(EngineCamera camera)
    {
        var systems = _engine.Particles.Items;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;
        // Particles take the scene's light and fog as surfaces do: smoke warms under a low sun and
        // darkens at night, and a far puff sinks into the fog instead of standing out in its own grey.
        // What glows (additive) keeps its colour and only fades with the fog.
        var lights = _lights;
        var lit = lights.Ambient;
        for (int d = 0; d < lights.Directional; d++) lit += lights.DirColor[d];
        lit = Vector3.Min(lit, Vector3.One);
        var fogColor = lights.FogColor;
        float density = lights.FogDensity;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // What blends over the scene first, what glows last: a glow adds the same in any order, but
        // smoke laid over a flame after it turns the flame a muddy olive.
        for (int pass = 0; pass < 2; pass++)
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0 || ps.Additive != (pass == 1)) continue;
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            // The round dot leaves a square's corners empty: an octagon round it blends a sixth fewer pixels.
            bool round = ps.Texture == null;
            // A picture's billboard covers only the part of it that shows (a rain streak is a
            // thin line down a square): the same look for a fraction of the pixels.
            var covered = round ? new Vector4(0f, 0f, 1f, 1f) : RaylibTextures.CoveredUv(ps.Texture!);
            if (covered.Z <= covered.X || covered.W <= covered.Y) continue;
            float x0 = 2f * covered.X - 1f, x1 = 2f * covered.Z - 1f, y0 = 1f - 2f * covered.Y, y1 = 1f - 2f * covered.W;
            // The texture after the mode: a new mode starts a batch draw with raylib's blank texture.
            Rlgl.Begin(round ? DrawMode.Triangles : DrawMode.Quads);
            Rlgl.SetTexture(RaylibTextures.Get(ps.Texture ?? _particleDot).Id);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = ps.SizeOverLife(p) * 0.5f;
                var c = ps.ColorOverLife(p.Life01);
                // A particle fades out as it comes within twice its size of the eye and is gone
                // within its size: a puff that fills the screen as it passes the lens costs most of
                // a frame's blending and reads as a smear.
                float size = MathF.Max(half * 2f, 1e-3f);
                float near = GameMath.Clamp01((Vector3.Dot(p.Position - eye, forward) - size) / size);
                if (near <= 0f) continue;
                float clear = density > 0f ? MathF.Exp(-Vector3.Distance(p.Position, eye) * density) : 1f;
                var rgb = new Vector3(c.R, c.G, c.B);
                rgb = ps.Additive ? rgb * clear : Vector3.Lerp(fogColor, rgb * lit, clear);
                c = new EngineColor(rgb.X, rgb.Y, rgb.Z, c.A * near);
                float cos = MathF.Cos(p.Rotation), sin = MathF.Sin(p.Rotation);
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                Rlgl.Color4ub(RaylibMeshes.ToByte(c.R), RaylibMeshes.ToByte(c.G), RaylibMeshes.ToByte(c.B), RaylibMeshes.ToByte(c.A));
                if (round)
                {
                    Octagon(p.Position, r, u);
                    continue;
                }
                Vertex(p.Position + r * x0 + u * y0, covered.X, covered.Y);
                Vertex(p.Position + r * x0 + u * y1, covered.X, covered.W);
                Vertex(p.Position + r * x1 + u * y1, covered.Z, covered.W);
                Vertex(p.Position + r * x1 + u * y0, covered.Z, covered.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    // An octagon whose sides touch the dot's circle, corners from the particle's right (x) and up (y).
    private static readonly Vector2[] OctagonCorners = MakeOctagon();

    private static Vector2[] MakeOctagon()
    {
        var corners = new Vector2[8];
        float reach = 1f / MathF.Cos(MathF.PI / 8f);
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI / 8f + k * MathF.PI / 4f;
            corners[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
        }
        return corners;
    }

    // A fan of six triangles from the first corner; the texture's square maps onto the square round the octagon.
    private static void Octagon(Vector3 centre, Vector3 right, Vector3 up)
    {
        var corners = OctagonCorners;
        for (int k = 1; k < 7; k++)
        {
            OctagonVertex(centre, right, up, corners[0]);
            OctagonVertex(centre, right, up, corners[k]);
            OctagonVertex(centre, right, up, corners[k + 1]);
        }
    }

    private static void OctagonVertex(Vector3 centre, Vector3 right, Vector3 up, Vector2 corner) =>
        Vertex(centre + right * corner.X + up * corner.Y, 0.5f + 0.5f * corner.X, 0.5f - 0.5f * corner.Y);

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private Light? FirstDirectional()
    {
        var lights = _engine.Lights.Items;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Type == LightType.Directional) return lights[i];
        return null;
    }

    private void SaveScreenshotIfAsked()
    {
        string? path = _screenshotPath;
        if (path == null && _window.TakeScreenshotCapture()) path = RaylibWindow.NewScreenshotPath();
        if (path == null) return;
        _screenshotPath = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Rl.LoadImageFromScreen();
            bool saved = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (saved) _engine.Log.Info($"Screenshot saved to {full}");
            else _engine.Log.Error($"Screenshot could not be written to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Error($"Screenshot could not be written to '{path}': {e.Message}");
        }
    }

    private static Shader LoadShader(string vertex, string fragment, out bool ours)
    {
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        ours = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        return shader;
    }

    private static EngineTexture MakeDot()
    {
        const int size = 32;
        var t = new EngineTexture("particle-dot", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = GameMath.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                t.Pixels[y * size + x] = new EngineColor(1f, 1f, 1f, a * a * (3f - 2f * a));
            }
        return t;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static RlColor ToRl(EngineColor c) => new(RaylibMeshes.ToByte(c.R), RaylibMeshes.ToByte(c.G), RaylibMeshes.ToByte(c.B), RaylibMeshes.ToByte(c.A));
}
