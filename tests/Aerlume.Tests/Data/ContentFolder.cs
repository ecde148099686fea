using System.Text.Json;
using System.Text.Json.Nodes;
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>A throwaway copy of the shipped content that a test may break file by file.</summary>
public sealed class ContentFolder : IDisposable
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "aerlume-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in new[] { ContentFiles.Lighting, ContentFiles.Levels, ContentFiles.Planes, ContentFiles.CutScenes })
            File.Copy(System.IO.Path.Combine(GameContent.DefaultDirectory, file), System.IO.Path.Combine(Path, file));
    }

    public string Path { get; }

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
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
