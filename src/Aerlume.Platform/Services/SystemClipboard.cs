using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Debug = Aerlume.Platform.Core.Debug;

namespace Aerlume.Platform.Services;

/// <summary>
/// The clipboard through the desktop's own copy tool, for runs without a window backend that owns
/// one. The text goes over the tool's standard input, never its command line.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private static readonly (string Program, string[] Arguments)[] LinuxTools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    public static SystemClipboard Instance { get; } = new();

    public bool SetText(string text)
    {
        var tools = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? [("clip.exe", Array.Empty<string>())]
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? [("pbcopy", Array.Empty<string>())]
            : LinuxTools;
        foreach (var (program, arguments) in tools)
            if (TryTool(program, arguments, text)) return true;
        Debug.LogWarning("Could not copy to the clipboard: no copy tool (wl-copy, xclip or xsel) is available.");
        return false;
    }

    private static bool TryTool(string program, string[] arguments, string text)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return false;
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // wl-copy and xclip stay behind to serve the selection; a quick failure shows in the exit code.
            return !process.WaitForExit(200) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
