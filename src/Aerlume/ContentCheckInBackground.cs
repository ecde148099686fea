using Aerlume.Data;

namespace Aerlume;

/// <summary>
/// The start-up content check, run on a worker while the host opens the window and the saved
/// progress. The check is the run's one read of the content: when it passes, its content set is
/// what every engine of the run is given. Its report is kept until the host asks, and printed then by
/// the thread that waits, so broken content still stops the game with the whole report before any
/// scene is built.
/// </summary>
public sealed class ContentCheckInBackground
{
    private readonly Task<(ContentSet? Content, string? Report)> _check;

    private ContentCheckInBackground(Task<(ContentSet? Content, string? Report)> check)
    {
        _check = check;
        Records = check.ContinueWith(static t => t.IsCompletedSuccessfully ? t.Result.Content?.Records : null, TaskScheduler.Default);
    }

    public static ContentCheckInBackground Start(string contentDirectory) =>
        new(Task.Run(() =>
        {
            var report = new StringWriter();
            var content = ContentCheck.Verify(contentDirectory, report);
            return (content, content == null ? report.ToString() : null);
        }));

    /// <summary>A check already made (tests, tools): what <see cref="Passed"/> answers at once.</summary>
    public static ContentCheckInBackground Done(ContentSet content) => new(Task.FromResult<(ContentSet?, string?)>((content, null)));

    /// <summary>The records as soon as the check has read them (null when it refused the content), for work that can start early.</summary>
    public Task<GameContent?> Records { get; }

    /// <summary>
    /// Waits for the check; true when the content is sound, else the report is written to
    /// <paramref name="errors"/>. A fault the check lets through (a native library missing from the
    /// game's folder) is thrown here as it was raised.
    /// </summary>
    public bool Passed(TextWriter errors)
    {
        string? report = _check.GetAwaiter().GetResult().Report;
        if (report == null) return true;
        errors.Write(report);
        return false;
    }

    /// <summary>The content set the check read; ask once <see cref="Passed"/> has said true.</summary>
    public ContentSet Content =>
        _check.GetAwaiter().GetResult().Content ?? throw new InvalidOperationException("The content check refused the content: there is no content set to run on.");
}
