namespace Aerlume.Settings;

public enum BindOutcome
{
    /// <summary>The input was free and is now the action's.</summary>
    Bound,

    /// <summary>The input was another action's, which took this action's old input in its place.</summary>
    Swapped,

    /// <summary>The input was another action's, which keeps its other inputs.</summary>
    Moved,

    /// <summary>Nothing changed: the action already had it.</summary>
    Unchanged,

    /// <summary>Nothing changed: the input is kept for something else, or taking it would leave another action with no input.</summary>
    Refused,
}

/// <summary>What a rebind did, with the line the CONTROLS screen shows.</summary>
public readonly record struct BindResult(BindOutcome Outcome, string Message)
{
    public bool Changed => Outcome is BindOutcome.Bound or BindOutcome.Swapped or BindOutcome.Moved;
}
