/*
 * Presses the HUD's controls through scripted pointer input and reads the result from
 * VirtualInput, the scheme panels or the camera. The simpler tests build only the HUD in an
 * EngineFixture; the scheme switch and camera button tests go through Scene, which assembles a
 * whole level around the small course made by World and skips the opening. Pointer changes take
 * effect when frames run, so every press, move or release is followed by at least one frame before
 * anything is checked.
 */
using System.Numerics;
using Aerlume;
using Aerlume.Cameras;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>The HUD's on-screen controls, pressed with the pointer as a player would.</summary>
[Collection(MissionCollection.Name)]
public class HudControlsTests
{
    /// <summary>
    /// The scripted pointer takes the same window pixels as ScreenRect, so the result can go
    /// straight to MovePointer or Click. The component must sit on an object with a RectLayout.
    /// </summary>
    private static Vector2 CentreOf(Component c)
    {
        var r = c.GetComponent<RectLayout>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Moves first so that the press begins on the control, then runs one frame to deliver it. The
    /// button stays down until Release is called.
    /// </summary>
    private static void Press(EngineFixture f, Component control)
    {
        f.Engine.ScriptedInput!.MovePointer(CentreOf(control));
        f.Engine.ScriptedInput.PressButton();
        f.Frames(1);
    }

    private static void Release(EngineFixture f)
    {
        f.Engine.ScriptedInput!.ReleaseButton();
        f.Frames(1);
    }

    [Theory]
    [InlineData(0, "Mouse X", -1f)]
    [InlineData(1, "Mouse X", 1f)]
    [InlineData(2, "Mouse Y", 1f)]
    [InlineData(3, "Mouse Y", -1f)]
    [InlineData(4, "Horizontal", -1f)]
    [InlineData(5, "Horizontal", 1f)]
    public void EachArrowHoldsItsAxisAndLetsGo(int arrow, string axis, float sign)
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        Press(f, hud.Arrows[arrow]);
        // Thirty more frames leave time for an axis that moves gradually to reach its end value
        // before it is compared to two decimals; the release gets the same allowance.
        f.Frames(30);
        Assert.Equal(sign, VirtualInput.GetAxis(axis), 2);
        Release(f);
        f.Frames(30);
        Assert.Equal(0f, VirtualInput.GetAxis(axis), 2);
    }

