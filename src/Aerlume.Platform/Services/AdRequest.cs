namespace Aerlume.Platform.Services;

/// <summary>What a load asks for: optional keywords that steer the choice of creative.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
