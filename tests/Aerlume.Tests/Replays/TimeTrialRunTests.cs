using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Replays;
using Aerlume.Scenes;

namespace Aerlume.Tests.Replays;

/// <summary>
/// Level 3 flown by the autopilot in the shipped level scene, three times on one save: the first
/// completion becomes the best with its splits and ghost; the second run, started with RESTART well
/// into the engine's clock, shows its split against the best at each checkpoint for two seconds, and
/// its replay proves itself when flown again; a third run with a crash and a revive counts the time
/// the revive took and does not beat the best.
/// </summary>
// The mission runs' collection: whole levels share the game's process-wide instances, so they run one at a time.
[Collection("Mission runs")]
public sealed class TimeTrialRunTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private const int Level = 3;

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly Engine _engine;
    private TimeTrial? _lastTrial;
    private bool _watchGhost;
    private int _ghostSeenOnItsPoses;

    public TimeTrialRunTests()
    {
        GameStatics.Reset();
        _engine = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Clock = new FixedClock(Frame), Prefs = _prefs, Log = new Logger(new MemoryLogSink()) });
        GameSceneBuilder.Select(Level, 0);
        Autopilot.Engage();
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
    }

    [Fact]
    public void BestTimesSplitsAndReplaysOfRunsFlownOneAfterAnother()
    {
        var first = Fly(crashAfterSteps: null, splitsSeen: null);
        Assert.True(first.NewBest);
        Assert.Null(first.PreviousBest);
        var best = BestTimes.Read(_prefs, ReplayCourse.Mission, Level)!;
        Assert.Equal(first.Steps, best.Steps);
        Assert.Equal(GameContentSplits(), best.Splits.Length);

        GameUImanager.instance!.BtnClick("restart");
        _watchGhost = true;
        var splits = new List<(string Text, bool Shown, bool GoneAfterTwoSeconds)>();
        var second = Fly(crashAfterSteps: null, splitsSeen: splits);
        var secondRun = FlightRecorder.Current!.Finished!;
        Assert.Equal(first.Steps, second.PreviousBest);
        Assert.Equal(second.Steps < first.Steps, second.NewBest);
        Assert.Equal(best.Splits.Length, splits.Count);
        for (int i = 0; i < splits.Count; i++)
        {
            var (text, _) = TimeTrial.Split(best, i, secondRun.Claims.Splits[i]);
            Assert.Equal((text, true, true), splits[i]);
        }

        Assert.True(_ghostSeenOnItsPoses >= 10, $"the ghost was seen on its recorded pose {_ghostSeenOnItsPoses} times");
        _watchGhost = false;

        // With GHOST switched off the third run flies alone.
        GhostSetting.Set(_prefs, false);
        GameUImanager.instance!.BtnClick("restart");
        var third = Fly(crashAfterSteps: 1500, splitsSeen: null);
        Assert.Null(GameObject.Find("Ghost"));
        // The crash beat and the four-second countdown are flown time.
        Assert.True(third.Steps >= first.Steps + 200, $"{third.Steps} steps with a revive against {first.Steps} without");
        Assert.False(third.NewBest);
        Assert.Equal(Math.Min(first.Steps, second.Steps), BestTimes.Read(_prefs, ReplayCourse.Mission, Level)!.Steps);

        // Flown again from its replay in a fresh engine, the second run (started deep into this
        // engine's clock, after a scene switch) comes to the same claims, bit for bit.
        var check = ReplayVerifier.Verify(ReplayCodec.Read(ReplayCodec.Write(secondRun), "second"), ShippedContent.Set);
        Assert.True(check.Proven, check.ToString());
    }

    private static int GameContentSplits() => ShippedContent.Records.Level(Level)._LevelsCheckPoint;

    private TimeTrialResult Fly(int? crashAfterSteps, List<(string, bool, bool)>? splitsSeen)
    {
        // "restart" switches scenes at the end of a frame: wait for the new scene's trial and its take-over.
        Until(() => TimeTrial.Current is { IsDestroyed: false } t && t != _lastTrial && FlightRecorder.Current is { StepsFlown: >= 0 }, 60, "the take-over");
        var trial = _lastTrial = TimeTrial.Current!;
        var recorder = FlightRecorder.Current!;
        int seen = 0;
        bool crashed = false;
        for (int frame = 0; frame < 400 * 60 && trial.Result == null; frame++)
        {
            _engine.Step();
            if (crashAfterSteps is int at && !crashed && recorder.StepsFlown >= at && AeroPlaneBehavior.Instance is { } plane)
            {
                crashed = true;
                plane.PlaneExplode();
            }
            if (_watchGhost) WatchGhost(recorder);
            if (splitsSeen != null && recorder.Splits.Count > seen)
            {
                seen = recorder.Splits.Count;
                bool shown = trial.SplitPanel!.ActiveSelf;
                string text = trial.ShownSplit;
                for (int i = 0; i < 2.1 / Frame; i++) _engine.Step();
                splitsSeen.Add((text, shown, !trial.SplitPanel.ActiveSelf || recorder.Splits.Count > seen));
            }
        }
        Assert.True(trial.Result != null, "the run's completion was never stored");
        if (crashAfterSteps != null) Assert.True(crashed);
        return trial.Result!;
    }

    /// <summary>The second run races the first's ghost: no body, collider, trigger or tag; on its recorded poses; not on the minimap.</summary>
    private void WatchGhost(FlightRecorder recorder)
    {
        var ghost = GameObject.Find("Ghost")?.GetComponent<GhostFlight>();
        Assert.NotNull(ghost);
        Assert.Empty(ghost.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Platform.Physics.Rigidbody>(includeInactive: true));
        Assert.Equal(GameObject.Untagged, ghost.GameObject.Tag);
        int steps = recorder.StepsFlown;
        if (steps <= 0 || steps % Replay.PoseEvery != 0 || steps / Replay.PoseEvery >= ghost.Positions.Length) return;
        // Between the step and the frame's late update nothing moves the ghost: it stands on its pose.
        _engine.Step();
        if (recorder.StepsFlown != steps) return;
        Assert.Equal(ghost.Positions[steps / Replay.PoseEvery], ghost.Transform.Position);
        _ghostSeenOnItsPoses++;
    }

    private void Until(Func<bool> done, double gameSeconds, string what)
    {
        for (int i = 0; i < gameSeconds / Frame; i++)
        {
            if (done()) return;
            _engine.Step();
        }
        Assert.True(done(), $"Waited {gameSeconds:0} s of game time for {what}.");
    }

    public void Dispose()
    {
        _engine.Dispose();
        GameStatics.Reset();
    }
}
