/*
 * Static calls pass straight to the preference store of the engine that Core.Engine.Require
 * returns, so callers need no store reference.
 */
namespace Aerlume.Platform.Storage;

/// <summary>Game-code view of the running engine's preference store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call rather than cached, so each call uses the store of whichever engine
    /// Require returns then.
    /// </summary>
    private static IPreferenceStore Store => Core.Engine.Require().Prefs;

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.Save();
}
