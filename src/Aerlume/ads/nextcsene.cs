using System.Collections;
using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// The start-up scene's menu loader: the ad manager finds it through the scene singleton and asks
/// it to bring the menu. Once the menu has replaced the start-up scene there is none to find, so a
/// late ask does nothing.
/// </summary>
public sealed class nextcsene : Singleton<nextcsene>
{
    public const float MenuDelay = 4f;

    public void LoadSceneMain() => StartCoroutine(LoadScene());

    public IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(MenuDelay);
        GameObject.Engine.Scenes.LoadScene(SceneNames.Menu);
    }
}
