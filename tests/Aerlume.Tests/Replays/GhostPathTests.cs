/*
 * Checks GhostPath.At against a made-up climbing turn of twelve poses, one every Replay.PoseEvery
 * steps. The time passed in is a fractional step count; the result tells whether the ghost has a
 * pose then, and the out parameters carry it.
 */
using System.Numerics;
using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>The ghost's path: exactly on its recorded poses at their steps, smooth between, gone past the last.</summary>
public sealed class GhostPathTests
{
    /// <summary>
    /// A circle of 400 m radius, with 0.3 radians and 3 m of climb a sample, which puts neighbours
    /// about 120 m apart.
    /// </summary>
    private static readonly Vector3[] Positions = Enumerable.Range(0, 12)
        .Select(i => new Vector3(MathF.Cos(i * 0.3f) * 400f, 200f + i * 3f, MathF.Sin(i * 0.3f) * 400f)).ToArray();

    private static readonly Quaternion[] Rotations = Enumerable.Range(0, 12)
        .Select(i => Quaternion.CreateFromYawPitchRoll(-i * 0.3f, 0.05f, 0.4f)).ToArray();

    [Fact]
    public void AtEachSampleStepTheGhostIsExactlyOnItsPose()
    {
        // Index 11 is included: the last pose still belongs to the run.
        for (int i = 0; i < Positions.Length; i++)
        {
            Assert.True(GhostPath.At(Positions, Rotations, i * Replay.PoseEvery, out var p, out var q));
            Assert.Equal(Positions[i], p);
            Assert.Equal(Rotations[i], q);
        }
    }

    [Fact]
    public void BetweenSamplesThePathHasNoKinks()
    {
        // Velocity by finite differences just before and after each inner sample point agrees.
        for (int i = 1; i < Positions.Length - 2; i++)
        {
            float at = i * Replay.PoseEvery, h = 0.01f;
            Assert.True(GhostPath.At(Positions, Rotations, at - h, out var before, out _));
            Assert.True(GhostPath.At(Positions, Rotations, at, out var on, out _));
            Assert.True(GhostPath.At(Positions, Rotations, at + h, out var after, out _));
            var inbound = (on - before) / h;
            var outbound = (after - on) / h;
            Assert.True((inbound - outbound).Length() < 0.02f * inbound.Length(), $"kink at sample {i}: {inbound} against {outbound}");
        }
        // And between two samples it stays near the chord, turning the rotation part way.
        Assert.True(GhostPath.At(Positions, Rotations, 2.5f * Replay.PoseEvery, out var mid, out var turn));
        // The arc bulges about 4.5 m from its chord at the middle, inside the 6 m that 5% of 120 m
        // allows.
        Assert.True(Vector3.Distance(mid, (Positions[2] + Positions[3]) / 2f) < 0.05f * Vector3.Distance(Positions[2], Positions[3]));
        // Half of the 0.3 radian turn gives a dot of cos(0.075), about 0.997; no turn gives 1 and
        // the full turn about 0.989, both outside the range.
        Assert.InRange(Quaternion.Dot(turn, Rotations[2]), 0.99f, 0.99999f);
    }

    /// <summary>
    /// NaN makes each ordered comparison false, so a check that only looks for too small or too
    /// large would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(11 * Replay.PoseEvery + 0.5f)]
    [InlineData(float.NaN)]
    public void OutsideItsRunTheGhostIsNowhere(float steps) => Assert.False(GhostPath.At(Positions, Rotations, steps, out _, out _));

    [Fact]
    public void ARunWithoutPosesHasNoGhost() => Assert.False(GhostPath.At([], [], 0f, out _, out _));
}
