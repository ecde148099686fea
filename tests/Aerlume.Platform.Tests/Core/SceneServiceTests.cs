/*
 * Checks that SceneService<T>.Current is held per engine and cleared with its scene. Building a
 * second fixture makes that engine current, so the value reads null until MakeCurrent returns to
 * the first; loading another scene there then drops it.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class SceneServiceTests
{
    private sealed class Controller : Behaviour;

    [Fact]
    public void AStaticInstanceNameIsTheRunningEnginesAndEndsWithItsScene()
    {
        using var a = new EngineFixture();
        a.Engine.Scenes.Register("Level", -1, _ => SceneService<Controller>.Current = new GameObject("controller").AddComponent<Controller>());
        a.Engine.Scenes.Register("Menu", -1, _ => { });
        a.Engine.Scenes.LoadSceneImmediately("Level");
        var inA = SceneService<Controller>.Current;
        Assert.NotNull(inA);

        // A second engine in the same process sees none of the first one's.
        using var b = new EngineFixture();
        Assert.Null(SceneService<Controller>.Current);
        a.Engine.MakeCurrent();
        Assert.Same(inA, SceneService<Controller>.Current);

        // LoadScene only asks for the switch, so a frame must run before the old instance is gone.
        a.Engine.Scenes.LoadScene("Menu");
        a.Frames(1);
        Assert.Null(SceneService<Controller>.Current);
    }
}
