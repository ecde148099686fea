namespace Aerlume.Data;

/// <summary>Collects what is wrong with the content while loading goes on, so one run reports every fault.</summary>
internal sealed class ContentProblems
{
    private readonly List<string> _errors = new();

    public IReadOnlyList<string> Errors => _errors;

    public bool Any => _errors.Count > 0;

    public void Add(string file, string? entry, string? field, string problem)
    {
        var where = file;
        if (entry != null) where += $", {entry}";
        if (field != null) where += $", field '{field}'";
        _errors.Add($"{where}: {problem}");
    }

    public void ThrowIfAny()
    {
        if (_errors.Count > 0) throw new ContentException(_errors.ToArray());
    }
}
