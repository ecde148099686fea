using System.Diagnostics;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume.Replays;

/// <summary>
/// Flies a replay again headless, from a fresh engine on an empty save: the level scene is built as
/// the recording built it, the clock set to where the recording started, and every recorded frame
/// run with its delta and time scale while the pilot gets the recorded controls. The new flight's
/// outcome, frames, time, splits and final pose are then compared with the file's. Nothing is saved.
/// </summary>
public static class ReplayVerifier
{
    /// <param name="content">The content to fly on; the shipped content, read for this flight, unless given.</param>
    public static ReplayCheck Verify(Replay replay, ContentSet? content = null)
    {
        var wall = Stopwatch.StartNew();
        string? refusal = Refusal(replay);
        if (refusal != null) return new ReplayCheck(replay, refusal, null, [], wall.Elapsed);
        var flown = Fly(replay, content);
        var differences = flown == null ? ["the new flight came to no outcome"] : replay.Claims.Differences(flown);
        return new ReplayCheck(replay, null, flown, differences, wall.Elapsed);
    }

    /// <summary>Why this build cannot fly the replay again; null when it can.</summary>
    public static string? Refusal(Replay replay)
    {
        if (replay.GameVersion != GameBuild.Version)
            return $"it was recorded by game build {replay.GameVersion}; this is build {GameBuild.Version}";
        string content = GameBuild.ContentHash(replay.Course, replay.Level);
        if (replay.ContentHash != content)
            return $"it was recorded on other content for {replay.CourseName} (content {replay.ContentHash}; this game's is {content})";
        return null;
    }

    /// <summary>The flight again; the claims it came to, or null when it came to no outcome.</summary>
    public static ReplayClaims? Fly(Replay replay, ContentSet? content = null)
    {
        GameStatics.Reset();
        try
        {
            content ??= ContentSet.Load(ContentSet.ShippedDirectory);
            LevelWarmUp.Start(content.World);
            using var engine = GameEngineFactory.Create(new EngineSetup
            {
                Content = content,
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
