namespace Aerlume.Data;

/// <summary>Names of the record files inside the content folder.</summary>
public static class ContentFiles
{
    /// <summary>The content folder shipped next to the executable.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public const string Lighting = "lighting.json";
    public const string Levels = "levels.json";
    public const string Planes = "planes.json";
    public const string CutScenes = "cutscenes.json";
}
