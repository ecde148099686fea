using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.UI;
using Aerlume.Tests.Frontend;

namespace Aerlume.Tests.Audio;

/// <summary>The menu heard through the recording device: a tick when the pointer comes onto a button, the BUY chime only for a purchase.</summary>
[Collection(MenuCollection.Name)]
public sealed class InterfaceSoundTests
{
    [Theory]
    [InlineData(40000, true)]
    [InlineData(39999, false)]
    public void Hovering_a_button_ticks_and_buying_a_plane_chimes(int cash, bool bought)
    {
        var recorder = new Recorder();
        var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.Sound, 1);
            p.SetInt(PrefKeys.Music, 0);
            p.SetInt(PrefKeys.TotalScore, cash);
        }, platform: recorder.Platform);
        f.Seconds(0.5f);
        double hover = f.Engine.Engine.Time.RealtimeSinceStartup;
        var play = f.Built.Buttons["play"].GetComponent<RectLayout>()!.ScreenRect;
        f.Engine.Engine.ScriptedInput!.MovePointer(new Vector2(play.X + play.Width / 2f, play.Y + play.Height / 2f));
        f.Seconds(0.5f);
        f.Click("play");
        f.Click("plane:3");
        f.Seconds(0.5f);
        double bought0 = f.Engine.Engine.Time.RealtimeSinceStartup;
        f.Click("buy");
        f.Seconds(1f);
        f.Dispose();
        var wav = recorder.Finish();

        Assert.True(wav.Silent(hover - 0.3, hover - 0.02), "The hangar is quiet before the pointer moves.");
        Assert.InRange(wav.FirstAbove(0.005, hover - 0.02, window: 0.002) ?? double.NaN, hover - 0.02, hover + 0.03);
        // The menu's own button click plays either way; the chime's high notes only for a purchase.
        double chime = wav.DominantFrequency(bought0 + 0.25, bought0 + 0.45, 900, 2500);
        if (bought) Assert.InRange(chime, 1500, 2200);
        else Assert.True(wav.Rms(bought0 + 0.25, bought0 + 0.45) < 0.002, "No chime when the cash falls short.");
    }
}
