namespace Aerlume.Platform.Storage;

/// <summary>Booleans kept as int keys: 1 is true, 0 is false; a read is true only for exactly 1.</summary>
public static class PrefBool
{
    public static void SetBool(IPreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(IPreferenceStore store, string key) => store.GetInt(key) == 1;
}
