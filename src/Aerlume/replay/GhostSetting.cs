using Aerlume.Platform.Storage;

namespace Aerlume.Replays;

/// <summary>
/// The GHOST switch of the briefing and the settings: whether a level is raced against a ghost. On
/// by default; kept in the save's key "ghostoff" (1 when switched off), a key of its own.
/// </summary>
public static class GhostSetting
{
    public const string Key = "ghostoff";

    public static bool On(IPreferenceStore store) => store.GetInt(Key) != 1;

    public static void Set(IPreferenceStore store, bool on) => store.SetInt(Key, on ? 0 : 1);
}
