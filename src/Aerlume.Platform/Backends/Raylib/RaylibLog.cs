using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Aerlume.Platform.Core;
using Raylib_cs;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>Sends raylib's own trace lines into the engine's log instead of straight to stdout.</summary>
internal static unsafe class RaylibLog
{
    private static Logger? _target;

    /// <summary>While set, raylib's warnings are kept as info lines: the caller reports the outcome itself.</summary>
    public static bool QuietWarnings { get; set; }

    /// <summary>The GL renderer's name as raylib reported it when the last window opened.</summary>
    public static string? GlRenderer { get; private set; }

    /// <summary>Whether raylib's lines go into a log; until then only its warnings reach stderr.</summary>
    public static bool IsAttached => _target != null;

    public static void Attach(Logger log)
    {
        _target = log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log == null) return;
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            message = Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        const string renderer = "> Renderer:";
        int at = message.IndexOf(renderer, StringComparison.Ordinal);
        if (at >= 0) GlRenderer = message[(at + renderer.Length)..].Trim();
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => QuietWarnings ? LogLevel.Info : LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        log.Write(ours, "raylib: " + message);
    }
}
