namespace Aerlume.Data;

/// <summary>Authored content that cannot be used; every problem found is listed, each naming its file, entry and field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<string> errors)
        : base(Describe(errors)) => Errors = errors;

    public IReadOnlyList<string> Errors { get; }

    private static string Describe(IReadOnlyList<string> errors) =>
        errors.Count == 1
            ? $"Game content is broken: {errors[0]}"
            : $"Game content is broken ({errors.Count} problems):{System.Environment.NewLine}  " + string.Join(System.Environment.NewLine + "  ", errors);
}
