using System.Globalization;
using System.Numerics;

namespace Aerlume.Replays;

/// <summary>
/// What a run says of itself: its outcome, the frames it took to get there, the physics steps flown
/// from take-over to the last checkpoint and at each checkpoint, and the plane's pose in its last frame.
/// </summary>
public sealed record ReplayClaims(ReplayOutcome Outcome, int Frames, int TimeSteps, int[] Splits, Vector3 FinalPosition, Quaternion FinalRotation)
{
    /// <summary>Seconds of one physics step: times are counted in steps and shown from them.</summary>
    public const double StepSeconds = 0.02;

    /// <summary>The differences from <paramref name="other"/>, in words; empty when every claim is equal, bit for bit.</summary>
    public IReadOnlyList<string> Differences(ReplayClaims other)
    {
        var found = new List<string>();
        if (Outcome != other.Outcome) found.Add($"outcome {Outcome} against {other.Outcome}");
        if (Frames != other.Frames) found.Add($"{Frames} frames against {other.Frames}");
        if (TimeSteps != other.TimeSteps) found.Add($"time {TimeText.Of(TimeSteps)} against {TimeText.Of(other.TimeSteps)}");
        if (!Splits.AsSpan().SequenceEqual(other.Splits)) found.Add($"splits {SplitsText} against {other.SplitsText}");
        if (!SameBits(FinalPosition, other.FinalPosition) || !SameBits(FinalRotation, other.FinalRotation))
            found.Add($"final pose {PoseText} against {other.PoseText}");
        return found;
    }

    public string SplitsText => string.Join(" ", Splits.Select(TimeText.Of));

    public string PoseText => string.Format(CultureInfo.InvariantCulture, "({0:R}, {1:R}, {2:R}) ({3:R}, {4:R}, {5:R}, {6:R})",
        FinalPosition.X, FinalPosition.Y, FinalPosition.Z, FinalRotation.X, FinalRotation.Y, FinalRotation.Z, FinalRotation.W);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
