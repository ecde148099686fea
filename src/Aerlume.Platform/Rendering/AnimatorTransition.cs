namespace Aerlume.Platform.Rendering;

/// <summary>
/// Moves the animator from a state (any state when From is null) to another when a bool
/// parameter has a value, and, with an exit time, only once the state's clip has played through.
/// </summary>
public sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, string? Parameter, bool Value, bool HasExitTime = false);
