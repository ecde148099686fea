using System.Runtime.InteropServices;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Opens and closes a connection to the X display before raylib does: raylib 5.5 carries on
/// after failing to reach the display and then crashes, so the failure has to be caught first.
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>Null when the display answers, else why it cannot be used.</summary>
    public static string? Problem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return "the X11 client library (libX11.so.6) is not installed; install libx11-6";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint connection = open(null);
            if (connection == 0) return $"the X display '{display}' does not answer";
            close(connection);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library lacks XOpenDisplay";
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
