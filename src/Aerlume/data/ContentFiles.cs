namespace Aerlume.Data;

/// <summary>Names of the record files inside the content folder.</summary>
public static class ContentFiles
{
    public const string Lighting = "lighting.json";
    public const string Levels = "levels.json";
    public const string Planes = "planes.json";
    public const string CutScenes = "cutscenes.json";
}
