/*
 * Flies a level through the drag look's life: ignored during the opening, taking over from the
 * chase view when the mouse axis moves, turning round the plane, and handing back after the axis
 * rests. The steps share one level and one axis value, so their order matters. Both frame lengths
 * must behave alike, as the waits are given in seconds.
 */
using System.Numerics;
using Aerlume.Cameras;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Cameras;

/// <summary>Dragging in flight looks around the plane, and the chase view comes back when the drag stops.</summary>
[Collection(MissionCollection.Name)]
public class DragLookTests
{
    private static DragLook Look() => GameObject.Find("DragCamera")?.GetComponent<DragLook>() ?? throw new Xunit.Sdk.XunitException("The level scene has no drag camera.");

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void ADragLooksAroundThePlaneAndLettingGoBringsTheChaseViewBack(double frame)
    {
        using var s = new ShippedLevel(1, 0, frame);
        // A drag during the opening cut scene leaves its cameras alone.
        VirtualInput.SetAxis(InputNames.MouseX1, 0.5f);
        s.Frames(3);
        Assert.False(Look().Looking);
        VirtualInput.SetAxis(InputNames.MouseX1, 0f);

        s.UntilFlying();
        s.Seconds(1.0);
        var chase = Camera.Main!;
        Assert.NotSame(Look().View, chase);
        var chaseAt = chase.Transform.Position;

        VirtualInput.SetAxis(InputNames.MouseX1, 0.5f);
        s.Frames(1);
        var look = Look();
        Assert.True(look.Looking);
        Assert.Same(look.View, Camera.Main);
        Assert.False(chase.Enabled);
        // It takes over from where the chase view was, at the same distance from the plane.
        var plane = s.Plane.Transform.Position;
        // Precision 0 rounds both distances to whole metres before they are compared.
        Assert.Equal(Vector3.Distance(chaseAt, plane), Vector3.Distance(look.Transform.Position, plane), 0);
        Assert.True(Vector3.Distance(chaseAt, look.Transform.Position) < 3f, $"the drag view started {Vector3.Distance(chaseAt, look.Transform.Position)} m from the chase view");

        // Offsets from the plane are compared, because the plane flies on and world positions
        // would differ even without a turn.
        var before = look.Transform.Position - s.Plane.Transform.Position;
        s.Seconds(0.5);
        var after = look.Transform.Position - s.Plane.Transform.Position;
        // A dot product under 0.99 means a turn of more than about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)) < 0.99f, "the drag turned the view round the plane");

        VirtualInput.SetAxis(InputNames.MouseX1, 0f);
        s.Seconds(0.5);
        Assert.True(look.Looking, "a short pause in the drag keeps the look");
        // With the half second above, the axis has now rested for 1.5 seconds, which must be
        // enough to end the look.
        s.Seconds(1.0);
        Assert.False(look.Looking);
        Assert.True(chase.Enabled);
        Assert.Same(chase, Camera.Main);
        Assert.False(look.View!.Enabled);
    }
}
