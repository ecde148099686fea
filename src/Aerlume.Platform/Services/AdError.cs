namespace Aerlume.Platform.Services;

/// <summary>Why an ad did not load or show.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

public enum AdErrorCode
{
    InvalidRequest = 2,
    NoFill = 3,
    AlreadyUsed = 4,
    AnotherAdShowing = 5,
    Destroyed = 6,
}
