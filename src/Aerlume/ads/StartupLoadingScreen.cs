using Aerlume.Platform.Core;

namespace Aerlume.Ads;

/// <summary>
/// The start-up loading screen the ad manager raises: it stays up while the first scene of the
/// build is on and goes once any other scene is.
/// </summary>
public sealed class StartupLoadingScreen : Behaviour
{
    protected override void OnEnable()
    {
        GameObject.Engine.Scenes.SceneLoaded += OnSceneLoaded;
        if (!InFirstScene) GameObject.Engine.MainThread.Post(Hide);
    }

    protected override void OnDisable() => GameObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    private bool InFirstScene => GameObject.Engine.Scenes.ActiveSceneBuildIndex == 0;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != 0) Hide();
    }

    private void Hide()
    {
        if (!IsDestroyed && !InFirstScene) GameObject.SetActive(false);
    }
}
