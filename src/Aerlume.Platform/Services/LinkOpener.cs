using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Debug = Aerlume.Platform.Core.Debug;

namespace Aerlume.Platform.Services;

/// <summary>
/// Opens http and https addresses with the system's opener. The address goes over as one argument
/// of the opener's process, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    private readonly Func<ProcessStartInfo, Action?, bool> _start;

    /// <param name="start">Starts the opener's process; tests pass a recorder.</param>
    public LinkOpener(Func<ProcessStartInfo, bool>? start = null) =>
        _start = start is null ? StartProcess : (info, _) => start(info);

    public static LinkOpener System { get; } = new();

    /// <summary>The opener program of this operating system.</summary>
    public static string OpenerProgram =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";

    /// <summary>An absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    public bool Open(string address) => Start(address, null);

    public void Open(string address, Action failed)
    {
        if (!Start(address, failed)) failed();
    }

    private bool Start(string address, Action? failedLater)
    {
        if (!IsOpenable(address))
        {
            Debug.LogWarning($"Link not opened: '{address}' is not an http or https address.");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        // The parsed, escaped form: what the opener gets is exactly the address that was checked.
        info.ArgumentList.Add(new Uri(address, UriKind.Absolute).AbsoluteUri);
        try
        {
            return _start(info, failedLater);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Link not opened: could not start '{info.FileName}' for {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>Starts the opener; with a failure to report, watches for it to exit with an error (no browser for the address).</summary>
    private static bool StartProcess(ProcessStartInfo info, Action? failedLater)
    {
        var process = Process.Start(info);
        if (process == null) return false;
        if (failedLater == null)
        {
            process.Dispose();
            return true;
        }
        process.Exited += (_, _) =>
        {
            bool failed;
            try
            {
                failed = process.ExitCode != 0;
            }
            catch (InvalidOperationException)
            {
                failed = false;
            }
            process.Dispose();
            if (failed) failedLater();
        };
        process.EnableRaisingEvents = true;
        return true;
    }
}
