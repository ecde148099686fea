namespace Aerlume.Platform.Rendering;

/// <summary>No window could be opened (no display, no GL context); the message says why and what to do.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
