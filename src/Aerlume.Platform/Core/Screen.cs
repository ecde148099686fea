namespace Aerlume.Platform.Core;

/// <summary>Game-code view of the running engine's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Require().ScreenWidth;
    public static int Height => Engine.Require().ScreenHeight;
}
