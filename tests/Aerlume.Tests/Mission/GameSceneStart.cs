using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>For tests of the level in flight: the opening cut scene is skipped, as a player may, and the gameplay is on.</summary>
internal static class GameSceneStart
{
    public static void SkipOpening(EngineFixture f, GameSceneBuilder.GameSceneRefs scene)
    {
        f.Frames(1);
        scene.CutScenes.SkipCutScene();
        // The hand-over waits 0.01 s; the controllers start on the frame after it.
        f.Frames(2);
    }
}
