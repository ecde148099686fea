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

    private readonly TaskCompletionSource<GameContent?> _records = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ContentCheckInBackground(Func<ContentCheckInBackground, (ContentSet?, string?)> check)
    {
        _check = Task.Run(() =>
        {
            try
            {
                return check(this);
            }
            finally
            {
                // Records that never came (a broken levels file, a fault the check lets through) are none.
                _records.TrySetResult(null);
            }
        });
    }

    public static ContentCheckInBackground Start(string contentDirectory) =>
        new(self =>
        {
            var report = new StringWriter();
            var content = ContentCheck.Verify(contentDirectory, report, records => self._records.TrySetResult(records));
            return (content, content == null ? report.ToString() : null);
        });

    /// <summary>A check already made (tests, tools): what <see cref="Passed"/> answers at once.</summary>
    public static ContentCheckInBackground Done(ContentSet content) => new(_ => (content, null));

    /// <summary>
    /// The records as soon as the check has read them, before it goes on to the other files, for work
    /// that can start early (the menu's pictures); null when they could not be read.
    /// </summary>
    public Task<GameContent?> Records => _records.Task;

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
