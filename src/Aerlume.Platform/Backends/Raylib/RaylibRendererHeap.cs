using System.Runtime.InteropServices;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Keeps glibc from handing freed heap back to the kernel at once. A software GL renderer
/// allocates and frees megabytes of bins every frame; with the default 128 KiB trim threshold each
/// frame shrinks the heap and then page-faults it back in, which cost milliseconds per frame.
/// </summary>
internal static partial class RaylibRendererHeap
{
    private const int TrimThreshold = -1, TopPad = -2;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(TrimThreshold, 64 << 20);
            Mallopt(TopPad, 16 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own counsel.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
