using System.Diagnostics;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Replays;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// Flies a replay again headless, from a fresh engine on an empty save: the level scene is built as
/// the recording built it, the clock set to where the recording started, and every recorded frame
/// run with its delta and time scale while the pilot gets the recorded controls. The new flight's
/// outcome, frames, time, splits and final pose are then compared with the file's. Nothing is saved.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>
    /// --verify-replay FILE: exit 0 when the file's claims are proven, 1 when not (or when it cannot
    /// be read). A folder is a table: every replay in it, one line each, 0 only when all are proven.
    /// </summary>
    public static int Command(string path, TextWriter output, TextWriter errors)
    {
        if (Directory.Exists(path))
        {
            var files = Directory.GetFiles(path, "*" + ReplayCodec.Extension).Order(StringComparer.Ordinal).ToArray();
            if (files.Length == 0)
            {
                errors.WriteLine($"{path} holds no replay files (*{ReplayCodec.Extension}).");
                return 1;
            }
            int proven = 0;
            foreach (string file in files) if (VerifyFile(file, output, errors) == 0) proven++;
            output.WriteLine($"{proven} of {files.Length} replays verified");
            return proven == files.Length ? 0 : 1;
        }
        return VerifyFile(path, output, errors);
    }

    private static int VerifyFile(string path, TextWriter output, TextWriter errors)
    {
        Replay replay;
        try
        {
            replay = ReplayCodec.ReadFile(path);
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        var check = Verify(replay);
        output.WriteLine(check.ToString());
        return check.Proven ? 0 : 1;
    }

    public static ReplayCheck Verify(Replay replay)
    {
        var wall = Stopwatch.StartNew();
        string? refusal = GameBuild.Refusal(replay, LevelSceneContent.Current.ContentDirectory);
        if (refusal != null) return new ReplayCheck(replay, refusal, null, [], wall.Elapsed);
        var flown = Fly(replay);
        var differences = flown == null ? ["the new flight came to no outcome"] : replay.Claims.Differences(flown);
        return new ReplayCheck(replay, null, flown, differences, wall.Elapsed);
    }

    /// <summary>The flight again; the claims it came to, or null when it came to no outcome.</summary>
    public static ReplayClaims? Fly(Replay replay)
    {
        GameStatics.Reset();
        try
        {
            LevelWarmUp.Start(LevelSceneContent.Current.Map);
            using var engine = GameEngineFactory.Create(new EngineSetup
            {
                Clock = new ReplayClock(replay.FrameDelta),
                Prefs = new MemoryPreferenceStore(),
                Log = new Logger(new MissionRunLog()),
            });
            string scene;
            if (replay.Course == ReplayCourse.Classic)
            {
                Levelsslection.LevelSelected = replay.Level;
                scene = ClassicLevelSceneBuilder.SceneName;
            }
            else
            {
                GameSceneBuilder.Select(replay.Level, replay.Plane);
                scene = GameSceneBuilder.SceneName;
            }
            ReplaySession.Playing = replay;
            engine.Scenes.LoadSceneImmediately(scene);
            engine.RestoreClockPhase(replay.Start);
            for (int i = 0; i < replay.FrameCount; i++)
            {
                engine.Time.TimeScale = replay.FrameScale[i];
                engine.Step();
            }
            return FlightRecorder.Current?.Claims;
        }
        finally
        {
            ReplaySession.Playing = null;
            GameStatics.Reset();
        }
    }
}
