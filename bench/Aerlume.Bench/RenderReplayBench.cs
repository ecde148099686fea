using System.Numerics;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Bench;

/// <summary>
/// The fair bare-raylib peer of <see cref="GameSceneRenderBench"/>: one frame of the same view is
/// recorded as it is drawn, then replayed in a plain raylib loop: the very same uploaded mesh
/// pieces, world matrices, cameras, viewports and winding, with raylib's default shader, and the
/// same UI painted on top. What it leaves out is our lighting, fog, sky and particles.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderReplayBench
{
    // The projection flips the winding, so the faces turned away are raylib's front faces.
    private const int CullFront = 0, CullBack = 1;

    private Engine _engine = null!;
    private RenderReplay _replay = null!;
    private Raylib_cs.Material _material;

    internal Engine Engine => _engine;

    internal RenderReplay Replay => _replay;

    [Params("1", "14", "15", "22", "25", RenderViews.Menu, RenderViews.Hangar)]
    public string View { get; set; } = "1";

    [Params(false)]
    public bool Msaa { get; set; }

    /// <summary>The graphics quality level, 0 to 5.</summary>
    [Params(2, 5)]
    public int Quality { get; set; } = 5;

    [GlobalSetup]
    public void Setup()
    {
        _engine = RenderViews.Open(View, Msaa, Quality);
        var renderer = (RaylibRenderer)_engine.Renderer;
        _replay = new RenderReplay();
        renderer.Recording = _replay;
        _engine.Step();
        _material = Rl.LoadMaterialDefault();
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        int screenH = Rl.GetScreenHeight();
        var passes = _replay.Passes;
        var pieces = _replay.Pieces;
        for (int p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            Rl.BeginScissorMode(pass.X, screenH - (pass.Y + pass.Height), pass.Width, pass.Height);
            Rl.ClearBackground(pass.Background);
            Rl.EndScissorMode();
            Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.Viewport(pass.X, pass.Y, pass.Width, pass.Height);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
            Rlgl.EnableBackfaceCulling();
            int end = p + 1 < passes.Count ? passes[p + 1].FirstDraw : pieces.Count;
            for (int i = pass.FirstDraw; i < end; i++)
            {
                var piece = pieces[i];
                Rlgl.SetCullFace(piece.Mirrored ? CullBack : CullFront);
                if (piece.Transparent) Rlgl.DisableDepthMask();
                Rl.DrawMesh(piece.Mesh, _material, Matrix4x4.Transpose(piece.World));
                if (piece.Transparent) Rlgl.EnableDepthMask();
            }
            Rlgl.SetCullFace(CullBack);
            Rl.EndMode3D();
        }
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        if (_engine.UiPainter != null) _engine.Ui.Paint(_engine.UiPainter);
        Rlgl.DrawRenderBatchActive();
        Rl.EndDrawing();
    }
}
