using System.Collections;
using Aerlume.Ads;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>The start-up scene's menu loader: the ad manager asks it to open the menu 4 s of game time later.</summary>
public sealed class nextcsene : Singleton<nextcsene>
{
    public const string MenuScene = "Menu";

    public void LoadSceneMain() => GameObject.Engine.Scheduler.Start(LoadScene());

    private static IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(4f);
        Engine.Require().Scenes.LoadScene(MenuScene);
    }
}
