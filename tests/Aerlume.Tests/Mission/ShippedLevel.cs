using Aerlume;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The shipped level scene, built by the game's own scene list for a level and plane as the menu
/// would select them, on a headless clock whose frame length a test may change between frames.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    public ShippedLevel(int level, int plane, double frameSeconds = 1.0 / 60.0, IPlatform? platform = null,
        Action<Platform.Storage.MemoryPreferenceStore>? prefs = null)
    {
        GameStatics.Reset();
        Fixture = new EngineFixture(frameSeconds, platform);
        // Saved settings as a player left them, before the scene reads them.
        prefs?.Invoke(Fixture.Prefs);
        SceneCatalog.RegisterAll(Fixture.Engine);
        GameSceneBuilder.Select(level, plane);
        Fixture.Engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
    }

    public EngineFixture Fixture { get; }
    public Engine Engine => Fixture.Engine;

    /// <summary>Length of the frames to come, in seconds of real time.</summary>
    public double FrameSeconds
    {
        get => Fixture.Clock.FrameSeconds;
        set => Fixture.Clock.FrameSeconds = value;
    }

    public LevelManager Controller => LevelManager.instance ?? throw new InvalidOperationException("The level controller has not started.");
    public GameObject Plane => Controller.plane ?? throw new InvalidOperationException("No plane has been spawned yet.");
    public Rigidbody Body => Plane.GetComponent<Rigidbody>()!;
    public AeroplaneController Flight => Plane.GetComponent<AeroplaneController>()!;
    public GameUImanager Hud => GameUImanager.instance ?? throw new InvalidOperationException("The HUD controller has not started.");

    public void Frames(int count) => Fixture.Frames(count);

    /// <summary>Runs frames of the current length for about this much game time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; fails after this much game time.</summary>
    public void Until(Func<bool> done, double seconds, string what)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Engine.Step();
        }
        Assert.True(done(), $"Waited {seconds} s of game time for {what}.");
    }

    /// <summary>Runs frames until the level controller has spawned the plane.</summary>
    public void UntilFlying() => Until(() => LevelManager.instance?.plane is { IsDestroyed: false }, 30, "the plane to be spawned");

    /// <summary>Closes the first level's "how to fly" panel with its button, as a player does before the throttle is free.</summary>
    public void CloseHowToFly()
    {
        var panel = GameObject.FindObjectOfType<Aerlume.Frontend.tutorial>() ?? throw new InvalidOperationException("This level shows no how-to-fly panel.");
        panel.GameObject.GetComponentInChildren<Platform.UI.Button>()!.OnClick.Invoke();
        // The click is taken in the frame's update, as a replay takes its recorded close.
        Frames(1);
    }

    /// <summary>Flies the plane through each checkpoint of the level in turn, down to <paramref name="left"/> left.</summary>
    public void PassEveryCheckpoint(int left = 0)
    {
        var plane = AeroPlaneBehavior.Instance!;
        while (Controller.tempcheckpoint > left)
        {
            int now = Controller.tempcheckpoint;
            var ring = plane.checkpoints[now - 1].Transform;
            Plane.Transform.SetPositionAndRotation(ring.Position - ring.Forward * 5f, ring.Rotation);
            Body.Velocity = ring.Forward * 100f;
            Until(() => Controller.tempcheckpoint < now, 1.0, $"checkpoint {now} to be passed");
        }
    }

    public void Dispose()
    {
        Fixture.Dispose();
        GameStatics.Reset();
    }
}
