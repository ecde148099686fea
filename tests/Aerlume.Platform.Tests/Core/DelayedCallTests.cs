/*
 * Checks calls that a behaviour schedules by method name: when they run, how they are cancelled
 * and which requests are refused. Each test creates an engine, schedules calls on a Target and
 * steps frames. Target notes the frame number of each Fire and Tick, so the lists show both how
 * often and when a call ran.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// Fire and Tick are private and reached only by name, so renaming them breaks the strings in
    /// the tests and not the build.
    /// </summary>
    private sealed class Target : Behaviour
    {
        public List<long> Calls { get; } = new();
        public List<long> Ticks { get; } = new();

        private void Fire() => Calls.Add(Time.FrameCount);
        private void Tick() => Ticks.Add(Time.FrameCount);
        public void NeedsArgument(int x) => Calls.Add(x);
    }

    [Fact]
    public void OnceAfterADelay()
    {
        using var f = new EngineFixture(0.1);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Fire", 0.25f);
        Assert.True(t.IsInvoking("Fire"));
        f.Frames(5);
        // Frames end at 0.1, 0.2 and 0.3 s, so a call due at 0.25 s runs in frame 3.
        Assert.Equal([3L], t.Calls);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void RepeatingKeepsItsTimesAndRunsAtMostOncePerFrame()
    {
        using var f = new EngineFixture(0.1);
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating("Tick", 0.1f, 0.05f);
        f.Frames(4);
        // Due at 0.1, 0.15, 0.2, ...: with 0.1 s frames it can only run once a frame and falls behind.
        Assert.Equal([1L, 2, 3, 4], t.Ticks);

        // Game objects join the engine that is current, so the new fixture has to exist before its
        // object is created.
        using var g = new EngineFixture(0.05);
        var u = new GameObject("u").AddComponent<Target>();
        u.InvokeRepeating("Tick", 0.1f, 0.15f);
        g.Frames(10);
        // Due at 0.1, 0.25 and 0.4 s, which are frames 2, 5 and 8 of 0.05 s. The next, at 0.55 s,
        // lies beyond the ten frames.
        Assert.Equal([2L, 5, 8], u.Ticks);
    }

    [Fact]
    public void CancelByNameLeavesTheOthers()
    {
        using var f = new EngineFixture(0.1);
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating("Tick", 0f, 0.1f);
        t.Invoke("Fire", 0.3f);
        f.Frames(2);
        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        Assert.True(t.IsInvoking("Fire"));
        f.Frames(3);
        Assert.Equal(2, t.Ticks.Count);
        Assert.Single(t.Calls);
        t.InvokeRepeating("Tick", 0f, 0.1f);
        // Cancelling without a name drops everything pending, so even a repeat with no delay does
        // not get its first run.
        t.CancelInvoke();
        f.Frames(2);
        Assert.Equal(2, t.Ticks.Count);
    }

    [Fact]
    public void PausedTimeHoldsDelayedCalls()
    {
        using var f = new EngineFixture(0.1);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Fire", 0.15f);
        f.Engine.Time.TimeScale = 0;
        f.Frames(10);
        Assert.Empty(t.Calls);
        f.Engine.Time.TimeScale = 1;
        // The 0.15 s delay is still whole after the stopped frames and needs two running ones.
        f.Frames(2);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void DestroyedTargetsAreNotCalled()
    {
        using var f = new EngineFixture(0.1);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Fire", 0.2f);
        GameObject.Destroy(t.GameObject);
        f.Frames(4);
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void BadRequestsNameTheProblem()
    {
        using var f = new EngineFixture();
        var t = new GameObject("gear").AddComponent<Target>();
        // An unknown name fails when the call is requested, not when it falls due.
        var missing = Assert.Throws<MissingMethodException>(() => t.Invoke("Frie", 1f));
        Assert.Contains("'Frie'", missing.Message);
        Assert.Contains("Target", missing.Message);
        // A method that takes an argument is treated as missing.
        Assert.Throws<MissingMethodException>(() => t.Invoke("NeedsArgument", 1f));
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => t.Invoke("Fire", -1f));
        Assert.Contains("'Fire'", negative.Message);
        // A repeat interval of zero is refused, even though a first delay of zero is allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.InvokeRepeating("Tick", 0f, 0f));
    }
}
