using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Ads;

/// <summary>
/// A headless engine with scripted ad services and a first scene (build index 0) that places the
/// shipped ad manager on a kept-alive object beside the menu loader, as the start-up scene does;
/// "Menu" is a stand-in.
/// </summary>
public sealed class AdsStartupFixture : IDisposable
{
    public const string FirstScene = "First";

    public AdsStartupFixture(ReachabilityStatus status = ReachabilityStatus.Connected, int memoryMb = 4096,
        AdSettings? settings = null, double frameSeconds = 1.0 / 60.0, bool startInFirstScene = true,
        HouseAdSettings? network = null)
    {
        Fixture = new EngineFixture(frameSeconds);
        Reachability = AdsKit.Install(Engine, status, memoryMb, network);
        var adSettings = settings ?? ShippedContent.Set.Ads;
        Engine.Scenes.Register(FirstScene, 0, _ =>
        {
            var loading = new GameObject("Loading screen");
            loading.SetActive(false);
            Manager = AdsManagerPlacement.Place(new GameObject("Kept"), adSettings, loading);
            new GameObject("Loader").AddComponent<nextcsene>();
        });
        Engine.Scenes.Register("Menu", -1, _ => new GameObject("Menu stand-in"));
        if (startInFirstScene) Engine.Scenes.LoadSceneImmediately(FirstScene);
        else Manager = AdsManagerPlacement.Place(new GameObject("Kept"), adSettings);
    }

    public EngineFixture Fixture { get; }
    public Engine Engine => Fixture.Engine;
    public ScriptedReachability Reachability { get; }
    public AdsManager Manager { get; private set; } = null!;
    public MemoryLogSink Log => Fixture.LogSink;
    public double Now => Engine.Time.RealtimeSinceStartup;

    public int Logged(string line) => Log.Messages.Count(m => m == line);

    /// <summary>Runs frames up to that many seconds after launch.</summary>
    public void RunTo(double seconds) => AdsKit.Run(Engine, seconds - Now);

    public void Run(double seconds) => AdsKit.Run(Engine, seconds);

    public HouseAdNetwork Network => Engine.AdNetwork;

    public void Dispose()
    {
        Fixture.Dispose();
        AdsManager.initializeOnce = false;
    }
}
