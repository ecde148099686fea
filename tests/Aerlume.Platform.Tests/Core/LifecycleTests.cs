/*
 * Pins down the order and timing of behaviour callbacks, fixed steps, deferred destruction and
 * object lookup. Most tests build objects in a fresh engine, step a set number of frames and
 * compare a journal of callback names or a step count. Frames of 0.02 s match the fixed step, so
 * the journal tests see one FixedUpdate per frame. Two small behaviours at the end supply a
 * failing Update and a count of fixed steps.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void FirstFrameRunsStartThenStepsInOrder()
    {
        using var f = new EngineFixture(0.02);
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal; // set after Awake, like an editor field
        journal.Clear();
        f.Frames(1);
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void AwakeWaitsForActivationAndDisableStopsSteps()
    {
        using var f = new EngineFixture(0.02);
        var journal = new List<string>();
        var go = new GameObject("a");
        // Deactivating before the component is added holds Awake back, so the journal is attached
        // in time to record it.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        f.Frames(1);
        Assert.Empty(journal);

        go.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, while Start waits for the next frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        journal.Clear();
        f.Frames(1);
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        r.Enabled = false;
        f.Frames(1);
        Assert.Equal(["r.OnDisable"], journal);

        journal.Clear();
        r.Enabled = true;
        f.Frames(1);
        // Enabling again does not repeat Start.
        Assert.Equal(["r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void StartIsSkippedWhileDisabledAndRunsOnceWhenEnabled()
    {
        using var f = new EngineFixture(0.02);
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Enabled = false;
        f.Frames(2);
        Assert.DoesNotContain("r.Start", journal);
        r.Enabled = true;
        f.Frames(2);
        // Requires exactly one entry over both enabled frames.
        Assert.Single(journal, "r.Start");
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndDestroyIsDeferred()
    {
        using var f = new EngineFixture(0.02);
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        f.Frames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays set, so it comes
        // back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(["r.OnDisable"], journal);
        parent.SetActive(true);
        journal.Clear();

        GameObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        f.Frames(1);
        Assert.True(child.IsDestroyed);
        // Destroy takes effect late in the frame: the child still gets all its steps, then
        // OnDisable before OnDestroy.
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
    }

    [Fact]
    public void DelayedDestroyCountsScaledTime()
    {
        using var f = new EngineFixture(0.1);
        var go = new GameObject("a");
        // After three frames 0.3 s have passed and the object lives. The ten stopped frames add
        // nothing, and the next running one reaches 0.4 s, past the 0.35 s limit.
        GameObject.Destroy(go, 0.35f);
        f.Frames(3);
        Assert.False(go.IsDestroyed);
        f.Engine.Time.TimeScale = 0;
        f.Frames(10);
        Assert.False(go.IsDestroyed);
        f.Engine.Time.TimeScale = 1;
        f.Frames(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ExceptionInCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var f = new EngineFixture();
        // The failing object is created first, so the test shows that its exception does not keep
        // a later object from updating.
        new GameObject("bad").AddComponent<Throws>();
        var journal = new List<string>();
        new GameObject("good").AddComponent<Recorder>().Journal = journal;
        f.Frames(1);
        Assert.Contains("r.Update", journal);
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Throws.Update on 'bad'"));
    }

    /// <summary>
    /// One 1/60 s frame is shorter than a 0.02 s step, while six make 0.1 s and so five steps,
    /// right on the boundary where rounding matters. A 0.05 s frame gives two steps with 0.01 s
    /// left over, and a clamped 1/3 s holds 16.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1, 0)]
    [InlineData(1.0 / 60, 6, 5)]
    [InlineData(0.02, 1, 1)]
    [InlineData(0.05, 1, 2)]
    [InlineData(1.0, 1, 16)] // the frame delta is clamped to 1/3 s
    public void FixedStepsFollowTheAccumulator(double frame, int frames, int expectedFixedSteps)
    {
        using var f = new EngineFixture(frame);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        f.Frames(frames);
        Assert.Equal(expectedFixedSteps, counter.Steps);
        // Inside FixedUpdate the delta is the fixed step, whatever the length of the frame.
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledTimeButNotRealTime()
    {
        using var f = new EngineFixture(0.02);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        f.Frames(1);
        f.Engine.Time.TimeScale = 0;
        f.Frames(5);
        Assert.Equal(1, counter.Steps);
        Assert.Equal(0.02, f.Engine.Time.FrameTime, 6);
        // Real time counts all six frames, 6 × 0.02 = 0.12 s, while scaled time stays at the 0.02
        // s of the first.
        Assert.Equal(0.12, f.Engine.Time.RealtimeSinceStartup, 6);
        Assert.Equal(0f, f.Engine.Time.DeltaTime);
    }

    [Fact]
    public void FindsSkipInactiveObjects()
    {
        using var f = new EngineFixture();
        var a = new GameObject("plane") { Tag = "Player" };
        var hidden = new GameObject("ghost") { Tag = "enemy" };
        hidden.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Same(a, GameObject.Find("plane"));
        // An inactive object is hidden from lookups by tag and by name alike.
        Assert.Null(GameObject.FindWithTag("enemy"));
        Assert.Null(GameObject.Find("ghost"));
        a.AddComponent<FixedCounter>();
        Assert.NotNull(GameObject.FindObjectOfType<FixedCounter>());
    }

    [Fact]
    public void FindsByTagReturnTheOldestLiveMatchThroughRetagsAndDestroys()
    {
        using var f = new EngineFixture();
        var first = new GameObject("first");
        var second = new GameObject("second") { Tag = "Player" };
        var third = new GameObject("third") { Tag = "Player" };
        Assert.Same(second, GameObject.FindWithTag("Player"));

        // A late retag of an older object puts it first, as a scan in creation order would.
        first.Tag = "Player";
        Assert.Same(first, GameObject.FindWithTag("Player"));
        Assert.Equal([first, second, third], GameObject.FindGameObjectsWithTag("Player"));

        first.Tag = "enemy";
        GameObject.Destroy(second);
        // The second object is skipped as soon as Destroy is called, before the frame that removes
        // it. The first no longer matches because of its new tag.
        Assert.Same(third, GameObject.FindWithTag("Player"));
        f.Frames(1);
        Assert.Equal([third], GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(first, GameObject.FindWithTag("enemy"));

        // The main camera: the oldest tagged object whose camera is on.
        var off = new GameObject("off") { Tag = Camera.MainCameraTag };
        off.AddComponent<Camera>().Enabled = false;
        var on = new GameObject("on") { Tag = Camera.MainCameraTag };
        var camera = on.AddComponent<Camera>();
        // The object named off is older, but its camera is disabled, so the search moves on to the
        // next tagged one.
        Assert.Same(camera, Camera.Main);
        on.Tag = GameObject.Untagged;
        // The only object still tagged has a disabled camera, so the result is null and not a
        // fallback to some other camera.
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The class and method names are part of the log text that the exception test looks for.
    /// </summary>
    private sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public List<float> Deltas { get; } = new();

        protected override void FixedUpdate()
        {
            Steps++;
            // The time must be read during the step, because the value seen here differs from the
            // one in Update.
            Deltas.Add(Time.DeltaTime);
        }
    }
}
