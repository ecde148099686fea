/*
 * Reads the level controller's Progress as a level is played, from its opening values through
 * checkpoints and crashes to failure or completion.
 */
using Aerlume.Mission;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class LevelProgressTests
{
    [Fact]
    public void TheViewFollowsCheckpointsRevivesAndTheFailPanel()
    {
        using var s = new MissionScene(level: 5);
        s.Frames(1);
        Assert.Equal(new LevelProgress(5, 3, 3, 120f, s.Controller.timer, 3, LevelOutcome.InPlay), s.Controller.Progress);

        s.Pass(0);
        s.Frames(1);
        Assert.Equal(2, s.Controller.Progress.CheckpointsLeft);

        // Three crashes use up the three revives, each with 4.2 seconds to play out. At zero
        // revives the level is still in play; only the fourth crash fails it.
        for (int crash = 0; crash < 3; crash++)
        {
            s.Behaviour.PlaneExplode();
            s.Seconds(4.2f);
        }
        Assert.Equal((0, LevelOutcome.InPlay), (s.Controller.Progress.RevivesLeft, s.Controller.Progress.Outcome));
        s.Behaviour.PlaneExplode();
        s.Seconds(3.1f);
        Assert.Equal(LevelOutcome.Failed, s.Controller.Progress.Outcome);
    }

    [Fact]
    public void TheViewShowsTheCompletion()
    {
        using var s = new MissionScene(kinds: ["Sphere"]);
        s.Frames(1);
        s.Pass(0);
        s.Seconds(4.5f);
        Assert.Equal((0, LevelOutcome.Completed), (s.Controller.Progress.CheckpointsLeft, s.Controller.Progress.Outcome));
    }
}
