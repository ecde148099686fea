/*
 * Starts the shipped levels with chosen preferences and checks that each setting reaches the
 * running scene: subtitles, radio chatter, palette, shake, text size, vibration and key bindings.
 * Preferences are handed over when the level is made, and tests wait until the plane is flying
 * before they look at or act on anything. Much of what they read is static, such as the current
 * radio call and the plane's instance, so the class sits in a shared xUnit collection, whose tests
 * do not run in parallel. Where a test compares two levels, the first is disposed before the
 * second begins.
 */
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Sound;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Settings;

/// <summary>The accessibility and audio settings in the shipped level scene.</summary>
[Collection(MissionCollection.Name)]
public class AccessibilityTests
{
    /// <summary>
    /// Looked up afresh on each call, because every level builds its own scene and its own
    /// subtitles object.
    /// </summary>
    private static RadioSubtitles Subtitles() => GameObject.FindObjectOfType<RadioSubtitles>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARadioCallShowsItsLineWhileItPlaysOnlyWithSubtitlesOn(bool subtitles)
    {
        using var level = new ShippedLevel(2, 0, prefs: p => p.SetInt("subtitles", subtitles ? 1 : 0));
        level.UntilFlying();
        // The take-off call comes with the hand-over.
        level.Until(() => RadioCalls.Current != null, 5, "a radio call");
        // The subtitles follow the current call from frame to frame, so they get one frame to
        // catch up, here and again after the call ends.
        level.Frames(1);
        var line = RadioCalls.Current!;
        Assert.Equal(subtitles ? line.Text : null, Subtitles().Showing);
        level.Until(() => RadioCalls.Current == null, 10, "the call to end");
        level.Frames(1);
        Assert.Null(Subtitles().Showing);
    }

    [Fact]
    public void WithRadioChatterOffTheChatterStaysOffTheAirAndTheOtherCallsStay()
    {
        using var level = new ShippedLevel(2, 0, prefs: p => p.SetInt("radiochatter", 0));
        level.UntilFlying();
        var lines = ShippedContent.Set.Radio;
        var speaker = new GameObject("speaker").AddComponent<Platform.Audio.AudioSource>();
        level.Frames(1);
        RadioCalls.Play(speaker, lines.FlightChatter[0]);
        // Compared with the chatter's line and not with null, because another call, such as the
        // one at hand-over, may still be on the air.
        Assert.NotSame(lines.Of(lines.FlightChatter[0]), RadioCalls.Current);
        RadioCalls.Play(speaker, lines.LandingClearance[0]);
        Assert.Same(lines.Of(lines.LandingClearance[0]), RadioCalls.Current);
    }

    [Fact]
    public void TheColourBlindPaletteGivesCheckpointsShapesAndTheNextRadarMarkARing()
    {
        // Meshes are compared by reference: rings of one shape share a single mesh object, so
        // counting distinct references counts shapes.
        Mesh RingMesh(GameObject cp) => cp.Transform.Find("Ring")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Color RingColour(GameObject cp) => cp.Transform.Find("Ring")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Color;

        // Every checkpoint of the level, shown yet or not.
        GameObject[] Checkpoints(ShippedLevel l)
        {
            var all = new List<GameObject>();
            void Walk(Transform t)
            {
                // Visits children whether they are active or not, which brings in checkpoints that
                // are not shown yet. The tag alone is not enough, since the helpers above need a
                // Ring child to read.
                if (CheckpointKind.IsKnown(t.GameObject.Tag) && t.Find("Ring") != null) all.Add(t.GameObject);
                foreach (var c in t.Children) Walk(c);
            }
            Walk(l.Controller.objectivesLevel!.Transform);
            return all.ToArray();
        }
        // Level 17 mixes plain rings with magnet and carried-object ones.
        using (var normal = new ShippedLevel(17, 8))
        {
            normal.UntilFlying();
            // With the normal palette every kind of checkpoint uses the same ring mesh, although
            // the level mixes kinds.
            Assert.Single(Checkpoints(normal).Select(RingMesh).Distinct());
            Assert.Null(GameObject.FindObjectOfType<Minimap>()!.CurrentSprite);
        }
        // The normal level is gone by now, so the lookup of the minimap below can only find this
        // level's.
        using var safe = new ShippedLevel(17, 8, prefs: p => p.SetInt("colourblind", 1));
        safe.UntilFlying();
        var checkpoints = Checkpoints(safe);
        var plain = checkpoints.First(c => c.Tag == CheckpointKind.Plain);
        // This is the first checkpoint that is not plain, so it may be of any special kind. That
        // is why the expected colour is looked up by its own tag.
        var magnet = checkpoints.First(c => c.Tag != CheckpointKind.Plain);
        Assert.NotSame(RingMesh(plain), RingMesh(magnet));
        Assert.Equal(Palette.Checkpoint(magnet.Tag, safe: true), RingColour(magnet));
        var map = GameObject.FindObjectOfType<Minimap>()!;
        Assert.Same(Minimap.Ring, map.CurrentSprite);
        Assert.Equal(Palette.MinimapNext(safe: true), map.CurrentColor);
    }

