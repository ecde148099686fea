/*
 * Draws the terrain of RenderBenchScene straight through raylib, so the engine's own share of a
 * frame can be told apart. Setup opens the window, uploads the chunks and runs 60 unmeasured
 * frames; Frame then redraws the same chunks with a fixed camera and transform.
 */
using System.Numerics;
using Aerlume.Platform.Backends.Raylib;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Bench;

/// <summary>
/// The same 150,152 terrain triangles drawn by raylib alone (default shader, no sky, fog, props,
/// particles or UI), for comparison with <see cref="RenderFrameBench"/>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderBareRaylibBench
{
    private Raylib_cs.Mesh[] _chunks = null!;
    private Raylib_cs.Material _material;
    private Camera3D _camera;
    private Matrix4x4 _transform;

    [Params(true, false)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // raylib reads this flag when the window is created, so it must come before InitWindow.
        if (Msaa) Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(1280, 720, "raylib bare loop");
        var terrain = RenderBenchScene.Terrain();
        _chunks = RaylibMeshes.Get(terrain).Chunks;
        _material = Rl.LoadMaterialDefault();
        _camera = new Camera3D(new Vector3(0f, 60f, -150f), new Vector3(0f, 0f, 150f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        float half = (RenderBenchScene.TerrainSamples - 1) * RenderBenchScene.Cell * 0.5f;
        // System.Numerics keeps the translation in the last row and raylib in the last column,
        // hence the transpose.
        _transform = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-half, -30f, -half));
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Meshes go first, while the window's graphics context still exists.
        RaylibMeshes.UnloadAll();
        Rl.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rl.BeginMode3D(_camera);
        foreach (var chunk in _chunks) Rl.DrawMesh(chunk, _material, _transform);
        Rl.EndMode3D();
        Rl.EndDrawing();
    }
}
