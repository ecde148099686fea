/*
 * Copies the shipped content directory into a uniquely named temp folder, so a test can damage
 * files without touching the real ones. The constructor copies everything and keeps the JSON
 * files' bytes in memory; Edit, Write and Delete change only the copy on disk, Restore puts a file
 * back from those bytes, and Dispose removes the folder. File arguments are paths relative to the
 * folder's root.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>A throwaway copy of every shipped content file (records, world, layouts, links, settings) that a test may break file by file.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Lets Edit parse files that hold comments or trailing commas. Skipped comments are not kept,
    /// so an edited file is written back without them.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "aerlume-content-" + Guid.NewGuid().ToString("N"));
        foreach (var source in Directory.EnumerateFiles(ContentSet.ShippedDirectory, "*", SearchOption.AllDirectories))
        {
            string relative = System.IO.Path.GetRelativePath(ContentSet.ShippedDirectory, source);
            string target = System.IO.Path.Combine(Path, relative);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(source, target);
            if (relative.EndsWith(".json", StringComparison.Ordinal)) Originals[relative] = File.ReadAllBytes(source);
        }
    }

    public string Path { get; }

    /// <summary>Each JSON file's shipped bytes, by its path inside the content folder.</summary>
    public Dictionary<string, byte[]> Originals { get; } = new(StringComparer.Ordinal);

    public string Text(string file) => File.ReadAllText(System.IO.Path.Combine(Path, file));

    public void Write(string file, byte[] bytes) => File.WriteAllBytes(System.IO.Path.Combine(Path, file), bytes);

    public void Restore(string file) => Write(file, Originals[file]);

    public void Edit(string file, Action<JsonObject> edit)
    {
        string path = System.IO.Path.Combine(Path, file);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: ReadOptions)!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Delete(string file) => File.Delete(System.IO.Path.Combine(Path, file));

    public void Dispose()
    {
        // An IOException, such as a file still held open, leaves the folder behind instead of
        // failing a test that has already run.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
