using System.Runtime.InteropServices;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Opens a connection to the X display before raylib does: raylib 5.5 carries on after failing to
/// reach the display and then crashes, so the failure has to be caught first. The connection is
/// held until the window is open, because a virtual display resets when its last client leaves and
/// turns raylib's own connection away while it does.
/// </summary>
internal sealed unsafe class X11Probe : IDisposable
{
    private nint _library;
    private nint _connection;

    private X11Probe(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <summary>An open connection, or null with the reason the display cannot be used.</summary>
    public static X11Probe? Open(string display, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
        {
            problem = "the X11 client library (libX11.so.6) is not installed; install libx11-6";
            return null;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            nint connection = open(null);
            if (connection != 0) return new X11Probe(lib, connection);
            problem = $"the X display '{display}' does not answer";
        }
        catch (EntryPointNotFoundException)
        {
            problem = "the X11 client library lacks XOpenDisplay";
        }
        NativeLibrary.Free(lib);
        return null;
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
            close(_connection);
            _connection = 0;
        }
        if (_library != 0)
        {
            NativeLibrary.Free(_library);
            _library = 0;
        }
    }
}
