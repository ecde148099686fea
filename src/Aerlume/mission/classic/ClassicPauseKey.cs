using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Mission.Classic;

/// <summary>
/// The back key in a classic level: pauses the flight, and on the pause panel resumes it. It
/// leaves the instruction, outcome and quit panels to their buttons.
/// </summary>
public sealed class ClassicPauseKey : Behaviour
{
    public Gamemanagermain? gm;

    protected override void Update()
    {
        if (!VirtualInput.BackPressed || gm == null || Ads.Singleton<Ads.AdsManager>.GetInstance()?.TakeBackKey() == true) return;
        if (Showing(gm.Startpanelinstrctn) || Showing(gm.levelfailpanel) || Showing(gm.levelcompletepanel) || Showing(gm.quitpanel)) return;
        if (Showing(gm.pausepanel)) gm.onresume();
        else gm.onpause();
    }

    private static bool Showing(GameObject? panel) => panel is { ActiveSelf: true };
}
