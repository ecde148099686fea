using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Scenes;
using Aerlume.Tests.Core;
using Aerlume.Tests.Services;

namespace Aerlume.Tests.Frontend;

/// <summary>
/// The start-up scene built by the game's builder on a headless engine, with a loopback server, a
/// bundle cache of its own, a network whose reachability the test switches, and a stand-in menu.
/// "Settled" frames wait after each frame for the requests in flight, as on a network that answers
/// at once, so timings read in frames of game time.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <param name="services">sets up the engine's ad services before the scene is built</param>
    public StartupFixture(Func<StartupFixture, string> url, double frameSeconds = 1.0 / 60.0, Action<StartupFixture>? services = null, int version = 1)
    {
        GameStatics.Reset();
        Root = Directory.CreateTempSubdirectory("aerlume-startup-").FullName;
        Fixture = new EngineFixture(frameSeconds);
        Engine.Network = new NetworkAccess(() => Reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
            new SocketsHttpHandler());
        Engine.Bundles = new BundleDownloader(Cache, Engine.Network);
        // The ad manager's own way to the menu is left out here: its checker never reaches a verdict.
        Engine.Reachability = new Ads.ScriptedReachability(ReachabilityStatus.Pending);
        string address = url(this);
        services?.Invoke(this);
        Engine.Scenes.Register(StartupSceneBuilder.SceneName, SceneCatalog.StartupIndex, _ => Scene = StartupSceneBuilder.Build(new StartupSettings(address, version)));
        Engine.Scenes.Register(MenuSceneBuilder.SceneName, SceneCatalog.MenuIndex, _ => new GameObject("Menu stand-in"));
        Engine.Scenes.SceneLoaded += s => Loads.Add((s.Name, Engine.Time.Time));
        Engine.Scenes.LoadSceneImmediately(SceneCatalog.StartupIndex);
    }

    public EngineFixture Fixture { get; }
    public Engine Engine => Fixture.Engine;
    public LoopbackServer Server { get; } = new();
    public string Root { get; }
    public string Cache => Path.Combine(Root, "bundles");
    public bool Reachable { get; set; } = true;
    public StartupScene Scene { get; private set; } = null!;
    public LoadAssetBundle Downloader => Scene.Downloader;
    public List<(string Name, double Time)> Loads { get; } = new();
    public string ActiveScene => Engine.Scenes.ActiveSceneName;
    public IEnumerable<string> Log => Fixture.LogSink.Messages;

    /// <summary>A file beside the "game" holding these bytes, as the shipped bundle is.</summary>
    public string Local(byte[] body)
    {
        string path = Path.Combine(Root, $"shipped-{Guid.NewGuid():N}.bundle");
        File.WriteAllBytes(path, body);
        return path;
    }

    public void Settled(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            if (ActiveScene != StartupSceneBuilder.SceneName) continue;
            foreach (var request in Downloader.InFlight.ToArray()) Assert.True(request.Wait(Patience), $"{request} did not end");
        }
    }

    /// <summary>Frames (settled unless told) until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames = 3000, bool settled = true)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (settled) Settled(1);
            else
            {
                Engine.Step();
                Thread.Sleep(2);
            }
        }
        Assert.True(done(), $"not reached within {maxFrames} frames; log: {string.Join(" | ", Log.TakeLast(8))}");
    }

    public void Dispose()
    {
        Fixture.Dispose();
        Server.Dispose();
        GameStatics.Reset();
        // A request cancelled with its scene may still be unwinding its temporary files.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(Root, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
