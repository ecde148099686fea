using System.Runtime.CompilerServices;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Settings;

/// <summary>
/// The player's settings and bindings as read from one preference store: read once, the first
/// time anything asks for that store's settings, and written key by key as they change. Readers
/// in the frame loop look at the values directly (no allocation); screens and the window watch
/// <see cref="Version"/> or <see cref="Changed"/>.
/// </summary>
public sealed class PlayerSettings
{
    private static readonly ConditionalWeakTable<IPreferenceStore, PlayerSettings> ByStore = new();

    private readonly IPreferenceStore _store;
    private readonly Dictionary<IntSetting, int> _values = new();

    private PlayerSettings(IPreferenceStore store, Logger? log)
    {
        _store = store;
        foreach (var s in GameSettings.All) _values[s] = Read(store, s, log);
        Bindings = Bindings.Load(store, log);
    }

    /// <summary>The settings kept in this store, read on first use.</summary>
    public static PlayerSettings Of(IPreferenceStore store, Logger? log = null)
    {
        // Looked up every frame by the keymap: no closure unless the store is new.
        if (ByStore.TryGetValue(store, out var known)) return known;
        var read = new PlayerSettings(store, log);
        ByStore.AddOrUpdate(store, read);
        return read;
    }

    /// <summary>The running engine's settings.</summary>
    public static PlayerSettings Current
    {
        get
        {
            var engine = Engine.Require();
            return Of(engine.Prefs, engine.Log);
        }
    }

    public Bindings Bindings { get; }

    /// <summary>Goes up at every change of a setting or a binding.</summary>
    public int Version => _version + Bindings.Version;

    private int _version;

    /// <summary>Raised after a setting changed, with the setting.</summary>
    public event Action<IntSetting>? Changed;

    public int Get(IntSetting setting) => _values[setting];

    public bool On(IntSetting setting) => _values[setting] == 1;

    /// <summary>Keeps a value the setting allows and stores it; anything else is refused with a warning.</summary>
    public void Set(IntSetting setting, int value)
    {
        if (!setting.Allows(value))
        {
            Debug.LogWarning($"{value} is not a value of \"{setting.Key}\" ({string.Join(", ", setting.Choices)}); it keeps {_values[setting]}.");
            return;
        }
        if (_values[setting] == value) return;
        _values[setting] = value;
        _store.SetInt(setting.Key, value);
        _version++;
        Changed?.Invoke(setting);
    }

    public void Set(IntSetting setting, bool on) => Set(setting, on ? 1 : 0);

    /// <summary>Every setting of one screen back to its default.</summary>
    public void Reset(IReadOnlyList<IntSetting> settings)
    {
        foreach (var s in settings) Set(s, s.Default);
    }

    private static int Read(IPreferenceStore store, IntSetting s, Logger? log)
    {
        if (!store.HasKey(s.Key)) return s.Default;
        int value = store.GetInt(s.Key);
        if (s.Allows(value)) return value;
        string message = $"Stored \"{s.Key}\" is {value}, not one of {string.Join(", ", s.Choices)}; using {s.Default}.";
        if (log != null) log.Warning(message);
        else Debug.LogWarning(message);
        return s.Default;
    }
}
