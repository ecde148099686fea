/*
 * Covers how services are registered with an engine, looked up, swapped, and let go with their
 * scene or component. The first tests use a bare engine or registry; the later ones use
 * EngineFixture, whose engine comes with the game's services. Game objects and static lookups such
 * as RadioCalls.Current work on the thread's current engine, and a newly made engine takes that
 * place, so the order of creation matters.
 */
using Aerlume.Ads;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Sound;

namespace Aerlume.Tests.Core;

public class ServiceRegistryTests
{
    /// <summary>
    /// Private to this class, so a lookup of this type can find only what a test registered.
    /// </summary>
    private sealed class Probe;

    [Fact]
    public void ARequiredServiceNoneRegisteredFailsNamingTheServiceAndWhoAsked()
    {
        // An engine made without the host factory has no services at all: nothing is made up on the quiet.
        var log = new MemoryLogSink();
        using var engine = new Engine(new FixedClock(), log: new Logger(log));
        new GameObject("Ads host").AddComponent<AdsManager>();
        // Adding the component does not throw: its missing service is reported in the log, whereas
        // reading the engine property below throws.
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
        // The refused second Add must leave the first instance in place; only Replace may swap it.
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
        // Removal goes by instance, not by type: this other Probe was never registered, so the
        // scene's own must stay.
        services.RemoveScoped(new Probe());
        Assert.Same(inMenu, services.Optional<Probe>());

        f.Engine.Scenes.LoadScene("B");
        // LoadScene only asks for the change, which a frame then carries out; LoadSceneImmediately
        // above needs no frame.
        f.Frames(1);
        Assert.Null(services.Optional<Probe>());
        // What the host registered outlives every scene.
        Assert.NotNull(services.Optional<HouseAdNetwork>());
    }

    [Fact]
    public void TheSavedProgressTheAdManagerAndTheCallOnTheAirBelongToTheirOwnEngine()
    {
        using var a = new EngineFixture();
        var store = new MemoryPreferenceStore();
        a.Engine.Prefs = store;
        // Setting Engine.Prefs must also change what the registry hands out, so both ways of
        // asking agree.
        Assert.Same(store, a.Engine.Services.Require<IPreferenceStore>("test"));
        var manager = new GameObject("Ads host").AddComponent<AdsManager>();
        Assert.Same(manager, a.Engine.Services.Require<AdsManager>("test"));
        var lines = RadioLines.Shipped(a.Engine.Audio.Decoder);
        var call = lines.TakeOffCalls[0];
        RadioCalls.Play(new GameObject("speaker").AddComponent<AudioSource>(), call);
        Assert.Same(lines.Of(call), RadioCalls.Current);

        using (var b = new EngineFixture())
        {
            // A second engine on the same thread hears nothing of the first, has no ad manager and its own save.
            Assert.Null(RadioCalls.Current);
            Assert.Null(Singleton<AdsManager>.GetInstance());
            Assert.NotSame(store, b.Engine.Prefs);
        }

        // Making the second engine took over the static lookups, so the first is made current
        // again before they are read.
        a.Engine.MakeCurrent();
        Assert.Same(lines.Of(call), RadioCalls.Current);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());
        GameObject.Destroy(manager.GameObject);
        // Destroy takes effect during a frame, so one is run before the manager's registration is
        // checked.
        a.Frames(1);
        Assert.Null(a.Engine.Services.Optional<AdsManager>());
    }
}
