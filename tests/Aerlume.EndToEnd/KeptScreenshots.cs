namespace Aerlume.EndToEnd;

/// <summary>
/// Where window tests save the screenshots worth looking at after a run: a "screenshots" folder
/// beside the test assembly (or AERLUME_E2E_SCREENSHOTS), each file replaced by the next run.
/// </summary>
public static class KeptScreenshots
{
    public static string Directory { get; } = System.IO.Directory.CreateDirectory(
        Environment.GetEnvironmentVariable("AERLUME_E2E_SCREENSHOTS") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;

    public static string PathOf(string name)
    {
        var path = Path.Combine(Directory, name);
        File.Delete(path);
        return path;
    }
}
