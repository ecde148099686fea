/*
 * Checks how Minimap places dots for markers around a target, and which ranges it accepts. The map
 * reads the target's pose and the children of the Markers transform when a frame runs, then puts
 * dots under the radar with the target's heading pointing up.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Extras;

public class MinimapTests
{
    [Fact]
    public void Markers_sit_by_bearing_and_distance_and_far_ones_stay_on_the_rim()
    {
        using var f = new EngineFixture();
        var radar = new GameObject("radar").AddComponent<RectLayout>();
        radar.SizeDelta = new Vector2(212f, 212f);
        var plane = new GameObject("plane");
        plane.Transform.Rotation = GameMath.Euler(0f, 90f, 0f); // heading east
        var markers = new GameObject("markers");
        var ahead = new GameObject("ahead", markers.Transform);
        ahead.Transform.Position = new Vector3(1500f, 0f, 0f);
        var farLeft = new GameObject("far left", markers.Transform);
        // With the plane facing east, north is to its left. At 9000 m this marker lies beyond the
        // default range of 3000 m and is held at the rim, while the one 1500 m ahead sits half-way
        // up.
        farLeft.Transform.Position = new Vector3(0f, 0f, 9000f);
        var map = new GameObject("map").AddComponent<Minimap>();
        map.Radar = radar;
        map.Target = plane.Transform;
        map.Markers = markers.Transform;
        f.Frames(1);

        Assert.Equal(2, map.VisibleDots);
        var dots = radar.GameObject.GetComponentsInChildren<RectLayout>().Where(r => r.Name == "MinimapDot").ToArray();
        // Half the radar's width less half a dot, so that a dot at the limit stays wholly inside.
        float rim = 212f * 0.5f - map.DotSize * 0.5f;
        Assert.Equal(0f, dots[0].AnchoredPosition.X, 3);
        Assert.Equal(rim / 2f, dots[0].AnchoredPosition.Y, 3);
        Assert.Equal(-rim, dots[1].AnchoredPosition.X, 3);
        Assert.Equal(0f, dots[1].AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// NaN needs its own case because comparing it with zero is false either way. A refused value
    /// must leave the earlier range in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_range_that_is_not_a_positive_distance_is_refused(float range)
    {
        using var f = new EngineFixture();
        var map = new GameObject("map").AddComponent<Minimap>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => map.Range = range);
        Assert.Contains("positive number of metres", e.Message);
        Assert.Equal(3000f, map.Range);
    }
}
