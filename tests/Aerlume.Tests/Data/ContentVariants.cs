/*
 * Builds a new GameContent from a loaded one with a single level or cut-scene record replaced,
 * leaving the source's lists as they were. Both extension methods hand their list to Changed and
 * pass the other parts on.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>A loaded content set with one record changed: content never changes in place, so a test makes its own.</summary>
public static class ContentVariants
{
    public static GameContent WithLevel(this GameContent content, int levelNumber, Func<LevelSettings, LevelSettings> change) =>
        new(content.Directory, content.Levels with { LevelDetails = Changed(content.Levels.LevelDetails, levelNumber - 1, change) },
            content.Planes.ToArray(), content.CutScenes, content.Lighting, content.Skies);

    public static GameContent WithCutScene(this GameContent content, int levelNumber, Func<SoCutScenes, SoCutScenes> change) =>
        new(content.Directory, content.Levels, content.Planes.ToArray(),
            content.CutScenes with { cutscene = Changed(content.CutScenes.cutscene, levelNumber - 1, change) }, content.Lighting, content.Skies);

    /// <summary>
    /// An index outside the list matches no entry, so the result is a plain copy and change is not
    /// called.
    /// </summary>
    private static T[] Changed<T>(IReadOnlyList<T> list, int index, Func<T, T> change) =>
        list.Select((entry, i) => i == index ? change(entry) : entry).ToArray();
}
