using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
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
        AdsKit.Install(e.Engine);
        AdsManager.initializeOnce = false;
        SceneCatalog.RegisterAll(e.Engine);
        var settings = AdsManagerPlacement.ShippedSettings;

        e.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        e.Frames(2);
        var manager = Singleton<AdsManager>.GetInstance();
        Assert.NotNull(manager);
        Assert.Same(e.Engine.Scenes.PersistentScene, manager.GameObject.Scene);
        Assert.Equal(settings.BannerUnits.Count, manager.bannerReferences.Count);
        Assert.Equal(settings.MediumRectangleUnits.Count, manager.rectBannerReference.Count);
        Assert.Equal(settings.InterstitialUnits.Count, manager.interstitialReferences.Count);
        Assert.NotNull(manager.AdLoading);
        Assert.False(manager.AdLoading.Enabled);
        Assert.NotNull(manager.GameLoadingScreen);
        var hooks = GameObject.FindObjectOfType<AnalyticsEvents>();
        Assert.NotNull(hooks);
        Assert.Same(MainMenuManager.Instance!.PrivacyPanel, hooks.LockedObject);

        e.Engine.Scenes.LoadSceneImmediately(MainMenuManager.LevelScene);
        e.Frames(2);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());
        Assert.NotNull(GameUImanager.instance);

        e.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        e.Frames(2);
        Assert.Same(manager, Singleton<AdsManager>.GetInstance());
        Assert.Single(e.Engine.Scenes.PersistentScene.GetRootGameObjects(), o => o.GetComponent<AdsManager>() != null);
    }
}
