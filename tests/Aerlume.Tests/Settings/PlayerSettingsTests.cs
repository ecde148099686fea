/*
 * Exercises the player's settings against three kinds of store: a SQLite file reopened as a
 * restart would, an in-memory store, and the store of a running engine. Values go in through the
 * settings object or straight into the store, and are read back through the settings, the store or
 * the display. Out-of-range values, whether stored or set, must not reach the reader.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Storage;
using Aerlume.Settings;

namespace Aerlume.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder, deleted
    /// by Dispose after the test's own using variables have closed their stores.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void SettingsAndBindingsSurviveARestartOnTheSameDataFolder()
    {
        var path = Path.Combine(_dir, "prefs.db");
        // The block closes the first store before the second opens the same path, so what is read
        // afterwards has to come from the file.
        using (var first = SqlitePreferenceStore.Open(path, new Logger()))
        {
            var s = PlayerSettings.Of(first);
            s.Set(GameSettings.InvertPitchPad, true);
            s.Set(GameSettings.UiScale, 150);
            s.Set(GameSettings.MusicVolume, 30);
            s.Set(GameSettings.FrameCap, 144);
            s.Bindings.BindKey(ControlAction.PitchUp, 0, Key.I);
        }
        using var second = SqlitePreferenceStore.Open(path, new Logger());
        var again = PlayerSettings.Of(second);
        Assert.True(again.On(GameSettings.InvertPitchPad));
        // Never set above: inverting pitch for the pad must not carry over to the keys.
        Assert.False(again.On(GameSettings.InvertPitchKeys));
        Assert.Equal(150, again.Get(GameSettings.UiScale));
        Assert.Equal(30, again.Get(GameSettings.MusicVolume));
        Assert.Equal(144, again.Get(GameSettings.FrameCap));
        Assert.Equal(Key.I, again.Bindings[ControlAction.PitchUp].Key1);
    }

    [Fact]
    public void AFreshStoreReadsEveryDefaultAndWritesNothing()
    {
        var store = new MemoryPreferenceStore();
        var s = PlayerSettings.Of(store);
        foreach (var setting in GameSettings.All)
        {
            Assert.Equal(setting.Default, s.Get(setting));
            Assert.False(store.HasKey(setting.Key));
        }
        // The loop compares each setting with its own declared default; these two lines pin actual
        // numbers, so changing those defaults fails here.
        Assert.Equal(1, s.Get(GameSettings.Vibration));
        Assert.Equal(100, s.Get(GameSettings.MasterVolume));
    }

    [Theory]
    [InlineData("uiscale", 130, 100)]
    [InlineData("framecap", 75, 0)]
    [InlineData("mastervolume", 101, 100)]
    [InlineData("invertpitchkeys", 2, 0)]
    [InlineData("vibration", -1, 1)]
    public void AStoredValueOutOfRangeReadsItsDefaultWithOneWarning(string key, int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        // The bad value goes in before the settings are first read from this store, because that
        // reading is what checks it and warns. With "uiscale" at 130, for example, 100 is read.
        store.SetInt(key, stored);
        var log = new MemoryLogSink();
        var s = PlayerSettings.Of(store, new Logger(log));
        var setting = GameSettings.All.Single(x => x.Key == key);
        Assert.Equal(expected, s.Get(setting));
        Assert.Single(log.Entries);
        Assert.Contains($"\"{key}\" is {stored}", log.Entries[0].Message);
        // Read once: asking again neither re-reads nor warns again, and the stored value is left alone.
        Assert.Equal(expected, PlayerSettings.Of(store).Get(setting));
        Assert.Single(log.Entries);
        Assert.Equal(stored, store.GetInt(key));
    }

    [Fact]
    public void AValueTheSettingDoesNotTakeIsRefused()
    {
        var s = PlayerSettings.Of(new MemoryPreferenceStore());
        // 175 is not a scale the setting takes, so the value stays at 100 and no exception is
        // thrown. The accepted 125 then has to raise the version.
        s.Set(GameSettings.UiScale, 175);
        Assert.Equal(100, s.Get(GameSettings.UiScale));
        int before = s.Version;
        s.Set(GameSettings.UiScale, 125);
        Assert.Equal(125, s.Get(GameSettings.UiScale));
        Assert.True(s.Version > before);
    }

    [Fact]
    public void TheWindowFollowsTheSettingsAndASwitchByTheWindowKeysIsKept()
    {
        using var f = new Aerlume.Tests.Core.EngineFixture();
        var s = PlayerSettings.Of(f.Prefs);
        s.Set(GameSettings.WindowSize, 5);
        s.Set(GameSettings.VSync, false);
        // The display is checked after a frame has run. Window size 5 is expected to come out as
        // 1024 by 768.
        f.Frames(1);
        var display = f.Engine.Display;
        Assert.Equal((1024, 768, false, WindowMode.Windowed), (display.Width, display.Height, display.VSync, display.Mode));
        // As F11 does in a window.
        display.Mode = WindowMode.Borderless;
        // Now the change travels the other way: the frame must store the display's new mode, as 1,
        // rather than put the stored windowed mode back.
        f.Frames(1);
        Assert.Equal(1, f.Prefs.GetInt("windowmode"));
        Assert.Equal(WindowMode.Borderless, display.Mode);
    }
}
