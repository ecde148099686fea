namespace Aerlume.Environment;

/// <summary>Broken world or layout content; the message names the file and the entry.</summary>
public sealed class WorldContentException(string message) : Exception(message);
