namespace Aerlume.Platform.Core;

/// <summary>Where the game keeps its files: the user's data folder, which a flag or AERLUME_DATA_DIR can move.</summary>
public static class AppPaths
{
    public const string EnvironmentVariable = "AERLUME_DATA_DIR";

    private static string? _dataDirectory;

    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(local)) local = Path.Combine(Path.GetTempPath(), "aerlume-user");
        return Path.Combine(local, "Aerlume");
    }

    public static string EnsureDataDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
        return DataDirectory;
    }

    /// <summary>
    /// Settles the data folder for this run (<paramref name="requested"/>, else AERLUME_DATA_DIR, else the
    /// user's folder) and makes it. False, with <paramref name="problem"/> saying what is wrong with the
    /// folder, when it cannot be one: an empty path, a file, a path under a file, a name too long.
    /// A folder that exists but refuses writes is still used; the store and the log cope with it.
    /// </summary>
    public static bool TryUse(string? requested, out string problem)
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        string source = requested != null ? "--data-dir" : !string.IsNullOrWhiteSpace(fromEnvironment) ? EnvironmentVariable : "the user's data folder";
        problem = "";
        if (requested != null && string.IsNullOrWhiteSpace(requested))
        {
            problem = "The data folder given by --data-dir is empty: name a folder.";
            return false;
        }
        string full;
        try
        {
            full = requested != null ? Path.GetFullPath(requested) : DefaultDataDirectory();
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            problem = $"The data folder '{requested ?? fromEnvironment}' ({source}) is not a usable path: {e.Message}";
            return false;
        }
        for (string? part = full; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (!File.Exists(part)) continue;
            problem = part == full
                ? $"The data folder '{full}' ({source}) is a file, not a folder."
                : $"The data folder '{full}' ({source}) lies under '{part}', which is a file, not a folder.";
            return false;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The data folder '{full}' ({source}) cannot be made: {e.Message}";
            return false;
        }
        _dataDirectory = full;
        return true;
    }
}