    /// <summary>
    /// The expected value is the largest offset allowed. With the setting off it is 0.2, and the
    /// furthest movement must lie between 0.1 and 0.2001.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.2f * CameraShake.ReducedShare)]
    public void ReduceCameraShakeKeepsAFifthOfEveryShake(bool reduce, float expected)
    {
        using var level = new ShippedLevel(2, 0, prefs: p => p.SetInt("reduceshake", reduce ? 1 : 0));
        level.UntilFlying();
        level.Seconds(3);
        var shake = CameraShake.instance!;
        Assert.True(shake.GameObject.ActiveInHierarchy);
        CameraShake.Shake(5f, 0.2f);
        float furthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            level.Frames(1);
            // One frame's offset can be small by chance, so the furthest of 60 frames from the
            // camera's resting position is what gets judged.
            furthest = MathF.Max(furthest, (shake.Transform.LocalPosition - shake._originalPos).Length());
        }
        Assert.InRange(furthest, expected * 0.5f, expected + 1e-4f);
    }

    [Fact]
    public void LargerHudTextEnlargesTheReadoutsAndTheKeyCapsGrowWithThem()
    {
        float Size(ShippedLevel l) => l.Controller.Manageui.SpeedText!.FontSize;
        float normal;
        using (var level = new ShippedLevel(2, 0))
        {
            level.UntilFlying();
            normal = Size(level);
        }
        using var large = new ShippedLevel(2, 0, prefs: p => p.SetInt("largehudtext", 1));
        large.UntilFlying();
        // Measured against the normal level's size, so the test holds if the base font size
        // changes. The key cap check below does depend on a base height of 20.
        Assert.Equal(normal * Scenes.GameSceneBuilder.LargeHudTextScale, Size(large), 3);
        var legend = GameObject.FindObjectOfType<KeyLegend>()!;
        var cap = legend.Caps[0].GetComponent<RectLayout>()!;
        Assert.Equal(20f * Scenes.GameSceneBuilder.LargeHudTextScale, cap.SizeDelta.Y, 3);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void ACrashRumblesThePadOnlyWithVibrationOn(int vibration, int rumbles)
    {
        using var level = new ShippedLevel(2, 0, prefs: p => p.SetInt("vibration", vibration));
        level.UntilFlying();
        level.Seconds(1);
        var pad = level.Engine.ScriptedInput!;
        // Only the difference is checked, so vibrations from the flight so far do not count. No
        // frame runs after the explosion, so the rumble must be requested within the call itself.
        int before = pad.Vibrations;
        AeroPlaneBehavior.Instance!.PlaneExplode();
        Assert.Equal(rumbles, pad.Vibrations - before);
        if (rumbles > 0) Assert.Equal(1f, pad.LastVibration!.Value.Strength);
    }

    [Fact]
    public void TheKeyCapsAndTheirToggleFollowTheBindings()
    {
        using var level = new ShippedLevel(2, 0, prefs: p =>
        {
            // A binding is stored as three parts separated by bars, with None for an unused one.
            // Both are set before the level starts, so the legend is built from them.
            p.SetString("bindthrottleup", "T|None|North");
            p.SetString("bindhidekeycaps", "F2|None|None");
        });
        level.UntilFlying();
        var legend = GameObject.FindObjectOfType<KeyLegend>()!;
        // T comes from the binding set above, while F belongs to one left at its default. The cap
        // must also be visible, not merely present.
        Assert.Contains(legend.Caps, c => c.GetComponentInChildren<Text>(true)!.Value == "T / F" && c.ActiveInHierarchy);
        Assert.Equal("F2  HIDE KEYS", legend.Hint!.Value);
        // The old key is tried first: a legend that still listened to F1 would be hidden here. It
        // is released before F2 goes down, so the second half sees only the new key.
        level.Engine.ScriptedInput!.Press(Platform.Input.Key.F1);
        level.Frames(2);
        Assert.True(legend.Shown, "F1 is no longer the toggle");
        level.Engine.ScriptedInput.Release(Platform.Input.Key.F1);
        level.Engine.ScriptedInput.Press(Platform.Input.Key.F2);
        level.Frames(2);
        Assert.False(legend.Shown);
        Assert.Equal("F2  SHOW KEYS", legend.Hint.Value);
    }
}
