namespace Aerlume.Platform.Core;

/// <summary>Where in the frame a routine is looked at: after the per-frame updates, or at the end of the frame.</summary>
public enum RoutineSegment
{
    PerFrame,
    EndOfFrame,
}
