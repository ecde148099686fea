using Aerlume.Platform.Core;

namespace Aerlume.DevScenes;

/// <summary>The flight test's ring course: rings are flown in order; the last one restarts the lap.</summary>
public sealed class FlightTestCourse : Behaviour
{
    public List<FlightTestRing> Rings = new();

    public int NextRing { get; private set; }

    public int Laps { get; private set; }

    protected override void Start() => Refresh();

    public void Passed(FlightTestRing ring)
    {
        NextRing = ring.Order + 1;
        if (NextRing >= Rings.Count)
        {
            Laps++;
            NextRing = 0;
            foreach (var r in Rings) r.Reset();
        }
        Refresh();
    }

    private void Refresh()
    {
        foreach (var r in Rings) r.Show(r.Order == NextRing);
    }
}
