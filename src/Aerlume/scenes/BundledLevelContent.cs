using Aerlume.Frontend;

namespace Aerlume.Scenes;

/// <summary>A bundle's level content read into <see cref="LevelSceneContent"/>, which the level scene is built from.</summary>
public sealed class BundledLevelContent : IBundledLevelContent
{
    public void Check(string directory) => LevelSceneContent.Load(directory);

    public void Use(string directory) => LevelSceneContent.FromBundle = LevelSceneContent.Load(directory);
}
