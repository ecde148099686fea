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
/// each with the sky, opaque meshes, transparent meshes back to front and particle billboards,
/// then the UI overlay. Meshes are culled by their bounding spheres; nothing is allocated per
/// frame once the scene's meshes and textures are uploaded.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend
{
    private const int CullFront = 0, CullBack = 1;

    private readonly Engine _engine;
    private readonly RaylibWindow _window;
    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly bool _litIsOurs;
    private RlMaterial _litMaterial;
    private RlMaterial _skyMaterial;
    private readonly EngineMesh _skyDome = MeshFactory.Sphere(1f, 32, 16);
    private readonly EngineTexture _particleDot = MakeDot();
    private readonly Texture2D _white;
    private readonly LitLocations _litLoc;
    private readonly SkyLocations _skyLoc;
    private EngineCamera[] _cameras = new EngineCamera[4];
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private string? _screenshotPath;
    private bool _disposed;

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public float Distance;
    }

    private readonly struct LitLocations(Shader s)
    {
        public readonly int Emission = Rl.GetShaderLocation(s, "emission"), Unlit = Rl.GetShaderLocation(s, "unlit"),
            ViewPos = Rl.GetShaderLocation(s, "viewPos"), Ambient = Rl.GetShaderLocation(s, "ambient"),
            DirCount = Rl.GetShaderLocation(s, "dirCount"), DirDirection = Rl.GetShaderLocation(s, "dirDirection"), DirColor = Rl.GetShaderLocation(s, "dirColor"),
            PointCount = Rl.GetShaderLocation(s, "pointCount"), PointPosition = Rl.GetShaderLocation(s, "pointPosition"),
            PointColor = Rl.GetShaderLocation(s, "pointColor"), PointRange = Rl.GetShaderLocation(s, "pointRange"),
            FogDensity = Rl.GetShaderLocation(s, "fogDensity"), FogColor = Rl.GetShaderLocation(s, "fogColor");
    }

    private readonly struct SkyLocations(Shader s)
    {
        public readonly int Zenith = Rl.GetShaderLocation(s, "zenith"), Horizon = Rl.GetShaderLocation(s, "horizon"), Ground = Rl.GetShaderLocation(s, "ground"),
            SunDirection = Rl.GetShaderLocation(s, "sunDirection"), SunColor = Rl.GetShaderLocation(s, "sunColor"), SunCos = Rl.GetShaderLocation(s, "sunCos"),
            FogAmount = Rl.GetShaderLocation(s, "fogAmount"), FogColor = Rl.GetShaderLocation(s, "fogColor");
    }

    public RaylibRenderer(Engine engine)
    {
        _engine = engine;
        _window = new RaylibWindow(engine);
        _lit = LoadShader("lit", RaylibShaderSource.LitVertex, RaylibShaderSource.LitFragment, out _litIsOurs);
        _sky = LoadShader("sky", RaylibShaderSource.SkyVertex, RaylibShaderSource.SkyFragment, out _);
        _litLoc = new LitLocations(_lit);
        _skyLoc = new SkyLocations(_sky);
        _litMaterial = Rl.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _skyMaterial = Rl.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public bool HasWindow => true;

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render(Engine engine, Action drawOverlay)
    {
        _window.BeginFrame();
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        int cameraCount = SortedCameras();
        for (int i = 0; i < cameraCount; i++) DrawCamera(_cameras[i]);
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        drawOverlay();
        Rlgl.DrawRenderBatchActive();
        SaveScreenshotIfAsked();
        Rl.EndDrawing();
        _window.EndFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RaylibMeshes.UnloadAll();
        RaylibTextures.UnloadAll();
        if (_litIsOurs) Rl.UnloadShader(_lit);
        Rl.UnloadShader(_sky);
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

    private void DrawCamera(EngineCamera camera)
    {
        int screenW = Rl.GetScreenWidth(), screenH = Rl.GetScreenHeight();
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
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        DrawSky(camera, eye);
        SetFrameUniforms(eye);
        var frustum = new Frustum(view * projection);
        int opaque = 0, transparent = 0;
        Collect(frustum, eye, ref opaque, ref transparent);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < opaque; i++) DrawItemNow(in _opaque[i]);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent; i++) DrawItemNow(in _transparent[i]);
        DrawParticles(camera);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    private void Collect(in Frustum frustum, Vector3 eye, ref int opaque, ref int transparent)
    {
        var all = _engine.MeshRenderers.Items;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.Indices.Length == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            if (!frustum.Touches(center, mesh.BoundsRadius * scale)) continue;
            var item = new DrawItem { Renderer = r, World = world, Distance = Vector3.DistanceSquared(center, eye) };
            if (r.Material is { Transparent: true }) Insert(ref _transparent, ref transparent, item, backToFront: true);
            else Insert(ref _opaque, ref opaque, item, backToFront: false);
        }
    }

    // Insertion keeps a list ordered by sorting order (then distance for the transparent pass);
    // the order barely changes between frames, so this is close to linear.
    private static void Insert(ref DrawItem[] list, ref int count, in DrawItem item, bool backToFront)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        int j = count++;
        int order = item.Renderer.SortingOrder;
        while (j > 0)
        {
            ref var before = ref list[j - 1];
            int o = before.Renderer.SortingOrder;
            bool after = o > order || (backToFront && o == order && before.Distance < item.Distance);
            if (!after) break;
            list[j] = before;
            j--;
        }
        list[j] = item;
    }

    private void DrawItemNow(in DrawItem item)
    {
        var r = item.Renderer;
        var upload = RaylibMeshes.Get(r.Mesh!);
        var material = r.Material;
        var map = &_litMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = material?.Texture is { } texture ? RaylibTextures.Get(texture) : _white;
        map->Color = ToRl(material?.Color ?? EngineColor.White);
        var emission = material?.Emission ?? EngineColor.Black;
        Rl.SetShaderValue(_lit, _litLoc.Emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_lit, _litLoc.Unlit, material is { Unlit: true } ? 1 : 0, ShaderUniformDataType.Int);
        var transform = Matrix4x4.Transpose(item.World);
        // A mirrored object turns its faces inside out on screen.
        bool mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        foreach (var chunk in upload.Chunks) Rl.DrawMesh(chunk, _litMaterial, transform);
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    private void SetFrameUniforms(Vector3 eye)
    {
        var settings = _engine.RenderSettings;
        var ambient = settings.AmbientLight * settings.AmbientIntensity;
        Rl.SetShaderValue(_lit, _litLoc.ViewPos, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_lit, _litLoc.Ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_lit, _litLoc.FogDensity, settings.Fog ? MathF.Max(settings.FogDensity, 0f) : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_lit, _litLoc.FogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);

        Span<Vector3> dirDirection = stackalloc Vector3[RaylibShaderSource.MaxDirectional];
        Span<Vector3> dirColor = stackalloc Vector3[RaylibShaderSource.MaxDirectional];
        Span<Vector3> pointPosition = stackalloc Vector3[RaylibShaderSource.MaxPoint];
        Span<Vector3> pointColor = stackalloc Vector3[RaylibShaderSource.MaxPoint];
        Span<float> pointRange = stackalloc float[RaylibShaderSource.MaxPoint];
        int dirs = 0, points = 0;
        var lights = _engine.Lights.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!(light.Intensity > 0f)) continue;
            var color = Rgb(light.Color) * light.Intensity;
            if (light.Type == LightType.Directional && dirs < dirDirection.Length)
            {
                dirDirection[dirs] = GameMath.SafeNormalize(light.Transform.Forward);
                dirColor[dirs++] = color;
            }
            else if (light.Type == LightType.Point && points < pointPosition.Length)
            {
                pointPosition[points] = light.Transform.Position;
                pointColor[points] = color;
                pointRange[points++] = MathF.Max(light.Range, 0.01f);
            }
        }
        Rl.SetShaderValue(_lit, _litLoc.DirCount, dirs, ShaderUniformDataType.Int);
        Rl.SetShaderValue(_lit, _litLoc.PointCount, points, ShaderUniformDataType.Int);
        if (dirs > 0)
        {
            Rl.SetShaderValueV(_lit, _litLoc.DirDirection, dirDirection, ShaderUniformDataType.Vec3, dirs);
            Rl.SetShaderValueV(_lit, _litLoc.DirColor, dirColor, ShaderUniformDataType.Vec3, dirs);
        }
        if (points > 0)
        {
            Rl.SetShaderValueV(_lit, _litLoc.PointPosition, pointPosition, ShaderUniformDataType.Vec3, points);
            Rl.SetShaderValueV(_lit, _litLoc.PointColor, pointColor, ShaderUniformDataType.Vec3, points);
            Rl.SetShaderValueV(_lit, _litLoc.PointRange, pointRange, ShaderUniformDataType.Float, points);
        }
    }

    private void DrawSky(EngineCamera camera, Vector3 eye)
    {
        var settings = _engine.RenderSettings;
        var sky = settings.Skybox;
        if (sky == null) return;
        var sun = settings.Sun ?? FirstDirectional();
        var toSun = sun != null ? -GameMath.SafeNormalize(sun.Transform.Forward) : Vector3.UnitY;
        Rl.SetShaderValue(_sky, _skyLoc.Zenith, Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.Horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.Ground, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.SunDirection, toSun, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _skyLoc.SunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        float sunCos = sun != null && sky.SunSize > 0f ? MathF.Cos(sky.SunSize * GameMath.Deg2Rad) : 1f;
        Rl.SetShaderValue(_sky, _skyLoc.SunCos, sunCos, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_sky, _skyLoc.FogAmount, settings.Fog ? 0.85f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(_sky, _skyLoc.FogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);

        // A dome around the eye, between the clip planes, behind everything.
        float radius = MathF.Max(camera.NearClip * 4f, MathF.Min(camera.FarClip * 0.5f, 1000f));
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var chunk in RaylibMeshes.Get(_skyDome).Chunks) Rl.DrawMesh(chunk, _skyMaterial, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void DrawParticles(EngineCamera camera)
    {
        var systems = _engine.Particles.Items;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0) continue;
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(RaylibTextures.Get(ps.Texture ?? _particleDot).Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = ps.SizeOverLife(p) * 0.5f;
                var c = ps.ColorOverLife(p.Life01);
                float cos = MathF.Cos(p.Rotation), sin = MathF.Sin(p.Rotation);
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                Rlgl.Color4ub(RaylibMeshes.ToByte(c.R), RaylibMeshes.ToByte(c.G), RaylibMeshes.ToByte(c.B), RaylibMeshes.ToByte(c.A));
                Vertex(p.Position - r + u, 0f, 0f);
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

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

    private Shader LoadShader(string name, string vertex, string fragment, out bool ours)
    {
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        ours = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!ours) _engine.Log.Error($"The {name} shader did not compile on this GPU; drawing with raylib's plain shader instead (no lights or fog).");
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
