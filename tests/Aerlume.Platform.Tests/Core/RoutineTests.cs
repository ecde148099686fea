/*
 * Pins down when routines start, resume, stop and fail, using an engine whose frames are stepped
 * by hand. A test builds an EngineFixture, starts an iterator on the shared scheduler or on a
 * component, runs a set number of frames and compares the frame counts the iterator wrote down.
 * Start and StartCoroutine run the body up to its first wait before they return, so lists often
 * begin with a mark made before the first step. Unless a test passes its own step, the expected
 * numbers rest on frames of 1/60 s.
 */
using System.Collections;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Adds one mark before each wait and one after the last, so a run that finishes leaves repeats
    /// + 1 entries: four by default. The same wait object is yielded on each pass, so a wait must
    /// measure afresh from every yield for the marks to stay evenly spaced.
    /// </summary>
    private static IEnumerator Marks(List<long> marks, object? wait, int repeats = 3)
    {
        for (int i = 0; i < repeats; i++)
        {
            marks.Add(Time.FrameCount);
            yield return wait;
        }
        marks.Add(Time.FrameCount);
    }

    [Fact]
    public void NewRoutineRunsAtOnceUpToItsFirstWait()
    {
        using var f = new EngineFixture();
        var marks = new List<long>();
        // No frame is stepped in this test, so the single mark can only come from inside Start,
        // while the frame count is still 0.
        f.Engine.Scheduler.Start(Marks(marks, null));
        Assert.Equal([0L], marks);
    }

    /// <summary>
    /// The 1.5-frame case shows that leftover time is not carried over. One frame is too short and
    /// the second is enough, and the next wait counts from that resume, giving 2, 4, 6; carrying
    /// the spare half frame would give 2, 3, 5. The real-time case needs 0.05 s, which is three
    /// frames of 1/60 s.
    /// </summary>
    public static TheoryData<string, object?, long[]> Waits => new()
    {
        // Started before the first frame; the frame count at each resume.
        { "next frame", null, [0, 1, 2, 3] },
        { "wait 0", new WaitForSeconds(0), [0, 1, 2, 3] },
        { "wait of two frames", new WaitForSeconds(2f / 60f), [0, 2, 4, 6] },
        { "wait of 1.5 frames", new WaitForSeconds(1.5f / 60f), [0, 2, 4, 6] },
        { "real-time wait", new WaitForSecondsRealtime(0.05f), [0, 3, 6, 9] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsResumeAtTheFirstLaterPointWhereTheyHaveElapsed(string name, object? wait, long[] expected)
    {
        using var f = new EngineFixture();
        var marks = new List<long>();
        f.Engine.Scheduler.Start(Marks(marks, wait));
        // Twelve frames go past the last expected resume, at frame 9, so a surplus mark would show
        // up as well as a missing one.
        f.Frames(12);
        Assert.True(expected.SequenceEqual(marks), $"{name}: {string.Join(",", marks)}");
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroButRealTimeWaitsGoOn()
    {
        // With a step of 0.1 s, a wait of 0.25 s needs three frames. Ten frames at time scale 0
        // are therefore ample for the real-time wait, while the scaled one gains nothing; three
        // more at scale 1 add 0.3 s and finish it.
        using var f = new EngineFixture(0.1);
        bool scaledDone = false, realDone = false;
        f.Engine.Scheduler.Start(After(new WaitForSeconds(0.25f), () => scaledDone = true));
        f.Engine.Scheduler.Start(After(new WaitForSecondsRealtime(0.25f), () => realDone = true));
        f.Engine.Time.TimeScale = 0;
        f.Frames(10);
        Assert.False(scaledDone);
        Assert.True(realDone);
        f.Engine.Time.TimeScale = 1;
        f.Frames(3);
        Assert.True(scaledDone);
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>A chain in the end-of-frame segment that waits 1.5 frame deltas and then restarts itself.</summary>
    private sealed class SelfRestartingChain(RoutineScheduler scheduler, List<long> cycles)
    {
        /// <summary>
        /// Called from within Cycle too, where it starts a new iterator while the old one is on its
        /// last step. The new one runs to its first wait at once, so its mark carries the frame of
        /// the restart.
        /// </summary>
        public void Begin() => scheduler.Start(Cycle(), RoutineSegment.EndOfFrame);

        private IEnumerator Cycle()
        {
            cycles.Add(Time.FrameCount);
            yield return new WaitForSeconds(Time.DeltaTime * 1.5f);
            Begin();
        }
    }

    [Fact]
    public void EndOfFrameChainOfOneAndAHalfDeltasRunsEveryTwoFrames()
    {
        using var f = new EngineFixture();
        var cycles = new List<long>();
        // One frame runs first, so the chain begins at count 1 and reads the delta of a frame that
        // has been stepped. A wait of 1.5 deltas is unmet one frame later and met after two, hence
        // marks at 1, 3, 5 and so on up to 11.
        f.Frames(1);
        new SelfRestartingChain(f.Engine.Scheduler, cycles).Begin();
        f.Frames(10);
        Assert.Equal([1L, 3, 5, 7, 9, 11], cycles);
    }

    /// <summary>
    /// Both routines have 100 repeats, so neither ends by itself. The shared one marks frames 0, 1
    /// and 2 before KillAll, giving 3; the component's goes on through frames 3, 4 and 5, giving 6.
    /// </summary>
    [Fact]
    public void KillAllStopsTheSharedSchedulerButNotComponentRoutines()
    {
        using var f = new EngineFixture();
        var shared = new List<long>();
        var owned = new List<long>();
        f.Engine.Scheduler.Start(Marks(shared, null, 100));
        var host = new GameObject("host").AddComponent<Host>();
        host.StartCoroutine(Marks(owned, null, 100));
        f.Frames(2);
        f.Engine.Scheduler.KillAll();
        f.Frames(3);
        Assert.Equal(3, shared.Count);
        Assert.Equal(6, owned.Count);
    }

    [Fact]
    public void ComponentRoutinesStopWithTheirObject()
    {
        using var f = new EngineFixture();
        var marks = new List<long>();
        var host = new GameObject("host").AddComponent<Host>();
        host.StartCoroutine(Marks(marks, null, 100));
        f.Frames(2);
        // Deactivation ends the routine for good instead of pausing it: marks stay at 3, and the
        // total at the end leaves no room for the first routine to have carried on after
        // reactivation.
        host.GameObject.SetActive(false);
        f.Frames(2);
        Assert.Equal(3, marks.Count);

        host.GameObject.SetActive(true);
        var second = host.StartCoroutine(Marks(marks, null, 100));
        // Destroy takes effect only once a frame runs. The total of 5 is the 3 earlier marks, one
        // made at once by the second start, and one more resume in the frame that completes the
        // destruction.
        GameObject.Destroy(host.GameObject);
        f.Frames(3);
        Assert.False(second.IsRunning);
        Assert.Equal(5, marks.Count);
    }

    [Fact]
    public void StartingARoutineOnADestroyedOrInactiveComponentIsAClearError()
    {
        using var f = new EngineFixture();
        var host = new GameObject("gear").AddComponent<Host>();
        host.GameObject.SetActive(false);
        var inactive = Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Marks(new(), null)));
        Assert.Contains("'gear' is inactive", inactive.Message);
        // Reactivated before being destroyed, so the second error can't be put down to inactivity;
        // the frame that follows lets the destruction complete.
        host.GameObject.SetActive(true);
        GameObject.Destroy(host.GameObject);
        f.Frames(1);
        var destroyed = Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Marks(new(), null)));
        Assert.Contains("destroyed", destroyed.Message);
    }

    [Fact]
    public void EndOfFrameWaitResumesLaterInTheSameFrame()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        var host = new GameObject("host").AddComponent<EndOfFrameProbe>();
        // The list is handed over before the first frame, so the entries from Update, LateUpdate
        // and the routine all land in the same journal.
        host.Journal = journal;
        f.Frames(1);
        Assert.Equal(["update 1", "late 1", "end of frame 1"], journal);
    }

    /// <summary>
    /// Yielding an iterator runs it as a nested routine. Its first mark is 0, so it starts within
    /// the same Start call; it ends at frame 3, and the outer routine goes on one frame later, at
    /// 4.
    /// </summary>
    [Fact]
    public void ARoutineCanWaitForAnother()
    {
        using var f = new EngineFixture();
        var inner = new List<long>();
        long outerDone = -1;
        f.Engine.Scheduler.Start(Outer());
        f.Frames(6);
        Assert.Equal([0L, 1, 2, 3], inner);
        Assert.Equal(4, outerDone);

        IEnumerator Outer()
        {
            yield return Marks(inner, null);
            outerDone = Time.FrameCount;
        }
    }

    [Fact]
    public void AnExceptionStopsOnlyThatRoutineWithALogLine()
    {
        using var f = new EngineFixture();
        var marks = new List<long>();
        // The faulty routine is started first and throws on its first resume, while the other is
        // still running. Four marks from the second show that the scheduler went on stepping it
        // after the error was logged.
        f.Engine.Scheduler.Start(Faulty());
        f.Engine.Scheduler.Start(Marks(marks, null));
        f.Frames(4);
        Assert.Equal(4, marks.Count);
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken wing"));

        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("broken wing");
        }
    }

    /// <summary>
    /// Adds nothing of its own; it gives the tests a component that can own routines.
    /// </summary>
    private sealed class Host : Behaviour;

    private sealed class EndOfFrameProbe : Behaviour
    {
        public List<string> Journal { get; set; } = new();
        private bool _started;

        protected override void Update()
        {
            Journal.Add($"update {Time.FrameCount}");
            // Keeps later updates from starting a second probe. The first one starts inside
            // Update, so its end-of-frame wait has to outlast LateUpdate of that same frame.
            if (_started) return;
            _started = true;
            StartCoroutine(Probe());
        }

        protected override void LateUpdate() => Journal.Add($"late {Time.FrameCount}");

        private IEnumerator Probe()
        {
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"end of frame {Time.FrameCount}");
        }
    }
}
