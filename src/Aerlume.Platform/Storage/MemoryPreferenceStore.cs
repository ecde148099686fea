using System.Globalization;

namespace Aerlume.Platform.Storage;

/// <summary>A preference store that lives only as long as the process: tests and throwaway runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values kept unboxed: a write in play (cash earned in flight) makes no garbage.
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    /// <summary>Every key with its value as stored (an int, a float or a string); made on each read, for tools and tests.</summary>
    public IReadOnlyDictionary<string, object> Values => _values.ToDictionary(p => p.Key, p => p.Value.Boxed, StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : 0f;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : string.Empty;

    public void SetInt(string key, int value) => _values[Check(key)] = new Entry(Kind.Int, value, 0f, null);

    public void SetFloat(string key, float value) => _values[Check(key)] = new Entry(Kind.Float, 0, value, null);

    public void SetString(string key, string value) => _values[Check(key)] = new Entry(Kind.String, 0, 0f, value ?? string.Empty);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() { }

    public override string ToString() =>
        string.Join(", ", _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={Convert.ToString(p.Value.Boxed, CultureInfo.InvariantCulture)}"));

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text)
    {
        public object Boxed => Kind switch { Kind.Int => Int, Kind.Float => Float, _ => Text! };
    }
}
