using System.Globalization;

namespace Aerlume.Settings;

/// <summary>
/// Every player setting beyond the original ones ("sound", "music", "quality", "control"), by
/// screen. Each is stored under its own key the moment it changes and read once at start.
/// </summary>
public static class GameSettings
{
    private static readonly int[] Switch = [0, 1];

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    // ---- controls ----

    public static readonly IntSetting InvertPitchKeys = new("invertpitchkeys", "INVERT PITCH: KEYS", 0, Switch);
    public static readonly IntSetting InvertPitchPad = new("invertpitchpad", "INVERT PITCH: GAMEPAD", 0, Switch);
    public static readonly IntSetting InvertPitchTouch = new("invertpitchtouch", "INVERT PITCH: ON-SCREEN", 0, Switch);

    /// <summary>The stick's response curve: output = input to this power, in per cent (100 is straight).</summary>
    public static readonly IntSetting StickResponse = new("stickresponse", "STICK RESPONSE CURVE", 100, [100, 150, 200, 250, 300],
        v => v == 100 ? "LINEAR" : "x" + (v / 100f).ToString("0.0#", CultureInfo.InvariantCulture));

    public static readonly IntSetting StickDeadZone = new("stickdeadzone", "STICK DEAD ZONE", 15, [0, 5, 10, 15, 20, 25, 30, 35, 40], Percent);
    public static readonly IntSetting TriggerDeadZone = new("triggerdeadzone", "TRIGGER DEAD ZONE", 10, [0, 5, 10, 15, 20, 25, 30, 35, 40], Percent);

    /// <summary>1: a press of the air-brake input puts the brakes out and the next takes them in.</summary>
    public static readonly IntSetting AirBrakeToggle = new("airbraketoggle", "AIR BRAKES", 0, Switch, v => v == 1 ? "TOGGLE" : "HOLD");

    public static readonly IntSetting Vibration = new("vibration", "PAD VIBRATION", 1, Switch);

    // ---- display ----

    public static readonly IntSetting WindowMode = new("windowmode", "WINDOW", 0, [0, 1, 2],
        v => v switch { 1 => "BORDERLESS", 2 => "FULLSCREEN", _ => "WINDOWED" });

    /// <summary>Window sizes a player picks from (windowed only), as width x height.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (2560, 1080), (1024, 768), (800, 600)];

    public static readonly IntSetting WindowSize = new("windowsize", "WINDOW SIZE", 0, [0, 1, 2, 3, 4, 5, 6],
        v => WindowSizes[Math.Clamp(v, 0, WindowSizes.Count - 1)] is var (w, h) ? $"{w} x {h}" : "");

    public static readonly IntSetting VSync = new("vsync", "VERTICAL SYNC", 1, Switch);

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public static readonly IntSetting FrameCap = new("framecap", "FRAME-RATE CAP", 0, [0, 30, 60, 120, 144],
        v => v == 0 ? "NONE" : v.ToString(CultureInfo.InvariantCulture));

    /// <summary>Share of the window the 3D is drawn at on a software renderer; 0 leaves it to the quality.</summary>
    public static readonly IntSetting RenderScale = new("renderscale", "RENDER SCALE (SOFTWARE GL)", 0, [0, 50, 67, 75, 100],
        v => v == 0 ? "BY QUALITY" : Percent(v));

    // ---- audio ----

    private static readonly int[] Volume = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    public static readonly IntSetting MasterVolume = new("mastervolume", "MASTER VOLUME", 100, Volume);
    public static readonly IntSetting MusicVolume = new("musicvolume", "MUSIC VOLUME", 100, Volume);
    public static readonly IntSetting EffectsVolume = new("effectsvolume", "EFFECTS VOLUME", 100, Volume);
    public static readonly IntSetting RadioChatter = new("radiochatter", "RADIO CHATTER", 1, Switch);

    // ---- accessibility ----

    public static readonly IntSetting UiScale = new("uiscale", "UI SCALE", 100, [100, 125, 150], Percent);
    public static readonly IntSetting ColourBlind = new("colourblind", "COLOUR-BLIND PALETTE", 0, Switch);
    public static readonly IntSetting ReduceShake = new("reduceshake", "REDUCE CAMERA SHAKE", 0, Switch);
    public static readonly IntSetting Subtitles = new("subtitles", "RADIO SUBTITLES", 1, Switch);
    public static readonly IntSetting LargeHudText = new("largehudtext", "LARGER HUD TEXT", 0, Switch);

    public static readonly IReadOnlyList<IntSetting> Controls =
        [InvertPitchKeys, InvertPitchPad, InvertPitchTouch, StickResponse, StickDeadZone, TriggerDeadZone, AirBrakeToggle, Vibration];

    public static readonly IReadOnlyList<IntSetting> Display = [WindowMode, WindowSize, VSync, FrameCap, RenderScale];

    public static readonly IReadOnlyList<IntSetting> Audio = [MasterVolume, MusicVolume, EffectsVolume, RadioChatter];

    public static readonly IReadOnlyList<IntSetting> Accessibility = [UiScale, ColourBlind, ReduceShake, Subtitles, LargeHudText];

    public static readonly IReadOnlyList<IntSetting> All = [.. Controls, .. Display, .. Audio, .. Accessibility];
}
