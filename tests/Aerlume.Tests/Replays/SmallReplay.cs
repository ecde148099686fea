/*
 * Builds a Replay in memory from arithmetic and a fixed-seed random generator, so the same
 * arguments give the same frames, controls and claims and no level has to be flown.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>A replay made by hand, with the kinds of values a real run records: steady and uneven frames, on-grid and off-grid controls.</summary>
internal static class SmallReplay
{
    /// <summary>
    /// A null version or content takes the running build's own value, the hash being worked out for
    /// the given level. The claimed splits 10, 25 and steps - 3 rise in order only from 58 frames
    /// up: 58 frames make 29 steps and a last split of 26.
    /// </summary>
    public static Replay Make(int frames = 120, int level = 3, string? version = null, string? content = null)
    {
        // Two frames to a step, rounded down: 120 frames give 60 steps.
        int steps = frames / 2;
        var random = new Random(5);
        // Values off multiples of 7 land on a 1/1024 grid: i = 1 gives 51.18, stored as 51/1024.
        // Roll draws its random values before Pitch does, so Pitch is not Roll negated at
        // multiples of 7.
        float Control(int i) => i % 7 == 0 ? (float)(random.NextDouble() * 2 - 1) : MathF.Round((float)Math.Sin(i * 0.05) * 1024f) / 1024f;
        int poses = steps / Replay.PoseEvery;
        return new Replay
        {
            GameVersion = version ?? GameBuild.Version,
            ContentHash = content ?? GameBuild.ContentHash(GameBuild.BuiltInContent, ReplayCourse.Mission, level),
            Course = ReplayCourse.Mission, Level = level, Plane = 2, Seed = 1234,
            Start = new ClockPhase(12.5, 12.48, 13.01, 750, 0.0133, 1f),
            FrameDelta = Enumerable.Range(0, frames).Select(i => i < frames / 2 ? 1.0 / 60.0 : 0.004 + i % 5 * 0.003).ToArray(),
            FrameScale = Enumerable.Range(0, frames).Select(i => i is > 40 and < 50 ? 0f : 1f).ToArray(),
            FrameFlags = Enumerable.Range(0, frames).Select(i => (byte)(i == 30 ? FlightRecorder.SkipFlag : 0)).ToArray(),
            Roll = Enumerable.Range(0, steps).Select(Control).ToArray(),
            Pitch = Enumerable.Range(0, steps).Select(i => -Control(i)).ToArray(),
            Yaw = Enumerable.Range(0, steps).Select(i => i % 11 == 0 ? -0f : 0f).ToArray(),
            Throttle = Enumerable.Range(0, steps).Select(i => i < 10 ? -1f : 0.75f - i * 1e-5f).ToArray(),
            StepFlags = Enumerable.Range(0, steps).Select(i => (byte)((i > 20 ? 2 << 1 : 1 << 1) | (i % 3 == 0 ? 1 : 0))).ToArray(),
            PosePositions = Enumerable.Range(0, poses).Select(i => new Vector3(100 + i * 12.34f, 250 + MathF.Sin(i) * 3, -4000 + i * 20.5f)).ToArray(),
            PoseRotations = Enumerable.Range(0, poses).Select(i => Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0.05f, -0.2f)).ToArray(),
            Claims = new ReplayClaims(ReplayOutcome.Completed, frames, steps - 3, [10, 25, steps - 3], new Vector3(1.5f, 2.25f, -3.125f), Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f))),
        };
    }
}
