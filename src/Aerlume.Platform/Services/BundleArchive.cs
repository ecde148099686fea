using System.IO.Compression;

namespace Aerlume.Platform.Services;

/// <summary>
/// Writes and unpacks content bundles: zip archives with a <see cref="BundleManifest"/> at the root.
/// Unpacking trusts nothing in the archive: every entry name is checked before a byte is written,
/// and a refused archive leaves nothing behind in the target folder.
/// </summary>
public static class BundleArchive
{
    // Fixed so that the same content always makes the same archive, byte for byte.
    private static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Writes a bundle of <paramref name="files"/> (paths relative to <paramref name="sourceDirectory"/>)
    /// to <paramref name="archivePath"/>, through a temporary file so a failed write never leaves half an archive.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty, or names something other than a regular file (a folder, a device, a pipe), which a bundle must not replace.</exception>
    public static BundleManifest Write(string archivePath, string sourceDirectory, IEnumerable<string> files, int version, IReadOnlyList<string> scenes)
    {
        if (string.IsNullOrWhiteSpace(archivePath)) throw new ArgumentException("A bundle needs a file path to be written to.", nameof(archivePath));
        var kind = Storage.PathKinds.Of(archivePath);
        if (kind is not (Storage.PathKind.Missing or Storage.PathKind.RegularFile))
            throw new ArgumentException($"{archivePath} is {Describe(kind)}, not a file; a bundle is written only to a new or a regular file.", nameof(archivePath));
        var names = files.Select(f => f.Replace('\\', '/')).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        var hashes = names.ToDictionary(n => n, n => BundleManifest.HashFile(Path.Combine(sourceDirectory, n)), StringComparer.Ordinal);
        var manifest = new BundleManifest(version, scenes, hashes);
        string directory = Path.GetDirectoryName(Path.GetFullPath(archivePath))!;
        Directory.CreateDirectory(directory);
        string temp = Path.Combine(directory, $".{Path.GetFileName(archivePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var zip = ZipFile.Open(temp, ZipArchiveMode.Create))
            {
                var entry = zip.CreateEntry(BundleManifest.FileName, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using (var writer = new StreamWriter(entry.Open())) writer.Write(manifest.ToJson());
                foreach (var name in names)
                {
                    entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                    entry.LastWriteTime = EntryTime;
                    using var output = entry.Open();
                    using var input = File.OpenRead(Path.Combine(sourceDirectory, name));
                    input.CopyTo(output);
                }
            }
            File.Move(temp, archivePath, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
        return manifest;
    }

    private static string Describe(Storage.PathKind kind) => kind switch
    {
        Storage.PathKind.Directory => "a folder",
        Storage.PathKind.Link => "a link",
        _ => "a device, a pipe or a socket",
    };

    /// <summary>
    /// Unpacks the bundle at <paramref name="archivePath"/> into <paramref name="targetDirectory"/>
    /// (which must not exist yet) and checks it against its manifest. Messages name the bundle by
    /// <paramref name="source"/> (its address), or by the archive's file name.
    /// </summary>
    /// <exception cref="BundleException">The archive is refused; the target folder is left absent.</exception>
    public static BundleManifest Unpack(string archivePath, string targetDirectory, BundleLimits limits, int expectedVersion, string? source = null)
    {
        source ??= Path.GetFileName(archivePath);
        string target = Path.GetFullPath(targetDirectory);
        try
        {
            using var zip = OpenArchive(archivePath, source);
            var entries = CheckEntries(zip, target, limits, source);
            Directory.CreateDirectory(target);
            long written = 0;
            foreach (var (entry, path) in entries)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var input = entry.Open();
                using var output = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                written = CopyCapped(input, output, written, limits.MaxUnpackedBytes, source);
            }
            return Check(target, source, expectedVersion, entries.Select(e => e.Entry.FullName));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            DeleteQuietly(target);
            throw new BundleException($"{source} is not a readable archive ({e.Message}).", e);
        }
        catch
        {
            DeleteQuietly(target);
            throw;
        }
    }

    /// <summary>
    /// Checks an unpacked bundle against its manifest. Every path the manifest lists must be a plain
    /// relative path to a file of the bundle, listed once: an absolute path, a climb out, a folder or
    /// a link refuses the bundle before anything outside it is read. <paramref name="unpacked"/> lists
    /// what the archive held; without it, the files found in the folder stand in.
    /// </summary>
    public static BundleManifest Check(string directory, string source, int expectedVersion, IEnumerable<string>? unpacked = null)
    {
        string manifestPath = Path.Combine(directory, BundleManifest.FileName);
        if (!File.Exists(manifestPath)) throw new BundleException($"{source} has no {BundleManifest.FileName}.");
        var manifest = BundleManifest.Parse(File.ReadAllText(manifestPath), source);
        if (expectedVersion > 0 && manifest.Version != expectedVersion)
            throw new BundleException($"{source} is version {manifest.Version}, not the version {expectedVersion} asked for.");
        if (manifest.Scenes.Count == 0 || manifest.Scenes.Any(string.IsNullOrWhiteSpace))
            throw new BundleException($"{source} names no scene.");
        var held = new HashSet<string>(unpacked?.Where(n => !n.EndsWith('/')) ?? FilesIn(directory), StringComparer.Ordinal);
        string root = Path.GetFullPath(directory);
        foreach (var path in manifest.Files.Keys)
        {
            if (ListedPathProblem(path) is { } problem)
                throw new BundleException($"{source}: {BundleManifest.FileName} lists \"{Printable(path)}\", {problem}; a bundle lists only plain relative paths of its own files.");
            string file = Path.GetFullPath(Path.Combine(root, path));
            if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || LinkOnTheWay(root, path) is not null)
                throw new BundleException($"{source}: {BundleManifest.FileName} lists \"{Printable(path)}\", which leads out of the bundle folder.");
            if (!held.Contains(path) || !File.Exists(file)) throw new BundleException($"{source} lacks {Printable(path)}, which its manifest lists.");
            if (Storage.PathKinds.Of(file, followLinks: false) != Storage.PathKind.RegularFile)
                throw new BundleException($"{source}: {BundleManifest.FileName} lists \"{Printable(path)}\", which is not a plain file.");
        }
        foreach (var (path, hash) in manifest.Files)
        {
            string file = Path.Combine(root, path);
            if (!string.Equals(BundleManifest.HashFile(file), hash, StringComparison.OrdinalIgnoreCase))
                throw new BundleException($"{source}: {path} does not match its checksum in the manifest.");
        }
        if (unpacked != null)
        {
            var stray = unpacked.FirstOrDefault(n => !n.EndsWith('/') && n != BundleManifest.FileName && !manifest.Files.ContainsKey(n));
            if (stray != null) throw new BundleException($"{source} holds {stray}, which its manifest does not list.");
        }
        return manifest;
    }

    /// <summary>Why a path listed in a manifest is not a plain relative path; null when it is one.</summary>
    private static string? ListedPathProblem(string path)
    {
        if (path.Length == 0) return "an empty path";
        if (path.StartsWith('/') || path.StartsWith('\\') || Path.IsPathRooted(path) || (path.Length >= 2 && path[1] == ':')) return "an absolute path";
        if (path.Any(c => c == '\\' || char.IsControl(c))) return "a path with a backslash or a control character";
        if (path.Split('/').Any(part => part is "" or "." or "..")) return "a path with an empty, \".\" or \"..\" part";
        if (string.Equals(path, BundleManifest.FileName, StringComparison.OrdinalIgnoreCase)) return "the manifest itself";
        return null;
    }

    /// <summary>The first link among the folders and the file a relative path passes through, or null.</summary>
    private static string? LinkOnTheWay(string root, string path)
    {
        string at = root;
        foreach (var part in path.Split('/'))
        {
            at = Path.Combine(at, part);
            FileSystemInfo info = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (info.Exists && (info.LinkTarget != null || info.Attributes.HasFlag(FileAttributes.ReparsePoint))) return at;
        }
        return null;
    }

    /// <summary>The files under a folder, '/'-separated and relative to it, without following links.</summary>
    private static IEnumerable<string> FilesIn(string directory) =>
        new DirectoryInfo(directory).EnumerateFiles("*", new EnumerationOptions
            {
                RecurseSubdirectories = true,
                AttributesToSkip = FileAttributes.ReparsePoint,
                IgnoreInaccessible = true,
            })
            .Select(f => Path.GetRelativePath(directory, f.FullName).Replace('\\', '/'));

    // A hostile name is cut short and its control characters escaped, so the log line stays one line.
    private static string Printable(string path)
    {
        var text = new System.Text.StringBuilder();
        foreach (char c in path.Length > 200 ? path[..200] : path)
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        if (path.Length > 200) text.Append("...");
        return text.ToString();
    }

    private static ZipArchive OpenArchive(string archivePath, string source)
    {
        try
        {
            return ZipFile.OpenRead(archivePath);
        }
        catch (InvalidDataException e)
        {
            throw new BundleException($"{source} is not a readable archive ({e.Message}).", e);
        }
    }

    /// <summary>Every entry that would be written, with its destination; refuses the whole archive on the first bad entry.</summary>
    private static List<(ZipArchiveEntry Entry, string Path)> CheckEntries(ZipArchive zip, string target, BundleLimits limits, string source)
    {
        if (zip.Entries.Count > limits.MaxEntries)
            throw new BundleException($"{source} holds {zip.Entries.Count} entries, more than the {limits.MaxEntries} a bundle may hold.");
        long declared = 0;
        var files = new List<(ZipArchiveEntry, string)>();
        string root = target.EndsWith(Path.DirectorySeparatorChar) ? target : target + Path.DirectorySeparatorChar;
        foreach (var entry in zip.Entries)
        {
            string name = entry.FullName;
            if (name.StartsWith('/') || name.StartsWith('\\') || Path.IsPathRooted(name) || (name.Length >= 2 && name[1] == ':'))
                throw new BundleException($"{source} holds an entry with an absolute path ({name}).");
            if (IsLink(entry)) throw new BundleException($"{source} holds a link ({name}); a bundle holds only plain files.");
            string destination = Path.GetFullPath(Path.Combine(target, name));
            if (!IsSafeName(name) || !destination.StartsWith(root, StringComparison.Ordinal))
                throw new BundleException($"{source} holds an entry whose path leaves the bundle folder ({name}).");
            declared += entry.Length;
            if (declared > limits.MaxUnpackedBytes)
                throw new BundleException($"{source} unpacks to more than the {limits.MaxUnpackedBytes} bytes a bundle may hold.");
            if (!name.EndsWith('/')) files.Add((entry, destination));
        }
        return files;
    }

    // Backslashes are path separators on some systems, so a name with one could climb out there.
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains('\\') && !name.Contains('\0') && name.Split('/').All(part => part != "..");

    // The high half of the external attributes holds the Unix mode when the archive was made there.
    private static bool IsLink(ZipArchiveEntry entry) => ((entry.ExternalAttributes >> 16) & 0xF000) == 0xA000;

    /// <summary>Copies while counting every byte: an entry's declared size may lie.</summary>
    private static long CopyCapped(Stream input, Stream output, long written, long cap, string source)
    {
        var buffer = new byte[81920];
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            written += read;
            if (written > cap) throw new BundleException($"{source} unpacks to more than the {cap} bytes a bundle may hold.");
            output.Write(buffer, 0, read);
        }
        return written;
    }

    internal static void DeleteQuietly(string directory)
    {
        try
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start-up's sweep of the cache.
        }
    }
}
