using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>
/// One run, as it is needed to fly it again exactly: every frame's real delta and time scale, the
/// pilot's controls at every physics step, the seed, the level, the plane, the game build and the
/// level's content; with what the run claims (outcome, time, splits, end pose) and the plane's poses
/// every <see cref="PoseEvery"/> steps for a ghost to fly.
/// </summary>
public sealed class Replay
{
    /// <summary>Physics steps between two ghost poses (0.1 s of flight).</summary>
    public const int PoseEvery = 5;

    public required string GameVersion { get; init; }
    public required string ContentHash { get; init; }
    public required ReplayCourse Course { get; init; }
    public required int Level { get; init; }
    public required int Plane { get; init; }
    public required int Seed { get; init; }
    public required ClockPhase Start { get; init; }

    public required double[] FrameDelta { get; init; }
    public required float[] FrameScale { get; init; }
    public required byte[] FrameFlags { get; init; }

    public required float[] Roll { get; init; }
    public required float[] Pitch { get; init; }
    public required float[] Yaw { get; init; }
    public required float[] Throttle { get; init; }
    public required byte[] StepFlags { get; init; }

    public required Vector3[] PosePositions { get; init; }
    public required Quaternion[] PoseRotations { get; init; }

    public required ReplayClaims Claims { get; init; }

    public int FrameCount => FrameDelta.Length;

    public int StepCount => Roll.Length;

    /// <summary>"level 3" or "classic level 7": how messages name the course.</summary>
    public string CourseName => ReplayCourses.Name(Course, Level);
}
