namespace Aerlume.Platform.Core;

/// <summary>Yield from a routine to resume at the next end-of-frame point.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
