using System.Collections;
using System.Globalization;
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission;

/// <summary>
/// The level scene's HUD and outcome controller: radio sounds, the objective sounds the plane plays,
/// and the two ends of a level (completion, and failure or revive).
/// </summary>
public sealed class GameUImanager : Behaviour
{
    public static GameUImanager? instance;

    public GameObject? levelCompletepanel;
    public GameObject? LevelFailPanel;
    public GameObject? GameplayUI;
    public AudioClip[] _fligthchatter = Array.Empty<AudioClip>();
    public AudioSource? RandomChatter;
    public AudioSource? ClearForLanding;
    public AudioSource? GearSound;
    public AudioClip? gearsound;
    public AudioSource? Checkpoint;
    public AudioClip? CheckpointClear;
    public AudioClip? MagnetAttch;
    public AudioClip? ObjectAttach;
    public AudioClip? icebergbroken;
    public AudioClip? InWaterEffect;
    public AudioClip? WaterDrop;

    private readonly Random _random = new();

    protected override void Start() => instance = this;

    /// <summary>One air-traffic call while checkpoints are left.</summary>
    public void RandomAirTrafficChatter()
    {
        var level = LevelManager.instance;
        if (level == null || level.tempcheckpoint <= 0 || RandomChatter == null) return;
        if (_fligthchatter.Length == 0) return;
        RandomChatter.PlayOneShot(_fligthchatter[_random.Next(Math.Min(5, _fligthchatter.Length))]);
    }

    /// <summary>Ends the level as completed: the HUD goes at once, the complete panel after the given delay.</summary>
    public void _levelcomplete(float timetoload)
    {
        GameObject.Engine.Scheduler.Start(LevelComplete(timetoload));
        GameplayUI?.SetActive(false);
        LogEvent("Level" + Level + "CompF");
    }

    /// <summary>A crash: a revive while revives are left, otherwise the level fails.</summary>
    public void _levelfail()
    {
        var level = LevelManager.instance;
        if (level == null) return;
        if (level.revivecount >= 1)
        {
            Debug.Log("ReviveCalled");
            level.PlaneRevived();
            return;
        }
        Debug.Log("FailedCalled");
        GameObject.Engine.Scheduler.Start(LevelFail());
        GameplayUI?.SetActive(false);
        Freeze();
        LogEvent("Level" + Level + "FailF");
    }

    private IEnumerator LevelComplete(float timing)
    {
        yield return new WaitForSeconds(timing);
        levelCompletepanel?.SetActive(true);
        Freeze();
    }

    private IEnumerator LevelFail()
    {
        yield return new WaitForSeconds(3f);
        LevelFailPanel?.SetActive(true);
        Freeze();
        GameObject.Engine.Scheduler.KillAll();
    }

    private static string Level => (MainMenuManager.Instance?.Level_number ?? 0).ToString(CultureInfo.InvariantCulture);

    private static void Freeze()
    {
        var body = LevelManager.instance?.plane?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    private static void LogEvent(string name) => Singleton<AdsManager>.GetInstance()?.LogEvent(name);
}
