/*
 * Checks that EngineState holds one shared object per running engine. Changes made in one scene
 * survive the switch to another, a second engine gets its own fresh copy, and Reset brings back
 * the initial values.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public class EngineStateTests
{
    /// <summary>
    /// The field initialisers are the fresh state that the test compares against: GearUp false and
    /// Power 40.
    /// </summary>
    private sealed class Flags
    {
        public bool GearUp;
        public float Power = 40f;
    }

    [Fact]
    public void SharedFlagsAreTheRunningEnginesOutliveItsScenesAndStartAfreshOnReset()
    {
        using var a = new EngineFixture();
        a.Engine.Scenes.Register("Level", -1, _ => EngineState<Flags>.Current.GearUp = true);
        a.Engine.Scenes.Register("Menu", -1, _ => { });
        a.Engine.Scenes.LoadSceneImmediately("Level");
        EngineState<Flags>.Current.Power = 80f;
        a.Engine.Scenes.LoadScene("Menu");
        a.Frames(1);
        Assert.Equal((true, 80f), (EngineState<Flags>.Current.GearUp, EngineState<Flags>.Current.Power));

        using (new EngineFixture())
        {
            // A second engine in the same process starts with its own, as authored.
            Assert.Equal((false, 40f), (EngineState<Flags>.Current.GearUp, EngineState<Flags>.Current.Power));
            EngineState<Flags>.Current.GearUp = true;
        }

        // Creating the second engine made that one current, so the first must be selected again
        // before its state can be read.
        a.Engine.MakeCurrent();
        Assert.Equal(80f, EngineState<Flags>.Current.Power);
        EngineState<Flags>.Reset();
        Assert.Equal((false, 40f), (EngineState<Flags>.Current.GearUp, EngineState<Flags>.Current.Power));
    }
}
