using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Mission.Classic;

/// <summary>
/// Sets the chosen classic level up: its scenery group on and the other nineteen off, the plane
/// and camera it is flown with, and its time limit. After a failure it pulls the throttle bar to 0.
/// </summary>
public sealed class levelbaseobjects : Behaviour
{
    public ScrollbarAxis? scroll;
    public Gamemanagermain? gm;

    /// <summary>Time limit of classic level <paramref name="level"/> (1 to 20), seconds.</summary>
    public static float TimeLimit(int level) => level switch
    {
        1 or 2 => 130f,
        3 or 4 => 180f,
        5 => 280f,
        6 => 230f,
        7 or 8 => 200f,
        9 => 180f,
        10 => 250f,
        11 => 180f,
        _ => 210f,
    };

    /// <summary>Levels 8, 9, 10 and 12 are flown with the second plane and its camera.</summary>
    public static bool FliesPlaneTwo(int level) => level is 8 or 9 or 10 or 12;

    protected override void Start()
    {
        int k = Levelsslection.LevelSelected;
        if (gm == null || !Gamemanagermain.IsClassicLevel(k)) return;
        gm.timermain = TimeLimit(k);
        var groups = gm.LevelGroups;
        for (int i = 0; i < groups.Length; i++) groups[i]?.SetActive(i == k - 1);
        bool two = FliesPlaneTwo(k);
        gm.planeone?.SetActive(!two);
        gm.camraone?.SetActive(!two);
        gm.planetwo?.SetActive(two);
        gm.camratwo?.SetActive(two);
        if ((two ? gm.planetwo : gm.planeone) is { } flown) Replays.FlightRecorder.Current?.TakeOver(flown.Transform);
    }

    protected override void Update()
    {
        if (gm?.levelfailpanel is not { ActiveSelf: true } || scroll?.Bar is not { } bar || bar.Value <= 0f) return;
        scroll.Enabled = false;
        bar.Value = 0f;
    }
}
