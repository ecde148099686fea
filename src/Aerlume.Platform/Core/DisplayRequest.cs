namespace Aerlume.Platform.Core;

public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

/// <summary>
/// How the player wants the window: its mode, its size while windowed, vertical sync and a frame
/// cap. A window applies a change at the start of the next frame; headless runs keep it as asked.
/// F11 and Alt+Enter still switch between windowed and borderless for the moment.
/// </summary>
public sealed class DisplayRequest
{
    private WindowMode _mode;
    private int _width;
    private int _height;
    private bool _vsync = true;
    private int _frameCap;

    /// <summary>Goes up at every change, for the window to see there is something to apply.</summary>
    public int Version { get; private set; }

    public WindowMode Mode
    {
        get => _mode;
        set => Change(ref _mode, value);
    }

    /// <summary>The windowed size in pixels; 0 keeps what the window has.</summary>
    public int Width => _width;

    public int Height => _height;

    public bool VSync
    {
        get => _vsync;
        set => Change(ref _vsync, value);
    }

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => Change(ref _frameCap, Math.Max(0, value));
    }

    public void SetSize(int width, int height)
    {
        if (width == _width && height == _height) return;
        (_width, _height) = (Math.Max(0, width), Math.Max(0, height));
        Version++;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
