namespace Aerlume.Replays;

/// <summary>A replay file that cannot be used, with one message that says why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
