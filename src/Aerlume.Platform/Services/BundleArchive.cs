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
    public static BundleManifest Write(string archivePath, string sourceDirectory, IEnumerable<string> files, int version, IReadOnlyList<string> scenes)
    {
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

    /// <summary>
    /// Unpacks the bundle at <paramref name="archivePath"/> into <paramref name="targetDirectory"/>
    /// (which must not exist yet) and checks it against its manifest.
    /// </summary>
    /// <exception cref="BundleException">The archive is refused; the target folder is left absent.</exception>
    public static BundleManifest Unpack(string archivePath, string targetDirectory, BundleLimits limits, int expectedVersion)
    {
        string source = Path.GetFileName(archivePath);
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

    /// <summary>Checks an unpacked bundle against its manifest; <paramref name="unpacked"/> lists what the archive held.</summary>
    public static BundleManifest Check(string directory, string source, int expectedVersion, IEnumerable<string>? unpacked = null)
    {
        string manifestPath = Path.Combine(directory, BundleManifest.FileName);
        if (!File.Exists(manifestPath)) throw new BundleException($"{source} has no {BundleManifest.FileName}.");
        var manifest = BundleManifest.Parse(File.ReadAllText(manifestPath), source);
        if (expectedVersion > 0 && manifest.Version != expectedVersion)
            throw new BundleException($"{source} is version {manifest.Version}, not the version {expectedVersion} asked for.");
        if (manifest.Scenes.Count == 0 || manifest.Scenes.Any(string.IsNullOrWhiteSpace))
            throw new BundleException($"{source} names no scene.");
        foreach (var (path, hash) in manifest.Files)
        {
            string file = Path.Combine(directory, path);
            if (!IsSafeName(path) || !File.Exists(file)) throw new BundleException($"{source} lacks {path}, which its manifest lists.");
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
