namespace Aerlume.Platform.Core;

/// <summary>Source of real time between frames.</summary>
public interface IClock
{
    /// <summary>Real seconds elapsed since the previous frame.</summary>
    double NextFrameDelta();
}
