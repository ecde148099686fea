namespace Aerlume.Data;

/// <summary>Collects what is wrong with the content while loading goes on, so one run reports every fault.</summary>
internal sealed class ContentProblems
{
    private readonly List<ContentProblem> _problems = new();

    public IReadOnlyList<ContentProblem> All => _problems;

    public bool Any => _problems.Count > 0;

    public void Add(string file, string? entry, string? field, string problem) => _problems.Add(new ContentProblem(file, entry, field, problem));

    public void Add(ContentException e) => _problems.AddRange(e.Problems);

    public void Add(ContentProblems other) => _problems.AddRange(other._problems);

    /// <summary>
    /// Runs the reader of <paramref name="file"/>; what it refuses joins the list and the result is null.
    /// Whatever the file holds, the answer is a problem: a fault no reader foresaw is listed with the
    /// file too. A native library missing from the game's folder is the install's fault, not the
    /// content's: it goes on up to be said as such.
    /// </summary>
    public T? Read<T>(string file, Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            Add(e);
        }
        catch (Exception e) when (e is not OutOfMemoryException && !MissingLibrary(e))
        {
            Add(file, null, null, $"cannot be used ({e.GetType().Name}: {e.Message}).");
        }
        return null;
    }

    private static bool MissingLibrary(Exception e)
    {
        for (Exception? cause = e; cause != null; cause = cause.InnerException)
            if (cause is DllNotFoundException) return true;
        return false;
    }

    public void ThrowIfAny()
    {
        if (_problems.Count > 0) throw new ContentException(_problems.ToArray());
    }
}
