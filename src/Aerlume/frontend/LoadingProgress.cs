using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's loading screen, the one a level start shows: names the level and fills its bar with
/// the load's own progress. The level is built in one long frame once the load is ready, so the
/// switch waits until the ready bar has been drawn once: the player sees it at ready, not empty.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    /// <summary>The bar's fill, filled from the left by the load's progress.</summary>
    public Image? Fill;

    public Text? Caption;

    private SceneLoadOperation? _load;
    private bool _readyShown;

    public SceneLoadOperation? Load => _load;

    /// <summary>Follows a started load; it holds the switch until the ready bar is on screen.</summary>
    public void Follow(SceneLoadOperation load, string caption)
    {
        _load = load;
        _readyShown = false;
        load.AllowSceneActivation = false;
        if (Caption != null) Caption.Value = caption;
        Show(0f);
    }

    protected override void LateUpdate()
    {
        var load = _load;
        if (load == null || load.IsCancelled) return;
        Show(load.Progress);
        // Drawn at ready in this frame: the next end of frame may switch.
        if (_readyShown) load.AllowSceneActivation = true;
        else if (load.Progress >= 0.9f) _readyShown = true;
    }

    private void Show(float progress)
    {
        if (Fill != null) Fill.FillAmount = Math.Clamp(progress, 0f, 1f);
    }
}
