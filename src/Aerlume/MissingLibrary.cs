using System.Text.RegularExpressions;

namespace Aerlume;

/// <summary>
/// A native library the game ships with (the window's, the store's) that could not be loaded: a
/// damaged or half-copied game folder. Said in one line instead of a stack trace.
/// </summary>
public static partial class MissingLibrary
{
    /// <summary>The missing library's failure, wherever it sits in the chain of causes; null when there is none.</summary>
    public static DllNotFoundException? Find(Exception e)
    {
        for (Exception? cause = e; cause != null; cause = cause.InnerException)
            if (cause is DllNotFoundException missing) return missing;
        return null;
    }

    public static string Describe(DllNotFoundException e, string gameFolder)
    {
        var name = QuotedName().Match(e.Message);
        string library = name.Success ? name.Groups[1].Value : "a native library";
        return $"The game cannot start: its library '{library}' is missing or cannot be loaded from {gameFolder}. Install the game again from its archive.";
    }

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();
}
