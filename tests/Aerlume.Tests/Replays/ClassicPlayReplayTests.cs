using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Replays;
using Aerlume.Scenes;

namespace Aerlume.Tests.Replays;

/// <summary>
/// A classic level's countdown starts with PLAY: a run whose player read the instruction for a while,
/// pressed PLAY and then let the clock run out is flown again to the same failure, in the same frame.
/// </summary>
[Collection("Mission runs")]
public sealed class ClassicPlayReplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_that_waited_before_PLAY_and_ran_out_of_time_replays_as_flown(bool playInItsFrame)
    {
        GameStatics.Reset();
        Replay run;
        try
        {
            using var engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(1.0 / 60.0), Prefs = new MemoryPreferenceStore(), Log = new Logger(new MemoryLogSink()) });
            Levelsslection.LevelSelected = 1;
            engine.Scenes.LoadSceneImmediately(ClassicLevelSceneBuilder.SceneName);
            for (int i = 0; i < 150; i++) engine.Step();
            var gm = Gamemanagermain.Instance!;
            Assert.True(gm.Startpanelinstrctn!.ActiveSelf);
            // PLAY between two frames, after the controller's update of the last one, or early in
            // the next frame, before the controller's update (where a click is taken).
            if (playInItsFrame) engine.MainThread.Post(gm.playbtninstrct);
            else gm.playbtninstrct();
            for (int i = 0; i < 200 * 60 && FlightRecorder.Current!.Finished == null; i++) engine.Step();
            run = FlightRecorder.Current!.Finished!;
            Assert.NotNull(run);
            Assert.Equal(ReplayOutcome.Failed, run.Claims.Outcome);
        }
        finally
        {
            GameStatics.Reset();
        }
        var check = global::Aerlume.ReplayVerifier.Verify(ReplayCodec.Read(ReplayCodec.Write(run), "classic"));
        Assert.True(check.Proven, check.ToString());
    }
}
