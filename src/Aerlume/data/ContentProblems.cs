namespace Aerlume.Data;

/// <summary>Collects what is wrong with the content while loading goes on, so one run reports every fault.</summary>
internal sealed class ContentProblems
{
    private readonly List<ContentProblem> _problems = new();

    public IReadOnlyList<ContentProblem> All => _problems;

    public bool Any => _problems.Count > 0;

    public void Add(string file, string? entry, string? field, string problem) => _problems.Add(new ContentProblem(file, entry, field, problem));

    public void Add(ContentException e) => _problems.AddRange(e.Problems);

    /// <summary>Runs one file's reader; what it refuses joins the list and the reader's result is default.</summary>
    public T? Read<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            Add(e);
            return null;
        }
    }

    public void ThrowIfAny()
    {
        if (_problems.Count > 0) throw new ContentException(_problems.ToArray());
    }
}
