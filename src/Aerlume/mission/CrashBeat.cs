using System.Collections;
using System.Globalization;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// What a crash that costs a revive shows before the revive's countdown: the plane stops where it
/// hit and bursts into fire and smoke, the view shakes, and the screen says how many revives are
/// left. Then the wreck clears and the level controller revives the plane as before. A crash while
/// it plays changes nothing.
/// </summary>
public sealed class CrashBeat : Behaviour
{
    /// <summary>Seconds of game time between the crash and the revive.</summary>
    public const float Duration = 1.8f;

    /// <summary>The notice: its first text says what happened, the second how many revives are left.</summary>
    public GameObject? Notice;

    public Text? Title;

    public Text? RevivesLeft;

    public bool Playing { get; private set; }

    public void Play(LevelManager level)
    {
        if (Playing) return;
        Playing = true;
        StartCoroutine(Beat(level));
    }

    /// <summary>"2 REVIVES LEFT", "1 REVIVE LEFT", or that this is the last chance.</summary>
    public static string RevivesText(int left) => left switch
    {
        <= 0 => "NO REVIVES LEFT: THE NEXT CRASH ENDS THE LEVEL",
        1 => "1 REVIVE LEFT",
        _ => left.ToString(CultureInfo.InvariantCulture) + " REVIVES LEFT",
    };

    private IEnumerator Beat(LevelManager level)
    {
        var plane = level.plane;
        var view = Cameras.CrashView.InScene();
        if (plane != null) view?.Begin(plane, PlaneLength(plane));
        var body = plane?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        ShowWreck(plane, true);
        CameraShake.Shake(0.6f, 0.6f);
        level.Manageui.GamePlayPanel?.SetActive(false);
        if (Title != null) Title.Value = "CRASHED!";
        if (RevivesLeft != null) RevivesLeft.Value = RevivesText(level.revivecount - 1);
        Notice?.SetActive(true);
        yield return new WaitForSeconds(Duration);
        Notice?.SetActive(false);
        ShowWreck(plane, false);
        view?.End();
        Playing = false;
        if (!level.IsDestroyed) level.PlaneRevived();
    }

    /// <summary>The crashed plane's length, which sizes the crash view.</summary>
    public static float PlaneLength(GameObject plane) => plane.GetComponent<PlaneRig>()?.Design.Length ?? 10f;

    /// <summary>The explosion in place of the model, or the model back for the revive.</summary>
    private static void ShowWreck(GameObject? plane, bool wrecked)
    {
        if (plane == null || plane.IsDestroyed) return;
        var parts = plane.GetComponent<AeroPlaneBehavior>()?.Parts
            ?? throw new InvalidOperationException($"The crashed plane '{plane.Name}' has no named parts (AeroPlaneBehavior.Parts) to show its wreck with.");
        parts.Model.SetActive(!wrecked);
        parts.Explosion.SetActive(wrecked);
    }
}
