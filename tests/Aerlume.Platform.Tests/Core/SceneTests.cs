/*
 * Covers scene loading, objects kept across loads, templates and work posted to the main thread.
 * Scenes are registered with a name, a build index and a callback that fills them; a load request
 * is then carried out as frames are stepped, except for LoadSceneImmediately, which switches
 * inside the call. Tests therefore ask, step one or more frames, and look up root objects by name
 * to see which scene is live.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each builder adds its scene's name to the caller's list, which shows how often and in what
    /// order scenes were built, and makes one root object to search for. The caller owns the
    /// returned fixture and must dispose of it.
    /// </summary>
    private static EngineFixture WithScenes(List<string> built)
    {
        var f = new EngineFixture();
        f.Engine.Scenes.Register("Menu", 1, s => { built.Add(s.Name); new GameObject("menu root"); });
        f.Engine.Scenes.Register("GameScene", 2, s => { built.Add(s.Name); new GameObject("level root"); });
        return f;
    }

    [Fact]
    public void LoadSwitchesAtTheEndOfTheFrame()
    {
        var built = new List<string>();
        using var f = WithScenes(built);
        f.Engine.Scenes.LoadSceneImmediately("Menu");
        // Created after Menu has loaded, so the probe belongs to that scene and is destroyed with
        // it. Its field and IsDestroyed can still be read afterwards through the reference held
        // here.
        var probe = new GameObject("probe").AddComponent<LoadOnUpdate>();
        f.Frames(1);
        Assert.Equal("GameScene", f.Engine.Scenes.ActiveSceneName);
        Assert.True(probe.SawOldSceneAfterRequest);
        Assert.True(probe.IsDestroyed);
        Assert.Null(GameObject.Find("menu root"));
        Assert.NotNull(GameObject.Find("level root"));
        Assert.Equal(2, f.Engine.Scenes.ActiveSceneBuildIndex);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public bool SawOldSceneAfterRequest;

        protected override void Update()
        {
            Engine.Require().Scenes.LoadScene("GameScene");
            // Looks for the old root right after the request, within the same Update. Finding it
            // proves that the load is deferred and that the rest of the frame still sees the old
            // scene.
            SawOldSceneAfterRequest = GameObject.Find("menu root") != null;
        }
    }

    [Fact]
    public void AsyncLoadCanBeHeldAndReleased()
    {
        var built = new List<string>();
        using var f = WithScenes(built);
        f.Engine.Scenes.LoadSceneImmediately("Menu");
        var op = f.Engine.Scenes.LoadSceneAsync(2);
        // Must be set before the next frame, since an unheld load switches at the end of it. While
        // held, progress climbs from 0 to 0.9 and stops there, with the old scene still in place;
        // release lets the next frame activate the new scene and bring progress to 1.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        f.Frames(1);
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
        f.Frames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("menu root"));

        op.AllowSceneActivation = true;
        f.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("GameScene", f.Engine.Scenes.ActiveSceneName);
        // Two entries show that holding the load did not make the scene's builder run more than
        // once.
        Assert.Equal(["Menu", "GameScene"], built);
    }

    [Fact]
    public void TheFirstFrameFigureRunsFromTheAskToTheEndOfTheNewScenesFirstFrame()
    {
        using var f = new EngineFixture();
        f.Engine.Scenes.Register("Menu", 1, _ => new GameObject("menu root"));
        // The sleep happens while the scene is being built, between the ask and its first frame,
        // so it must be part of the measured time and gives it a known minimum of 0.03 s.
        f.Engine.Scenes.Register("GameScene", 2, _ => Thread.Sleep(30));
        Assert.Null(f.Engine.Scenes.LastFirstFrameSeconds);
        f.Engine.Scenes.LoadSceneImmediately("Menu");
        f.Frames(1);
        double menu = Assert.NotNull(f.Engine.Scenes.LastFirstFrameSeconds);

        f.Engine.Scenes.LoadSceneAsync("GameScene");
        f.Frames(1);
        // Switched at the end of the frame after the ask: its first frame is still to come.
        Assert.Equal("GameScene", f.Engine.Scenes.ActiveSceneName);
        // Still the menu's figure: the value is replaced only when the new scene has finished a
        // frame of its own, which takes the second step.
        Assert.Equal(menu, f.Engine.Scenes.LastFirstFrameSeconds);
        f.Frames(1);
        // Only a lower bound is tested, because the time is real and a busy machine can stretch
        // it.
        Assert.True(f.Engine.Scenes.LastFirstFrameSeconds >= 0.03, $"{f.Engine.Scenes.LastFirstFrameSeconds} s");
    }

    [Fact]
    public void KeptAliveObjectsSurviveEveryLoad()
    {
        var built = new List<string>();
        using var f = WithScenes(built);
        f.Engine.Scenes.LoadSceneImmediately("Menu");
        var keeper = new GameObject("ads");
        var child = new GameObject("banner", keeper.Transform);
        // Only the root is marked; the child is carried into the persistent scene along with it.
        // Two loads follow, so surviving a single switch would not be enough.
        GameObject.DontDestroyOnLoad(keeper);
        f.Engine.Scenes.LoadScene("GameScene");
        f.Frames(1);
        f.Engine.Scenes.LoadScene("Menu");
        f.Frames(1);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, GameObject.Find("ads"));
        Assert.Same(f.Engine.Scenes.PersistentScene, child.Scene);
    }

    /// <summary>
    /// The errors come from the calls themselves, with no frame stepped. The one for an unknown
    /// name also lists a registered scene, which helps to spot a misspelling.
    /// </summary>
    [Fact]
    public void UnknownScenesAreClearErrors()
    {
        var built = new List<string>();
        using var f = WithScenes(built);
        var byName = Assert.Throws<ArgumentException>(() => f.Engine.Scenes.LoadScene("LevelsMenu"));
        Assert.Contains("'LevelsMenu'", byName.Message);
        Assert.Contains("GameScene", byName.Message);
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => f.Engine.Scenes.LoadSceneAsync(7));
        Assert.Contains("build index 7", byIndex.Message);
    }

    [Fact]
    public void TemplatesSpawnFreshCopiesAtThePose()
    {
        using var f = new EngineFixture();
        int builds = 0;
        // The callback fills a root object supplied by the engine, and it runs once for each
        // Instantiate, so two copies mean two builds. The model child has no offset of its own and
        // therefore shares the root's position.
        f.Engine.Templates.Register("Plane0", root =>
        {
            builds++;
            new GameObject("model", root.Transform);
        });
        var rotation = GameMath.Euler(0, 90, 0);
        var a = GameObject.Instantiate("Plane0", new Vector3(1, 2, 3), rotation);
        var b = GameObject.Instantiate("Plane0", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(2, builds);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.GetChild(0).Position);
        var error = Assert.Throws<KeyNotFoundException>(() => GameObject.Instantiate("Plane11", Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'Plane11'", error.Message);
    }

    [Fact]
    public void PostedWorkRunsOnTheMainThreadAtTheNextFrame()
    {
        using var f = new EngineFixture();
        int mainThread = System.Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => f.Engine.MainThread.Post(() => ranOn = System.Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining ensures that Post has returned before the check. The value is still -1 then, so
        // posting only queues the work; the next frame runs it on the thread that steps the
        // engine.
        worker.Join();
        Assert.Equal(-1, ranOn);
        f.Frames(1);
        Assert.Equal(mainThread, ranOn);
    }
}
