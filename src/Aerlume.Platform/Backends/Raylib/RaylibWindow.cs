using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// The native window: opens it (after making sure a display exists, since raylib crashes
/// without one), keeps the engine's screen size and focus current, toggles fullscreen on F11 and
/// Alt+Enter, saves screenshots on F12 into the data folder, and turns a close into a quit.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private readonly Engine _engine;
    private bool _open;
    private bool _captureNextFrame;
    private int _appliedDisplay;
    private WindowMode _mode;

    public RaylibWindow(Engine engine)
    {
        _engine = engine;
        using var display = RequireDisplay();
        RaylibLog.Attach(engine.Log);
        var options = engine.Options;
        // The renderer is known only once a context exists, and raylib's window flags can be added
        // but never taken back before a window opens. So the window first opens hidden without
        // multisampling; on a software renderer (where multisampling shades every pixel four times
        // on the CPU) it stays so, on a GPU it reopens with it.
        bool msaa = options.Msaa && options.MsaaOnSoftwareRenderer;
        Open(options, msaa, ConfigFlags.HiddenWindow);
        IsSoftware = IsSoftwareRenderer(RaylibLog.GlRenderer);
        if (options.Msaa && !msaa)
        {
            if (IsSoftware)
                engine.Log.Info($"Software OpenGL ({RaylibLog.GlRenderer}): no multisampling.");
            else
            {
                Rl.CloseWindow();
                Open(options, msaa: true, ConfigFlags.HiddenWindow);
            }
        }
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        _open = true;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) X11Probe.ReportLostDisplay(engine.Log);
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 180);
        if (options.Fullscreen) ToggleFullscreen();
        _appliedDisplay = engine.Display.Version;
        Refresh();
        engine.Log.Info($"Window open at {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, OpenGL through raylib.");
    }

    /// <summary>Mesa's CPU rasterisers and other software OpenGL implementations, by the renderer's name.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether the OpenGL context is a software one, which shades every pixel on the CPU.</summary>
    public bool IsSoftware { get; }

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    /// <summary>Before drawing: size, focus and the window keys.</summary>
    public void BeginFrame()
    {
        if (_engine.Display.Version != _appliedDisplay) ApplyDisplay(_engine.Display);
        Refresh();
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    /// <summary>Whether the frame being drawn should be saved for the screenshot key.</summary>
    public bool TakeScreenshotCapture()
    {
        bool due = _captureNextFrame;
        _captureNextFrame = false;
        return due;
    }

    /// <summary>After the frame is shown: the screenshot key and the close button.</summary>
    public void EndFrame()
    {
        var keys = _engine.ScreenshotKeys;
        bool f12 = false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == Key.F12) f12 = true;
            else if (_engine.Input.GetKeyDown(keys[i])) _captureNextFrame = true;
        }
        // raylib saves its own picture on F12 whatever it is bound to; one it was not asked for is taken away.
        if (Rl.IsKeyPressed(KeyboardKey.F12)) RouteScreenshotKey(keep: f12);
        if (Rl.WindowShouldClose()) _engine.Quit();
    }

    public static string NewScreenshotPath()
    {
        var folder = Path.Combine(AppPaths.EnsureDataDirectory(), "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"Aerlume-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Rl.CloseWindow();
    }

    private static void Open(EngineOptions options, bool msaa, ConfigFlags extra)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | extra;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(options.WindowWidth, 320), Math.Max(options.WindowHeight, 180), options.Title);
        if (!Rl.IsWindowReady())
            throw new WindowUnavailableException("The window could not be opened (no OpenGL 3.3 context on this display); see the log for raylib's reason. Run with --headless to play without a window.");
        SetIcon(options.IconPath);
    }

    private static void SetIcon(string? path)
    {
        if (path == null || !File.Exists(path)) return;
        var image = Rl.LoadImage(path);
        if (!Rl.IsImageValid(image)) return;
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    private void Refresh()
    {
        _engine.ScreenWidth = Math.Max(1, Rl.GetScreenWidth());
        _engine.ScreenHeight = Math.Max(1, Rl.GetScreenHeight());
        _engine.NotifyFocus(Rl.IsWindowFocused() && !Rl.IsWindowMinimized());
    }

    /// <summary>The window keys' switch; the request follows it, so the game can keep it as the player's choice.</summary>
    private void ToggleFullscreen()
    {
        ApplyMode(_mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
        _engine.Display.Mode = _mode;
        _appliedDisplay = _engine.Display.Version;
    }

    /// <summary>Mode, size, sync and cap as asked, each only where it differs from what the window has.</summary>
    private void ApplyDisplay(DisplayRequest display)
    {
        _appliedDisplay = display.Version;
        ApplyMode(display.Mode);
        if (_mode == WindowMode.Windowed && display.Width > 0 && display.Height > 0 &&
            (Rl.GetScreenWidth() != display.Width || Rl.GetScreenHeight() != display.Height))
        {
            Rl.SetWindowSize(display.Width, display.Height);
            // Centred on its monitor, as a fresh window opens.
            int monitor = Rl.GetCurrentMonitor();
            int x = Math.Max(0, (Rl.GetMonitorWidth(monitor) - display.Width) / 2), y = Math.Max(0, (Rl.GetMonitorHeight(monitor) - display.Height) / 2);
            Rl.SetWindowPosition(x, y);
        }
        if (display.VSync != Rl.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (display.VSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Rl.SetTargetFPS(display.FrameCap);
        _engine.Log.Info($"Display: {display.Mode}, {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}, vsync {(display.VSync ? "on" : "off")}, frame cap {(display.FrameCap == 0 ? "none" : display.FrameCap)}.");
    }

    private void ApplyMode(WindowMode mode)
    {
        if (mode == _mode) return;
        // Back to a plain window first: raylib's two full-screen kinds are toggles of a window.
        if (_mode == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
        else if (_mode == WindowMode.Fullscreen) Rl.ToggleFullscreen();
        if (mode == WindowMode.Borderless) Rl.ToggleBorderlessWindowed();
        else if (mode == WindowMode.Fullscreen)
        {
            // Exclusive fullscreen at the monitor's own size rather than the window's.
            int monitor = Rl.GetCurrentMonitor();
            Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
            Rl.ToggleFullscreen();
        }
        _mode = mode;
    }

    // raylib saves its own "screenshotNNN.png" into the working directory when F12 goes down;
    // move that file into the data folder, or take the picture ourselves on the next frame.
    private void RouteScreenshotKey(bool keep)
    {
        var dir = Environment.CurrentDirectory;
        FileInfo? newest = null;
        try
        {
            foreach (var f in new DirectoryInfo(dir).EnumerateFiles("screenshot???.png"))
                if (f.LastWriteTimeUtc > DateTime.UtcNow.AddSeconds(-5) && (newest == null || f.LastWriteTimeUtc > newest.LastWriteTimeUtc)) newest = f;
            if (!keep)
            {
                newest?.Delete();
                return;
            }
            if (newest == null)
            {
                _captureNextFrame = true;
                return;
            }
            var target = NewScreenshotPath();
            newest.MoveTo(target);
            _engine.Log.Info($"Screenshot saved to {target}");
        }
        catch (IOException e)
        {
            _engine.Log.Warning($"Could not move raylib's screenshot from {dir} into the data folder: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _engine.Log.Warning($"Could not move raylib's screenshot from {dir} into the data folder: {e.Message}");
        }
    }

    /// <summary>A connection to the display, held while the window opens (null where there is no X11).</summary>
    private static X11Probe? RequireDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // raylib's desktop build talks to X11 only; a Wayland session offers it through XWayland's DISPLAY.
        if (string.IsNullOrEmpty(display))
            throw new WindowUnavailableException(
                "No display found: DISPLAY is not set" +
                (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : " (a Wayland session needs XWayland)") +
                ", so no window can open. Run on a desktop session, under xvfb-run, or with --headless.");
        var probe = X11Probe.Open(display, out var problem, out bool unfit);
        if (probe != null) return probe;
        throw new WindowUnavailableException(unfit
            ? $"The display cannot show the game: {problem}. Run with --headless to play without a window."
            : $"No display found: {problem}, so no window can open. Run on a desktop session, under xvfb-run, or with --headless.");
    }
}
