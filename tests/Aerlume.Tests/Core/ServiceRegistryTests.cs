using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Core;

public class ServiceRegistryTests
{
    private sealed class Probe;

    [Fact]
    public void ARequiredServiceNoneRegisteredFailsNamingTheServiceAndWhoAsked()
    {
        // An engine made without the host factory has no services at all: nothing is made up on the quiet.
        var log = new MemoryLogSink();
        using var engine = new Engine(new FixedClock(), log: new Logger(log));
        new GameObject("Ads host").AddComponent<AdsManager>();
        Assert.Contains(log.Entries, x => x.Message.Contains(
            "AdsManager on 'Ads host' needs a IReachability, but none is registered with this engine", StringComparison.Ordinal));
        var e = Assert.Throws<MissingServiceException>(() => engine.AdNetwork);
        Assert.Equal((typeof(HouseAdNetwork), "Engine.AdNetwork"), (e.Service, e.Asker));
    }

    [Fact]
    public void AProcessWideServiceIsRegisteredOnceAndSwappedOnlyOnPurpose()
    {
        var services = new ServiceRegistry();
        var first = new Probe();
        services.Add(first);
        Assert.Throws<InvalidOperationException>(() => services.Add(new Probe()));
        Assert.Same(first, services.Require<Probe>("test"));
        var second = new Probe();
        services.Replace(second);
        Assert.Same(second, services.Optional<Probe>());
    }

    [Fact]
    public void ASceneScopedServiceEndsWithItsSceneAndAnEarlyRemovalTouchesOnlyItsOwn()
    {
        using var f = new EngineFixture();
        var services = f.Engine.Services;
        var inMenu = new Probe();
        f.Engine.Scenes.Register("A", -1, s => services.AddScoped(inMenu, s));
        f.Engine.Scenes.Register("B", -1, _ => { });
        f.Engine.Scenes.LoadSceneImmediately("A");
        Assert.Same(inMenu, services.Optional<Probe>());
        services.RemoveScoped(new Probe());
        Assert.Same(inMenu, services.Optional<Probe>());

        f.Engine.Scenes.LoadScene("B");
        f.Frames(1);
        Assert.Null(services.Optional<Probe>());
        // What the host registered outlives every scene.
        Assert.NotNull(services.Optional<HouseAdNetwork>());
    }
}
