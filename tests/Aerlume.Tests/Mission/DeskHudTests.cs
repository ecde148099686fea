using Aerlume.Mission;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The flight HUD at a desk: the on-screen controls fade once the player flies with the keys and
/// come back when the mouse moves; the view and speed buttons say what they do.
/// </summary>
[Collection(MissionCollection.Name)]
public class DeskHudTests
{
    private static float Alpha(ShippedLevel s, string name) =>
        Platform.Core.GameObject.Find(name)!.GetComponent<Image>()!.Color.A;

    [Fact]
    public void The_touch_controls_fade_while_the_keys_fly_and_come_back_when_the_mouse_moves()
    {
        using var s = new ShippedLevel(2, 0);
        s.UntilFlying();
        s.Frames(2);
        var fade = s.Engine.Ui.Canvases.Select(c => c.GetComponent<TouchControlsFade>()).First(f => f != null)!;
        float shown = Alpha(s, "RollLeft");
        Assert.True(shown > 0.3f);
        Assert.Equal(1f, fade.Shown);

        s.Engine.ScriptedInput!.Press(Key.D);
        s.Seconds(1);
        s.Engine.ScriptedInput.Release(Key.D);
        Assert.Equal(0f, fade.Shown);
        Assert.Equal(0f, Alpha(s, "RollLeft"));
        // Faded, the controls still work: a press still reaches them.
        Assert.True(Platform.Core.GameObject.Find("RollLeft")!.GetComponent<HoldAxisButton>()!.IsActiveAndEnabled);

        s.Engine.ScriptedInput.MovePointer(300f, 500f);
        s.Frames(1);
        s.Engine.ScriptedInput.MovePointer(306f, 502f);
        s.Seconds(1);
        Assert.Equal(1f, fade.Shown);
        Assert.Equal(shown, Alpha(s, "RollLeft"), 3);
    }

    [Fact]
    public void The_view_button_names_the_view_on_show_and_the_speed_button_says_it_is_the_game_speed()
    {
        using var s = new ShippedLevel(2, 0);
        s.UntilFlying();
        s.Frames(2);
        var view = Platform.Core.GameObject.Find("ViewCaption")!.GetComponent<Text>()!;
        var seen = new List<string> { view.Value };
        var button = Platform.Core.GameObject.Find("CameraButton")!.GetComponent<Button>()!;
        for (int i = 0; i < 4; i++)
        {
            button.OnClick.Invoke();
            s.Frames(2);
            seen.Add(view.Value);
        }
        Assert.Equal(["CHASE", "CLOSE", "NOSE", "SIDE", "CHASE"], seen);
        Assert.Equal("GAME SPEED", Platform.Core.GameObject.Find("SpeedTitle")!.GetComponent<Text>()!.Value);
    }
}
