using System.Collections;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// The start-up's hand-over: loads the menu once the content bundle is open (or was set aside), and
/// can hold an asynchronous scene load behind a splash image that fills at a fifth a second.
/// </summary>
public sealed class LaunchGame : Behaviour
{
    public const float FillRate = 0.2f;
    public const float LoadDelay = 2f;

    public Image? Splash;
    public Canvas? canvas;
    public SceneLoadOperation? sceneLoadingOperation;

    protected override void Update()
    {
        if (sceneLoadingOperation != null && Splash != null)
        {
            // The target lies past full so the fill reaches 1 at a steady rate; the image keeps it within 0 to 1.
            Splash.FillAmount = GameMath.MoveTowards(Splash.FillAmount, 1.2f, FillRate * Time.DeltaTime);
            if (Splash.FillAmount >= 1f) sceneLoadingOperation.AllowSceneActivation = true;
        }
        if ((LoadAssetBundle.doneOrNot && !string.IsNullOrEmpty(LoadAssetBundle.Gameplay)) || LoadAssetBundle.BundleSetAside)
            GameObject.Engine.Scenes.LoadScene(SceneNames.Menu);
    }

    public IEnumerator LoadLevelAsync(string scene)
    {
        if (canvas != null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera.Main;
        }
        yield return new WaitForSeconds(LoadDelay);
        var operation = GameObject.Engine.Scenes.LoadSceneAsync(scene);
        operation.AllowSceneActivation = false;
        sceneLoadingOperation = operation;
    }
}
