/*
 * Holds the state of one iterator between resumes: RoutineScheduler fills the wait fields after
 * each yield and reads them to decide when the body may move on, and it drops the routine once
 * IsRunning is false.
 */
using System.Collections;

namespace Aerlume.Platform.Core;

/// <summary>A running timed routine: an iterator that yields waits.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, Scaled, Real, EndOfFrame, Other }

    internal readonly IEnumerator Body;
    internal readonly RoutineSegment Segment;
    internal readonly Behaviour? Owner;
    internal WaitKind Kind;
    /// <summary>
    /// Read against the clock that Kind selects: frame time for Scaled, real time for Real.
    /// </summary>
    internal double WaitStart;
    internal double WaitSeconds;
    internal long YieldFrame;
    internal long YieldPass;
    internal Routine? Awaited;

    internal Routine(IEnumerator body, RoutineSegment segment, Behaviour? owner)
    {
        Body = body;
        Segment = segment;
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it is never resumed again.</summary>
    public void Stop() => IsRunning = false;

    internal void Finish() => IsRunning = false;

    public override string ToString() => Owner == null ? $"routine {Body.GetType().Name}" : $"routine {Body.GetType().Name} of {Owner}";
}
