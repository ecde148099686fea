/*
 * Loads the registered scenes in the order start-up, menu, level, menu, and checks that one
 * AdsManager survives them all. The manager found after start-up is the reference that each later
 * lookup must match, and it must live in the persistent scene with as many ad references as the
 * shipped settings list. The engine is set offline and given a temporary bundle cache before the
 * scenes are registered, and GameStatics is reset first so that no state from another test is
 * picked up.
 */
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Scenes;
using Aerlume.Tests.Core;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Ads;

[Collection(MissionCollection.Name)]
public class ShippedSceneServicesTests
{
    [Fact]
    public void The_shipped_scenes_find_one_kept_ad_manager_with_its_scene_data()
    {
        using var e = new EngineFixture();
        GameStatics.Reset();
        AdsKit.Install(e.Engine);
        var cache = Directory.CreateTempSubdirectory("aerlume-scenes-");
        e.Engine.Network = NetworkAccess.Offline;
        e.Engine.Bundles = new BundleDownloader(cache.FullName, e.Engine.Network);
        SceneCatalog.RegisterAll(e.Engine);
        var settings = ShippedContent.Set.Ads;

        e.Engine.Scenes.LoadSceneImmediately(SceneCatalog.StartupIndex);
        e.Frames(2);
        var manager = Singleton<AdsManager>.GetInstance();
        Assert.NotNull(manager);
        Assert.True(manager.GameLoadingScreen is { ActiveInHierarchy: true }, "the start-up raises its loading screen");

        e.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        e.Frames(2);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());
        Assert.NotNull(manager);
        Assert.Same(e.Engine.Scenes.PersistentScene, manager.GameObject.Scene);
        Assert.Equal(settings.BannerUnits.Count, manager.bannerReferences.Count);
        Assert.Equal(settings.MediumRectangleUnits.Count, manager.rectBannerReference.Count);
        Assert.Equal(settings.InterstitialUnits.Count, manager.interstitialReferences.Count);
        Assert.NotNull(manager.AdLoading);
        Assert.False(manager.AdLoading.Enabled);
        var hooks = GameObject.FindObjectOfType<AnalyticsEvents>();
        Assert.NotNull(hooks);
        // The analytics hooks must point at the panel of the menu just built, which ties the two
        // objects together across the scene data.
        Assert.Same(MainMenuManager.Instance!.PrivacyPanel, hooks.LockedObject);

        e.Engine.Scenes.LoadSceneImmediately(MainMenuManager.LevelScene);
        e.Frames(2);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());

        e.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        e.Frames(2);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());
        // Four loads have happened by now, two of them the menu, so a copy left by any of them
        // would show up as a second root here.
        Assert.Single(e.Engine.Scenes.PersistentScene.GetRootGameObjects(), o => o.GetComponent<AdsManager>() != null);
        cache.Delete(recursive: true);
    }
}
