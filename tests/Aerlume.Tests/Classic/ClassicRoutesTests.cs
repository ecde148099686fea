using Aerlume.Environment;
using Aerlume.Mission.Classic;

namespace Aerlume.Tests.Classic;

/// <summary>The classic routes file is checked when read: a broken one names the level and the field.</summary>
public sealed class ClassicRoutesTests
{
    [Fact]
    public void TheShippedRoutesGiveEveryLevelEveryKindOfVolume()
    {
        var routes = ClassicRoutes.Load(ContentSet.ShippedDirectory, ShippedContent.World);
        Assert.Equal(20, routes.Length);
        Assert.All(routes, r =>
        {
            Assert.NotEmpty(r.Waypoints);
            Assert.NotEmpty(r.SlowZones);
            Assert.NotEmpty(r.LowZones);
            Assert.NotEmpty(r.Enemies);
        });
        Assert.Equal(ClassicRoutes.ObstacleKinds.Order(), routes.SelectMany(r => r.Enemies).Select(e => e.Kind).Distinct().Order());
    }

    [Theory]
    [InlineData("levels", "[]", "holds 0 routes")]
    [InlineData("level", "7", "level 1: field 'level': says 7")]
    [InlineData("kind", "\"windmill\"", "level 1, enemies[0]: field 'kind': 'windmill'")]
    [InlineData("radius", "50", "level 1, finish: field 'radius': must be")]
    [InlineData("waypoints", "[]", "level 1: a route needs at least one entry")]
    [InlineData("x", "99999", "level 1, waypoints[0]: field 'x': (99999")]
    [InlineData("lowZone 1", "-6500,-4350", "level 1, lowZones[0]: the zone covers the start on the runway of grassAirfield")]
    [InlineData("lowZone 12", "-4537,6287", "level 12, lowZones[0]: the zone covers the start on the runway of rockAirfield")]
    public void ABrokenRouteNamesWhatIsWrong(string field, string value, string message)
    {
        string json = File.ReadAllText(Path.Combine(ContentSet.ShippedDirectory, ClassicRoutes.FileName));
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        var first = doc["levels"]![0]!;
        switch (field)
        {
            case "levels": doc["levels"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case "level": first["level"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case "kind": first["enemies"]![0]!["kind"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case "radius": first["finish"]!["radius"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case "waypoints": first["waypoints"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case "x": first["waypoints"]![0]!["x"] = System.Text.Json.Nodes.JsonNode.Parse(value); break;
            case var f when f.StartsWith("lowZone ", StringComparison.Ordinal):
                var zone = doc["levels"]![int.Parse(field[8..]) - 1]!["lowZones"]![0]!;
                (zone["x"], zone["z"]) = (float.Parse(value.Split(',')[0]), float.Parse(value.Split(',')[1]));
                break;
        }
        var e = Assert.Throws<Aerlume.Data.ContentException>(() => ClassicRoutes.Parse(doc.ToJsonString(), "classic.json", ShippedContent.World));
        string said = Assert.Single(e.Errors);
        Assert.Contains(message, said);
        Assert.StartsWith("classic.json: ", said);
    }
}
