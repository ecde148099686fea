using Aerlume.Platform.Rendering;

namespace Aerlume.Data;

/// <summary>
/// The authored records, loaded together and validated as a whole: either everything loads or a
/// <see cref="ContentException"/> lists every fault. Part of the run's content set, which the host
/// reads once; components get it from their engine's registry.
/// </summary>
public sealed class GameContent
{
    internal GameContent(string directory, SOLevelManager levels, PlaneSpecs[] planes, SOCutSceneManager cutScenes,
        IReadOnlyDictionary<string, EnvironmentSettings> lighting, IReadOnlyDictionary<string, SkyMaterial> skies)
    {
        Directory = directory;
        Levels = levels;
        Planes = Array.AsReadOnly(planes);
        CutScenes = cutScenes;
        Lighting = lighting;
        Skies = skies;
    }

    public string Directory { get; }

    /// <summary>Entry L - 1 is level L; 29 entries, the last being Free Flight.</summary>
    public SOLevelManager Levels { get; }

    /// <summary>Entry i is plane index i; 10 entries.</summary>
    public IReadOnlyList<PlaneSpecs> Planes { get; }

    /// <summary>Entry L - 1 is the cut-scene choice of level L; 29 entries.</summary>
    public SOCutSceneManager CutScenes { get; }

    /// <summary>Lighting records by name ("day", "dusk", ...).</summary>
    public IReadOnlyDictionary<string, EnvironmentSettings> Lighting { get; }

    /// <summary>Sky materials by name, shared by the lighting records that use them.</summary>
    public IReadOnlyDictionary<string, SkyMaterial> Skies { get; }

    /// <summary>Reads and checks every record file in <paramref name="contentDirectory"/>.</summary>
    /// <exception cref="ContentException">Any file is missing, malformed or inconsistent.</exception>
    public static GameContent Load(string contentDirectory) => new ContentLoader(contentDirectory).Load();

    public LevelSettings Level(int levelNumber) => Levels.ForLevel(levelNumber);

    public SoCutScenes CutScene(int levelNumber) => CutScenes.ForLevel(levelNumber);

    public PlaneSpecs Plane(int planeIndex) =>
        planeIndex >= 0 && planeIndex < Planes.Count
            ? Planes[planeIndex]
            : throw new ArgumentOutOfRangeException(nameof(planeIndex), planeIndex,
                $"There is no plane {planeIndex}: the plane list holds planes 0 to {Planes.Count - 1}.");

    /// <summary>The name a lighting record was authored under, for logs and summaries.</summary>
    public string LightingName(EnvironmentSettings record) =>
        Lighting.FirstOrDefault(pair => ReferenceEquals(pair.Value, record)).Key ?? "(unnamed)";
}
