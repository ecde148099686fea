namespace Aerlume.Platform.Storage;

/// <summary>
/// A store that reads through to another and keeps its own writes to itself: a run that must see the
/// player's save without ever changing it (a replay watched) plays on one of these. What it was
/// told to write or delete is gone with it; the store under it is never written.
/// </summary>
public sealed class SandboxPreferenceStore(IPreferenceStore under) : IPreferenceStore
{
    private readonly MemoryPreferenceStore _written = new();
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);

    /// <summary>The store read through to.</summary>
    public IPreferenceStore Under => under;

    public int GetInt(string key) => _written.HasKey(key) ? _written.GetInt(key) : _deleted.Contains(key) ? 0 : under.GetInt(key);

    public float GetFloat(string key) => _written.HasKey(key) ? _written.GetFloat(key) : _deleted.Contains(key) ? 0f : under.GetFloat(key);

    public string GetString(string key) => _written.HasKey(key) ? _written.GetString(key) : _deleted.Contains(key) ? string.Empty : under.GetString(key);

    public void SetInt(string key, int value)
    {
        _written.SetInt(key, value);
        _deleted.Remove(key);
    }

    public void SetFloat(string key, float value)
    {
        _written.SetFloat(key, value);
        _deleted.Remove(key);
    }

    public void SetString(string key, string value)
    {
        _written.SetString(key, value);
        _deleted.Remove(key);
    }

    public bool HasKey(string key) => _written.HasKey(key) || (!_deleted.Contains(key) && under.HasKey(key));

    public void DeleteKey(string key)
    {
        _written.DeleteKey(key);
        _deleted.Add(key);
    }

    public void Save() { }
}
