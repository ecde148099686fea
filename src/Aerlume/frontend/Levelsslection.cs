using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Frontend;

/// <summary>
/// The classic level list: twenty level buttons, the nineteen after the first under lock overlays
/// that open as "Unlocked" grows. A button records its level and loads the classic level scene.
/// </summary>
public sealed class Levelsslection : Behaviour
{
    public const int LevelCount = 20;
    public const int LevelSceneIndex = 3;
    public const int MenuSceneIndex = 1;


    /// <summary>The classic level chosen last, 1 to 20; 0 before any choice.</summary>
    public static int LevelSelected
    {
        get => EngineState<Shared>.Current.LevelSelected;
        set => EngineState<Shared>.Current.LevelSelected = value;
    }

    public GameObject? loadinglevelsscren;

    /// <summary>Lock overlays of levels 2 to 20 (entry k covers level k + 2).</summary>
    public GameObject?[] LockedeBtn = new GameObject?[LevelCount - 1];

    public static Levelsslection? Instance => SceneService<Levelsslection>.Current;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    public static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>The classic level chosen, one per engine.</summary>
    private sealed class Shared
    {
        public int LevelSelected;
    }

    protected override void Awake() => SceneService<Levelsslection>.Current = this;

    protected override void OnDestroy()
    {
        SceneService<Levelsslection>.Release(this);
    }

    protected override void Start()
    {
        int unlocked = SavedPrefs.ClassicLevelsUnlocked();
        for (int k = 0; k < LevelCount - 1 && k < LockedeBtn.Length; k++)
            if (unlocked > k) LockedeBtn[k]?.SetActive(false);
    }

    /// <summary>A level button, named by its level number "1" to "20"; any other name does nothing.</summary>
    public void ButtonClick(string btnname)
    {
        if (!int.TryParse(btnname, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > LevelCount
            || level.ToString(CultureInfo.InvariantCulture) != btnname)
            return;
        LevelSelected = level;
        GameObject.Engine.Scenes.LoadScene(LevelSceneIndex);
    }

    // The back key does what the BACK button does (not while an ad holds the key).
    protected override void Update()
    {
        if (VirtualInput.BackPressed && Ads.Singleton<Ads.AdsManager>.GetInstance()?.TakeBackKey() != true) bckbtnlvl();
    }

    public void bckbtnlvl()
    {
        GameObject.Engine.Scenes.LoadScene(MenuSceneIndex);
        Time.TimeScale = 1f;
    }
}
