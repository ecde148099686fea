namespace Aerlume;

/// <summary>
/// The start-up content check, run on a worker while the host opens the window and the saved
/// progress. Its report is kept until the host asks, and printed then by the thread that waits, so
/// broken content still stops the game with the whole report before any scene is built.
/// </summary>
public sealed class ContentCheckInBackground
{
    private readonly Task<string?> _report;

    private ContentCheckInBackground(Task<string?> report) => _report = report;

    public static ContentCheckInBackground Start(string contentDirectory) =>
        new(Task.Run(() =>
        {
            var report = new StringWriter();
            return ContentCheck.Verify(contentDirectory, report) ? null : report.ToString();
        }));

    /// <summary>A check already made (tests, tools): what <see cref="Passed"/> answers at once.</summary>
    public static ContentCheckInBackground Done(string? report = null) => new(Task.FromResult(report));

    /// <summary>
    /// Waits for the check; true when the content is sound, else the report is written to
    /// <paramref name="errors"/>. A fault the check lets through (a native library missing from the
    /// game's folder) is thrown here as it was raised.
    /// </summary>
    public bool Passed(TextWriter errors)
    {
        string? report = _report.GetAwaiter().GetResult();
        if (report == null) return true;
        errors.Write(report);
        return false;
    }
}
