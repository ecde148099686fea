/*
 * Checks how the game gets from its start-up scene to the menu: the bundle download with its
 * retries, the fallback to built-in content, the splash loader and the timed scene jumps. The
 * download tests build a StartupFixture whose callback returns the bundle's address, then step
 * frames with Until or Settled and read the log, the recorded scene loads and the panels. The
 * splash and timed-jump tests drive a bare EngineFixture and call GameStatics.Reset first. Results
 * also land in statics such as LoadAssetBundle.doneOrNot, LevelSceneContent.Current and the
 * Singleton instances, so a test reads them while its fixture is alive. Delays are measured in
 * engine time, not wall time.
 */
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Platform.Services;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;
using Aerlume.Tests.Services;

namespace Aerlume.Tests.Frontend;

public class StartupTests
{
    [Fact]
    public void TheShippedBundleOpensForTheLevelSceneAndTheMenuFollows()
    {
        using var s = new StartupFixture(f => f.Local(TestBundles.Shipped));
        Assert.Equal(0, s.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.True(s.Downloader.DownloadinPanel!.ActiveSelf);
        Assert.False(s.Downloader.LoadingPanel!.ActiveSelf);

        s.Until(() => LoadAssetBundle.doneOrNot);
        Assert.Equal("GameScene", LoadAssetBundle.Gameplay);
        Assert.True(s.Downloader.LoadingPanel.ActiveSelf);
        Assert.False(s.Downloader.DownloadinPanel.ActiveSelf);
        // One card throughout: the download's lines and the loading sweep take turns inside it.
        var card = s.Downloader.DownloadinPanel.Transform.Parent!;
        Assert.Same(card, s.Downloader.LoadingPanel.Transform.Parent);
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal(Path.Combine(s.Cache, "v1"), LevelSceneContent.Current.Source);
        // The filter also lets "No internet" and "Download 2" through, so their absence from the
        // expected list proves that the network was not reported lost and no second chain began.
        Assert.Equal(["Yes internet", "Done", "File Downloaded and Loading Scene"],
            s.Log.Where(m => m is "Yes internet" or "No internet" or "Done" or "File Downloaded and Loading Scene" or "Download 2"));

        s.Settled(2);
        Assert.Equal("Menu", s.ActiveScene);
        Assert.True(s.Loads.Single(l => l.Name == "Menu").Time < 0.5, "the menu should follow within a few frames");
        // The ad manager lives on past the start-up scene.
        Assert.NotNull(Singleton<AdsManager>.GetInstance());
        Assert.Null(Singleton<nextcsene>.GetInstance());
    }

    /// <summary>
    /// The text shows min(progress + 0.1, 1) as a percentage while the bar takes the raw value: 0.5
    /// reads 60.0 %, and 0.95 would read 105 but stops at 100.0 %.
    /// </summary>
    [Theory]
    [InlineData(0f, "Downloaded 10.0 %")]
    [InlineData(0.5f, "Downloaded 60.0 %")]
    [InlineData(0.899f, "Downloaded 99.9 %")]
    [InlineData(0.9f, "Downloaded 100.0 %")]
    [InlineData(0.95f, "Downloaded 100.0 %")]
    [InlineData(1f, "Downloaded 100.0 %")]
    public void TheProgressTextReadsATenthAheadOfTheBarButNeverPastFull(float progress, string text)
    {
        using var s = new StartupFixture(f => f.Server.Url("/none"));
        s.Downloader.ShowProgress(progress);
        Assert.Equal(text, s.Downloader.DataDownloaded!.Value);
        Assert.Equal(progress, s.Downloader.Progressbar!.Value);
    }

    [Fact]
    public void AFailingDownloadIsTriedAgainAfterAWaitThatDoublesNeverTwiceInAFrame()
    {
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/content.bundle", [], status: 503);
            return f.Server.Url("/content.bundle");
        });
        // With waits of 1, 2, 4 and 8 s the tries fall near 0, 1, 3, 7 and 15 s. The 1200 frames
        // cover 20 s at 60 frames a second, enough for those five tries and too short for a sixth.
        var tries = new List<double>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            int before = s.Server.Hits("/content.bundle");
            // Read before the step, so a try is stamped with the time at which its frame began.
            double time = s.Engine.Time.Time;
            s.Settled(1);
            int now = s.Server.Hits("/content.bundle");
            Assert.True(now - before <= 1, $"{now - before} tries in the frame at {time:0.00} s");
            if (now > before) tries.Add(time);
        }
        // Pairs each try with the one after it; five tries give four gaps.
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(4, gaps.Length);
        double[] waits = [1, 2, 4, 8];
        // A wait may end late by up to 0.05 s, three frames at 60 a second, but not early.
        for (int i = 0; i < gaps.Length; i++) Assert.InRange(gaps[i], waits[i], waits[i] + 0.05);
        Assert.Equal("Startup", s.ActiveScene);
        Assert.Contains(s.Log, m => m.Contains("answered 503") && m.Contains("Trying again in 8 s."));
    }

    [Fact]
    public void NetworkLostMidDownloadRetriesAndReachabilityBackStartsASecondChain()
    {
        var body = TestBundles.Shipped;
        // Starts with no permits, so the response stalls halfway until the test calls Release.
        // That keeps the download in flight for as long as the checks need.
        using var gate = new SemaphoreSlim(0);
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/content.bundle", body, cutAfter: body.Length / 2, gate: gate);
            return f.Server.Url("/content.bundle");
        });
        // Half the body arrives before the stall, so progress can pass 0.3. The wait is unsettled
        // because this request cannot finish while the gate is closed.
        s.Until(() => s.Downloader.InFlight.Any(r => r.Progress > 0.3f), settled: false);
        s.Engine.Step();
        Assert.True(s.Downloader.YesInternet!.ActiveSelf);
        Assert.StartsWith("Downloaded", s.Downloader.DataDownloaded!.Value);
        // "Downloaded 10.0 %" is the text for a progress of 0, so any other value shows that real
        // progress reached the label.
        Assert.NotEqual("Downloaded 10.0 %", s.Downloader.DataDownloaded.Value);

        // Both the lost network and the 503 must be in place before the gate opens. Otherwise the
        // cut download could fail while still online, or a retry could fetch the whole bundle.
        s.Reachable = false;
        s.Server.Serve("/content.bundle", [], status: 503);
        gate.Release();
        s.Until(() => s.Log.Contains("No internet"));
        Assert.True(s.Downloader.NoInternet!.ActiveSelf);
        Assert.False(s.Downloader.YesInternet.ActiveSelf);
        Assert.False(s.Downloader.internet_available);
        s.Settled(120);
        // While the network stays away, the first chain keeps retrying alone; the second starts
        // only on the change back to reachable.
        Assert.Equal(1, s.Downloader.RunningChains);
        Assert.DoesNotContain("Download 2", s.Log);

        // The good body is served before the network returns, so whichever chain tries next can
        // succeed.
        s.Server.Serve("/content.bundle", body);
        s.Reachable = true;
        s.Settled(1);
        Assert.Contains("Download 2", s.Log);
        Assert.Equal(2, s.Downloader.RunningChains);
        Assert.True(s.Downloader.YesInternet.ActiveSelf);
        s.Until(() => s.ActiveScene == "Menu");
        // Two chains are running by now, yet only one of them may finish the download and load the
        // scene.
        Assert.Single(s.Log, m => m == "File Downloaded and Loading Scene");
    }

    [Fact]
    public void AFlickeringNetworkNeverRunsMoreThanTwoChains()
    {
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/content.bundle", [], status: 503);
            return f.Server.Url("/content.bundle");
        });
        for (int frame = 0; frame < 600; frame++)
        {
            // Online on even frames and offline on odd ones, so the network comes back every
            // second frame, 299 times after the first. Each return is a chance to start one chain
            // too many.
            s.Reachable = frame % 2 == 0;
            s.Settled(1);
            Assert.InRange(s.Downloader.RunningChains, 1, LoadAssetBundle.MaxChains);
        }
        // Two chains backing off from 1 s to 8 s within ten seconds: a handful of tries each.
        Assert.InRange(s.Server.Hits("/content.bundle"), 2, 12);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void AGameFolderWithoutItsShippedBundleSaysSoOnceAndGoesOnWithTheBuiltInContent(double frameSeconds)
    {
        string shipped = "";
        // The path is captured inside the callback because it depends on the fixture's root
        // folder. Nothing is written there, which makes this the missing-bundle case.
        using var s = new StartupFixture(f => shipped = Path.Combine(f.Root, "aerlume-content.bundle"), frameSeconds);

        s.Until(() => s.ActiveScene == "Menu");
        // Long enough for every retry the doubling wait would have made.
        s.Settled((int)(40 / frameSeconds));

        // Comparing the whole filtered list checks both the wording and that the line appears
        // once.
        Assert.Equal([$"There is no bundle at {shipped}. The game goes on with its built-in content."], s.Log.Where(m => m.Contains("no bundle")));
        Assert.DoesNotContain(s.Log, m => m.Contains("Trying again"));
        Assert.Same(LevelSceneContent.BuiltIn, LevelSceneContent.Current);
        Assert.Equal("Menu", s.ActiveScene);
    }

    [Theory]
    [InlineData("hostile", "whose path leaves the bundle folder")]
    [InlineData("broken content", "holds broken content")]
    [InlineData("a cut-scene speed of 1e39", "holds broken content: cutscene-paths.json")]
    [InlineData("a cut-scene speed of 1e308", "holds broken content: cutscene-paths.json")]
    [InlineData("another scene", "opens on a scene \"Other\" that the game does not have")]
    [InlineData("corrupt", "is not a readable archive")]
    public void AnUnusableBundleIsSetAsideAndTheMenuOpensOnTheBuiltInContent(string kind, string reason)
    {
        // Both speeds exceed what a float can hold, about 3.4e38, but fit in a double, so they are
        // well-formed numbers that must still be refused. The count of 1 changes only the first
        // speed in the file. "corrupt" takes the default arm: bytes that begin like a zip but are
        // not one.
        byte[] body = kind switch
        {
            "a cut-scene speed of 1e39" => TestBundles.ShippedWith("cutscene-paths.json", t => FirstSpeed().Replace(t, "\"speed\": 1e39", 1)),
            "a cut-scene speed of 1e308" => TestBundles.ShippedWith("cutscene-paths.json", t => FirstSpeed().Replace(t, "\"speed\": 1e308", 1)),
            "hostile" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, ["scenes/GameScene.scene"]); TestBundles.Add(z, "../../../escaped.txt", "x"); }),
            "broken content" => TestBundles.Small(),
            "another scene" => TestBundles.Small(scene: "scenes/Other.scene"),
            _ => "PK not really"u8.ToArray(),
        };
        using var s = new StartupFixture(f => f.Local(body));

        s.Until(() => s.ActiveScene == "Menu");

        Assert.Contains(s.Log, m => m.Contains(reason) && m.EndsWith("The game goes on with its built-in content.", StringComparison.Ordinal));
        Assert.Same(LevelSceneContent.BuiltIn, LevelSceneContent.Current);
        // The menu was reached without the download being marked done, so this is the fallback
        // route and not a late success.
        Assert.False(LoadAssetBundle.doneOrNot);
        Assert.False(Directory.Exists(Path.Combine(s.Cache, "v1")));
        // The hostile entry climbs three folders, so the fixture's root and the folder above it
        // are both searched for it.
        Assert.False(File.Exists(Path.Combine(s.Root, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(s.Root)!, "escaped.txt")));
    }

    [Fact]
    public void AFetchStillArrivingWhenTheMenuOpensIsGivenUpWithALogLine()
    {
        using var gate = new SemaphoreSlim(0);
        byte[] body = TestBundles.Shipped;
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/slow.bundle", body, cutAfter: body.Length / 2, gate: gate);
            return f.Server.Url("/slow.bundle");
        });
        s.Until(() => s.Downloader.InFlight.Any(r => r.Progress > 0.2f), settled: false);

        // The scene changes and a frame runs while the gate is still closed, so the request is
        // certainly unfinished when its scene goes away. Releasing earlier would let it end by
        // itself.
        s.Engine.Scenes.LoadSceneImmediately("Menu");
        s.Engine.Step();
        gate.Release();

        Assert.Single(s.Log, m => m.Contains("/slow.bundle was still arriving (") && m.Contains("the game goes on with its built-in content"));
    }

    [Fact]
    public void ABrokenNewVersionLeavesTheLastGoodBundleInTheCache()
    {
        // The services callback first installs a good version 1 in the cache, then serves the
        // broken version 2 that start-up will ask for.
        using var s = new StartupFixture(f => f.Server.Url("/content.bundle"), version: 2, services: f =>
        {
            var good = f.Engine.Bundles.GetAssetBundle(f.Local(TestBundles.Shipped), 1).SendWebRequest();
            Assert.True(good.Wait(TimeSpan.FromSeconds(20)));
            Assert.Equal(BundleRequestResult.Success, good.Result);
            // Puts a minus sign before each level time, so 90 would become -90: valid JSON with an
            // unusable value.
            f.Server.Serve("/content.bundle", TestBundles.ShippedWith("levels.json", t => t.Replace("\"_LevelTime\": ", "\"_LevelTime\": -"), version: 2));
        });

        s.Until(() => s.ActiveScene == "Menu");

        Assert.True(s.Log.Any(m => m.Contains("holds broken content: levels.json") && m.EndsWith("The game goes on with its built-in content.", StringComparison.Ordinal)),
            string.Join(System.Environment.NewLine, s.Log));
        Assert.Same(LevelSceneContent.BuiltIn, LevelSceneContent.Current);
        // Version 2 must leave nothing behind, not even a partial folder, and version 1 must still
        // open.
        Assert.Equal(["v1"], Directory.EnumerateFileSystemEntries(s.Cache).Select(Path.GetFileName));
        Assert.NotNull(s.Engine.Bundles.OpenInstalled(1, out _));
    }

    /// <summary>
    /// Matches a plain decimal such as "speed": 12.5; a negative number would not match, and the
    /// text would then stay unchanged.
    /// </summary>
    private static System.Text.RegularExpressions.Regex FirstSpeed() => new("\"speed\": [0-9.]+");

    [Fact]
    public void LaunchGameWithNothingPendingAndNothingDownloadedDoesNothing()
    {
        GameStatics.Reset();
        using var f = new EngineFixture();
        var holder = new GameObject("Canvas");
        var launch = holder.AddComponent<LaunchGame>();
        launch.canvas = holder.AddComponent<Canvas>();
        launch.Splash = new GameObject("Splash", holder.Transform).AddComponent<Image>();
        // A partly filled splash would reveal a change in either direction.
        launch.Splash.FillAmount = 0.25f;
        f.Frames(120);
        Assert.Equal(0.25f, launch.Splash.FillAmount);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, launch.canvas.RenderMode);
        Assert.Equal("Untitled", f.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    public void TheSplashIsFullFiveSecondsAfterTheLoadStartsAndOnlyThenTheSceneActivates(double frameSeconds)
    {
        GameStatics.Reset();
        using var f = new EngineFixture(frameSeconds);
        f.Engine.Scenes.Register("Next", -1, _ => new GameObject("Next stand-in"));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var holder = new GameObject("Canvas");
        var launch = holder.AddComponent<LaunchGame>();
        launch.canvas = holder.AddComponent<Canvas>();
        launch.Splash = new GameObject("Splash", holder.Transform).AddComponent<Image>();
        launch.Splash.FillAmount = 0f;
        // Gives the new components their first frame before the coroutine uses them.
        f.Frames(1);
        launch.StartCoroutine(launch.LoadLevelAsync("Next"));
        // No frame has run since StartCoroutine, so the canvas switch must happen before the
        // coroutine's first yield.
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, launch.canvas.RenderMode);
        Assert.Same(camera, launch.canvas.WorldCamera);

        while (launch.sceneLoadingOperation == null) f.Frames(1);
        double started = f.Engine.Time.Time;
        Assert.InRange(started, LaunchGame.LoadDelay, LaunchGame.LoadDelay + 0.1);
        while (f.Engine.Scenes.ActiveSceneName != "Next")
        {
            Assert.True(f.Engine.Time.Time - started < 5.2, "the scene should have activated by now");
            // Activating the new scene can destroy the launcher, so it is checked before the
            // splash is read. Until the splash is full, activation has to stay held back.
            if (!launch.IsDestroyed && launch.Splash.FillAmount < 1f) Assert.False(launch.sceneLoadingOperation!.AllowSceneActivation);
            f.Frames(1);
        }
        // Times are sampled once a frame, hence one frame of slack below and two above: at 30
        // frames a second, about 4.97 to 5.07 s.
        Assert.InRange(f.Engine.Time.Time - started, 5.0 - frameSeconds, 5.0 + 2 * frameSeconds);
    }

    [Fact]
    public void TheMenuLoaderBringsTheMenuFourSecondsAfterItIsAsked()
    {
        // The 503 keeps the download from bringing the menu, so the loader is the only route
        // measured.
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/content.bundle", [], status: 503);
            return f.Server.Url("/content.bundle");
        });
        s.Settled(30);
        double asked = s.Engine.Time.Time;
        Singleton<nextcsene>.GetInstance()!.LoadSceneMain();
        s.Until(() => s.ActiveScene == "Menu");
        Assert.InRange(s.Loads.Single(l => l.Name == "Menu").Time - asked, nextcsene.MenuDelay, nextcsene.MenuDelay + 0.05);
        Assert.Null(Singleton<nextcsene>.GetInstance());
    }

    [Fact]
    public void WhicheverWayFinishesFirstBringsTheMenuAndTheOtherFindsNothingToDo()
    {
        using var s = new StartupFixture(f => f.Local(TestBundles.Shipped));
        Singleton<nextcsene>.GetInstance()!.LoadSceneMain();
        s.Until(() => s.ActiveScene == "Menu");
        // Runs on past the loader's own delay, so a second menu load would have shown up by now.
        s.Settled(60 * 6);
        Assert.Single(s.Loads, l => l.Name == "Menu");
        Assert.Null(Singleton<nextcsene>.GetInstance());
    }

    /// <summary>
    /// The offline case is due five seconds sooner than the online one; both then add the menu
    /// loader's delay.
    /// </summary>
    [Theory]
    [InlineData(true, 5 + 10 + nextcsene.MenuDelay)]
    [InlineData(false, 5 + 5 + nextcsene.MenuDelay)]
    public void WhileTheBundleCannotArriveTheAdManagersDelayedLoadBringsTheMenu(bool online, double menuAt)
    {
        using var s = new StartupFixture(f =>
        {
            f.Server.Serve("/content.bundle", [], status: 503);
            return f.Server.Url("/content.bundle");
        }, services: f =>
        {
            // The game's own reachability and the ad kit's status are set to agree, since both
            // take part in this route.
            f.Reachable = online;
            AdsKit.Install(f.Engine, online ? ReachabilityStatus.Connected : ReachabilityStatus.NoConnection);
        });
        s.Until(() => s.ActiveScene == "Menu", maxFrames: 60 * 30);
        Assert.InRange(s.Loads.Single(l => l.Name == "Menu").Time, menuAt, menuAt + 0.05);
        Assert.Equal(online, s.Log.Contains("Yes internet"));
        Assert.NotNull(Singleton<AdsManager>.GetInstance());
    }

    [Fact]
    public void WhenTheBundleArrivesFirstTheAdManagersLaterLoadFindsNothingToDo()
    {
        using var s = new StartupFixture(f => f.Local(TestBundles.Shipped), services: f => AdsKit.Install(f.Engine));
        s.Until(() => s.ActiveScene == "Menu");
        // At 60 frames a second this is 25 s, beyond the time at which the ad manager's route
        // brings the menu in the online case above.
        s.Settled(60 * 25);
        Assert.Single(s.Loads, l => l.Name == "Menu");
        // Shows that the manager really ran, so the single menu load is not just the result of an
        // idle manager.
        Assert.True(Singleton<AdsManager>.GetInstance()!.AdSdkLoaded, "the manager should have come online meanwhile");
    }

    [Fact]
    public void TheTimedJumpLoadsBuildIndexOneTwoSecondsAfterItsSceneStarts()
    {
        GameStatics.Reset();
        using var f = new EngineFixture();
        f.Engine.Scenes.Register("First", 0, _ => new GameObject("Jump").AddComponent<nextseen>());
        f.Engine.Scenes.Register("Second", nextseen.NextBuildIndex, _ => new GameObject("Second stand-in"));
        f.Engine.Scenes.LoadSceneImmediately(0);
        while (f.Engine.Scenes.ActiveSceneBuildIndex == 0)
        {
            // Fails the test instead of looping forever if the jump does not come. The scene is
            // loaded before the first frame, so engine time also measures the time since it
            // started.
            Assert.True(f.Engine.Time.Time < nextseen.Delay + 0.05, "the jump is late");
            f.Frames(1);
        }
        Assert.Equal("Second", f.Engine.Scenes.ActiveSceneName);
        Assert.True(f.Engine.Time.Time >= nextseen.Delay);
    }
}
