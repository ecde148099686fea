namespace Aerlume.Platform.Storage;

/// <summary>
/// Persistent map from text keys to ints, floats and strings. Absent ints and floats read 0,
/// absent strings read empty. Every write is visible to later reads at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();

    /// <summary>A message for the player when this run cannot keep its progress as usual; null when all is well.</summary>
    string? Notice => null;
}
