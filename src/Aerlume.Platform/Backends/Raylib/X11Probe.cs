using System.Runtime.InteropServices;
using Aerlume.Platform.Core;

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

    /// <summary>The fewest bits of colour per pixel the game's OpenGL window can be drawn with.</summary>
    public const int MinDepth = 16;

    /// <summary>An open connection, or null with the reason the display cannot be used.</summary>
    /// <param name="unfit">set, with the connection closed, when the display answers but cannot show an OpenGL window</param>
    public static X11Probe? Open(string display, out string? problem, out bool unfit)
    {
        unfit = false;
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
            if (connection != 0)
            {
                var probe = new X11Probe(lib, connection);
                problem = probe.Unfit(display);
                if (problem == null) return probe;
                unfit = true;
                probe.Dispose();
                return null;
            }
            problem = $"the X display '{display}' does not answer";
        }
        catch (EntryPointNotFoundException)
        {
            problem = "the X11 client library lacks XOpenDisplay";
        }
        NativeLibrary.Free(lib);
        return null;
    }

    // raylib crashes inside its window set-up on a screen of too few colours or without OpenGL, so both are asked first.
    private string? Unfit(string display)
    {
        var defaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(_library, "XDefaultScreen");
        var defaultDepth = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(_library, "XDefaultDepth");
        int depth = defaultDepth(_connection, defaultScreen(_connection));
        if (depth < MinDepth)
            return $"the screen of the X display '{display}' has {depth}-bit colour, and the game needs at least {MinDepth}-bit colour; set the display to thousands or millions of colours";
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) && !NativeLibrary.TryLoad("libGL.so.1", out glx))
            return "the OpenGL library (libGL.so.1) is not installed; install libgl1";
        try
        {
            if (!NativeLibrary.TryGetExport(glx, "glXQueryExtension", out var query))
                return "the OpenGL library lacks glXQueryExtension";
            int error, events;
            bool hasGlx = ((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)query)(_connection, &error, &events) != 0;
            return hasGlx ? null : $"the X display '{display}' offers no OpenGL (its GLX extension is missing)";
        }
        finally
        {
            NativeLibrary.Free(glx);
        }
    }

    private static Logger? s_lostDisplayLog;
    private static nint s_handlerLibrary;

    /// <summary>
    /// When the X server goes away mid-run, Xlib ends the process from inside whatever call noticed;
    /// this leaves a line saying why in the log first (the log writes through, so it reaches the file).
    /// </summary>
    public static void ReportLostDisplay(Logger log)
    {
        s_lostDisplayLog = log;
        if (s_handlerLibrary != 0) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out s_handlerLibrary) && !NativeLibrary.TryLoad("libX11.so", out s_handlerLibrary)) return;
        if (!NativeLibrary.TryGetExport(s_handlerLibrary, "XSetIOErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&OnLostDisplay);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnLostDisplay(nint connection)
    {
        string display = System.Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        s_lostDisplayLog?.Error($"Lost the display: the connection to the X display '{display}' broke (the X server stopped or the session ended). The game stops; saved progress is kept.");
        return 0; // Xlib ends the process when this returns.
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
