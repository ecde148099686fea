namespace Aerlume.Platform.Services;

/// <summary>A content bundle that cannot be used: the message names the bundle and what is wrong with it.</summary>
public sealed class BundleException : Exception
{
    public BundleException(string message) : base(message) { }

    public BundleException(string message, Exception inner) : base(message, inner) { }
}
