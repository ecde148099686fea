using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// Free Flight's window frame from the chase camera with the camera blur off and on, as a picked
/// house shows it: the difference is what the blur costs. Needs a display: run under xvfb-run for
/// Mesa's software renderer. <c>--frame-times game 29 blur</c> measures the same in a plain loop.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class BlurRenderBench
{
    private Engine _engine = null!;

    [Params(false, true)]
    public bool Blur { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = RenderViews.Open("29", msaa: false, quality: 5);
        SwitchBlur(_engine, Blur);
    }

    /// <summary>
    /// Shows a house's picture over the view, as a tap does, so the overlay keeps the blur on; a
    /// view without the overlay gets a blur on its first camera.
    /// </summary>
    internal static void SwitchBlur(Engine engine, bool on)
    {
        var informer = GameObject.FindObjectOfType<Aerlume.Environment.Informer>();
        if (informer?.houseImage is { } picture)
        {
            picture.Sprite = GameObject.FindObjectOfType<Aerlume.Environment.Residential>()?.houseSprite;
            picture.GameObject.SetActive(on);
        }
        var blur = informer?.cameraBlur ?? engine.AllCameras[0].GameObject.AddComponent<CameraBlur>();
        blur.Enabled = on;
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
