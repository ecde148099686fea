using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>
/// The scene's binding of the HUD's landing clearance: on a landing mission, once the last
/// checkpoint is the one ahead and the radio has finished its chatter, the tower clears the plane to land.
/// </summary>
public sealed class LandingClearanceCue : Behaviour
{
    public GameUImanager? Hud;

    private bool _cleared;

    protected override void Update()
    {
        if (_cleared || Hud == null || LevelManager.instance is not { tempcheckpoint: 1 }) return;
        // A one-shot cannot be stopped: the clearance waits for the call on the air to end.
        if (Sound.RadioCalls.Current != null) return;
        _cleared = true;
        Hud.ClearLandingSound();
    }
}