    [Fact]
    public void TheBrakeHoldsFire1OnlyWhileHeld()
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        Press(f, hud.AirBrake);
        Assert.True(VirtualInput.GetButton("Fire1"));
        // Reading the button again ten frames later tells a held button from a pulse that lasts
        // one frame.
        f.Frames(10);
        Assert.True(VirtualInput.GetButton("Fire1"));
        Release(f);
        Assert.False(VirtualInput.GetButton("Fire1"));
    }

    [Fact]
    public void StickYokeAndSwipeSteerFromTheirPanels()
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        var input = f.Engine.ScriptedInput!;

        HudBuilder.ShowScheme(hud, 2);
        var stick = hud.Stick.GetComponent<RectLayout>()!.ScreenRect;
        // 0.45 of the width is 0.9 of the distance from centre to edge, hence the expected range
        // of 0.85 to 0.95 around 0.9.
        input.MovePointer(CentreOf(hud.Stick) + new Vector2(stick.Width * 0.45f, 0f));
        input.PressButton();
        f.Frames(1);
        Assert.InRange(VirtualInput.GetAxis("Mouse X"), 0.85f, 0.95f);
        Release(f);

        HudBuilder.ShowScheme(hud, 3);
        // The wheel is gripped at its centre for one frame before the pointer moves, so that the
        // next frame sees a drag that began on it. The 200 pixel pull must give the full axis
        // value of 1.
        input.MovePointer(CentreOf(hud.Wheel));
        input.PressButton();
        f.Frames(1);
        input.MovePointer(CentreOf(hud.Wheel) + new Vector2(0f, -200f));
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"), 2);
        Release(f);

        HudBuilder.ShowScheme(hud, 1);
        input.MovePointer(CentreOf(hud.Swipe));
        input.PressButton();
        f.Frames(1);
        // Ten pixels to the left within one frame must already steer left by more than 0.2.
        input.MovePointer(CentreOf(hud.Swipe) + new Vector2(-10f, 0f));
        f.Frames(1);
        Assert.True(VirtualInput.GetAxis("Mouse X") < -0.2f);
        Release(f);

        // A control on a hidden panel answers no pointer.
        input.MovePointer(CentreOf(hud.Stick) + new Vector2(stick.Width * 0.45f, 0f));
        // Scheme 1 is still showing, so the stick is hidden, and the same spot that gave about 0.9
        // before must now leave the axis at rest.
        input.PressButton();
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"), 2);
        Release(f);
    }

    [Fact]
    public void TheTiltLevelLeansWithTheDevice()
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        HudBuilder.ShowScheme(hud, 4);
        var indicator = hud.SchemePanels[4].GetComponentInChildren<TiltIndicator>()!;
        // The -2 reading goes past full tilt and counts as -1. The direction (0.5, -1) has length
        // 1.118, so the bubble should rest at about (0.447, -0.894) times Reach.
        f.Engine.Input.Acceleration = new Vector3(0.5f, -2f, -0.5f);
        f.Frames(1);
        // Each way is held to full tilt, then the lean to the rim.
        Assert.Equal(Vector2.Normalize(new Vector2(0.5f, -1f)) * indicator.Reach, indicator.Bubble!.AnchoredPosition);
    }

    /// <summary>
    /// Builds the least a level needs: a start point 100 units up, a hidden objective holder, and
    /// as many hidden rings as the level's record asks for, so that course and record agree.
    /// </summary>
    private static MissionWorld World(GameContent content, int level)
    {
        var starts = new GameObject("StartPoints");
        var objectives = new GameObject("Objectives");
        var start = new GameObject($"Start{level}", starts.Transform).Transform;
        start.Position = new Vector3(0f, 100f, 0f);
        var holder = new GameObject($"Level{level}", objectives.Transform);
        holder.SetActive(false);
        var rings = new List<GameObject>();
        for (int i = 0; i < content.Level(level)._LevelsCheckPoint; i++)
        {
            var ring = new GameObject($"Ring{i}", holder.Transform) { Tag = "Sphere" };
            ring.SetActive(false);
            rings.Add(ring);
        }
        var course = new CheckpointSet(level, start, holder, rings, new GameObject("Markers"), []);
        return new MissionWorld(starts, objectives, course, new GameObject("Water"));
    }

    /// <summary>
    /// The stored scheme has to be written before the scene is built, because the level opens on
    /// it. A null control leaves the preference unset, as on a first run.
    /// </summary>
    private static GameSceneBuilder.GameSceneRefs Scene(EngineFixture f, int? control)
    {
        if (control is { } c) f.Prefs.SetInt("control", c);
        // Level 2: the first level's tutorial holds the switches back until the player has flown a little.
        GameSceneBuilder.Select(2, 0);
        var scene = GameSceneBuilder.Build(GameContent.Shared, World(GameContent.Shared, 2));
        GameSceneStart.SkipOpening(f, scene);
        // Past the loading cover, which takes the pointer while it shows.
        f.Frames(130);
        return scene;
    }

    /// <summary>
    /// With nothing stored the level opens on scheme 0, and 4 wraps round to 0. An unknown 7 also
    /// opens on scheme 0, but the switch then moves nothing and the 7 stays stored.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(7, 0, 0)]
    public void TheLevelOpensOnTheStoredSchemeAndTheSwitchMovesOn(int? stored, int shown, int next)
    {
        using var f = new EngineFixture();
        try
        {
            var scene = Scene(f, stored);
            var hud = scene.Hud;
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == shown), hud.SchemePanels.Select(p => p.ActiveSelf));
            Assert.Equal(ControlSchemes.FromStored(shown).Caption(), hud.ControlCaption.Value);

            f.Engine.ScriptedInput!.Click(CentreOf(hud.ControlSwitch));
            f.Frames(3);
            Assert.Equal(stored == 7 ? 7 : next, f.Prefs.GetInt("control"));
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == next), hud.SchemePanels.Select(p => p.ActiveSelf));
            Assert.Equal(ControlSchemes.FromStored(next).Caption(), hud.ControlCaption.Value);
        }
        finally
        {
            // Runs even when an assertion fails, so that this level's static state does not reach
            // the next test.
            GameStatics.Reset();
        }
    }

    [Fact]
    public void TheCameraButtonSwitchesTheChaseView()
    {
        using var f = new EngineFixture();
        try
        {
            var scene = Scene(f, null);
            var cam = scene.CameraParent.GetComponent<PlaneCam>()!;
            for (int view = 1; view <= 4; view++)
            {
                f.Engine.ScriptedInput!.Click(CentreOf(scene.Hud.CameraButton));
                f.Frames(3);
                // The view starts at 0, so the four clicks give 1, 2, 3 and then 0 again, with one
                // camera object active each time.
                Assert.Equal(view % 4, cam.ActiveView);
                Assert.Equal(Enumerable.Range(0, 4).Select(i => i == view % 4), cam.CamerasType.Select(v => v.ActiveSelf));
            }
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
