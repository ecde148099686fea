/*
 * Detects the player's plane entering one hoop and paints that hoop by course state. A valid pass
 * goes to the course, which moves its counter on and calls Show back on its rings.
 */
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.DevScenes;

/// <summary>One ring of the flight test's course: lit while it is the next to fly through, green once passed.</summary>
public sealed class FlightTestRing : Behaviour
{
    private static readonly Color Waiting = new(0.55f, 0.55f, 0.6f);
    private static readonly Color Next = new(1f, 0.62f, 0.1f);
    private static readonly Color Passed = new(0.2f, 0.85f, 0.35f);

    public FlightTestCourse? Course;
    public int Order;
    public Material? Paint;

    public bool IsPassed { get; private set; }

    public void Reset() => IsPassed = false;

    public void Show(bool next)
    {
        if (Paint == null) return;
        var color = IsPassed ? Passed : next ? Next : Waiting;
        Paint.Color = color;
        Paint.Emission = next ? color * 0.6f : Color.Black;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPassed || Course == null || Course.NextRing != Order) return;
        var body = other.AttachedRigidbody;
        if (body == null || !body.CompareTag(PlaneFactory.PlayerTag)) return;
        // Set before the course is told: finishing a lap makes Passed reset the rings, and setting
        // the flag afterwards would leave the last ring refusing its next pass.
        IsPassed = true;
        Course.Passed(this);
    }
}
