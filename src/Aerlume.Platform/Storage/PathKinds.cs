using System.Runtime.InteropServices;

namespace Aerlume.Platform.Storage;

/// <summary>
/// Tells a regular file from a device, a pipe or a socket, which the file API reports alike as
/// "a file that exists". On Unix it asks the runtime's own native layer for the file's type; on
/// Windows devices are not files in a folder, so what exists is a file, a folder or a link.
/// </summary>
public static class PathKinds
{
    // The runtime's own file-type bits, the same on every Unix it runs on.
    private const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, SymbolicLink = 0xA000;

    /// <summary>What <paramref name="path"/> names; a link is followed unless <paramref name="followLinks"/> is false.</summary>
    public static PathKind Of(string path, bool followLinks = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows()) return OfWindows(path, followLinks);
        int result = followLinks ? Native.Stat(path, out var status) : Native.LStat(path, out status);
        if (result != 0) return PathKind.Missing;
        return (status.Mode & TypeMask) switch
        {
            Regular => PathKind.RegularFile,
            Folder => PathKind.Directory,
            SymbolicLink => PathKind.Link,
            _ => PathKind.Special,
        };
    }

    private static PathKind OfWindows(string path, bool followLinks)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!info.Exists) return PathKind.Missing;
        if (info.LinkTarget != null && !followLinks) return PathKind.Link;
        return info is DirectoryInfo ? PathKind.Directory : PathKind.RegularFile;
    }

    private static class Native
    {
        // The runtime's status record starts with its flags and the mode; the rest is room to spare.
        [StructLayout(LayoutKind.Sequential, Size = 512)]
        public struct FileStatus
        {
            public int Flags;
            public int Mode;
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
        public static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
    }
}
