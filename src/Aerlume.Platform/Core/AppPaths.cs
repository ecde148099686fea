namespace Aerlume.Platform.Core;

/// <summary>
/// Where the application keeps its files: a folder of its own name in the user's data folder, which
/// a flag or an environment variable can move. The application names both once at start
/// (<see cref="Configure"/>); until then they follow the entry assembly's name.
/// </summary>
public static class AppPaths
{
    private static string? _dataDirectory;

    /// <summary>The folder's name under the user's data folder.</summary>
    public static string FolderName { get; private set; } = EntryName();

    /// <summary>The environment variable that moves the data folder.</summary>
    public static string EnvironmentVariable { get; private set; } = EntryName().ToUpperInvariant().Replace('.', '_') + "_DATA_DIR";

    /// <summary>Names the application's data folder and the variable that moves it; call before the first use.</summary>
    public static void Configure(string folderName, string environmentVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        FolderName = folderName;
        EnvironmentVariable = environmentVariable;
    }

    private static string EntryName() => System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } name ? name : "app";

    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var root = UserDataRoot(CurrentOperatingSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), FolderName.ToLowerInvariant() + "-user");
        return Path.Combine(root, FolderName);
    }

    /// <summary>
    /// Where each desktop keeps an application's own files: Windows the roaming application data
    /// (%APPDATA%), macOS ~/Library/Application Support, Linux and the rest $XDG_DATA_HOME or
    /// ~/.local/share. Empty when neither the variable nor a home folder says.
    /// </summary>
    public static string UserDataRoot(OperatingSystemKind system, Func<string, string?> variable, string? home)
    {
        string? Set(string name) => variable(name) is { Length: > 0 } value ? value : null;
        string FromHome(params string[] parts) => string.IsNullOrEmpty(home) ? "" : Path.Combine([home, .. parts]);
        return system switch
        {
            OperatingSystemKind.Windows => Set("APPDATA") ?? FromHome("AppData", "Roaming"),
            OperatingSystemKind.MacOS => FromHome("Library", "Application Support"),
            // A relative XDG_DATA_HOME is to be ignored, as the desktop's rules say.
            _ => Set("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : FromHome(".local", "share"),
        };
    }

    public static OperatingSystemKind CurrentOperatingSystem() =>
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;

    public static string EnsureDataDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
        return DataDirectory;
    }

    /// <summary>
    /// Settles the data folder for this run (<paramref name="requested"/>, else the environment variable, else the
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
