using Aerlume.Data;
using Aerlume.Environment;
using System.Numerics;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The built world as the level controller and the plane read it: holders by level index, tags, hidden checkpoints.</summary>
public sealed class GameWorldBuildTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(29)]
    public void Holders_keep_level_L_at_child_L_minus_1_with_its_checkpoints_in_flying_order(int level)
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(level);
        var layout = world.Layouts[level - 1];
        Assert.Equal(29, world.StartPoints.Transform.ChildCount);
        Assert.Equal(29, world.Objectives.Transform.ChildCount);
        Assert.Equal(layout.StartPosition, world.StartPoints.Transform.GetChild(level - 1).Position);
        var holder = world.Objectives.Transform.GetChild(level - 1);
        Assert.False(holder.GameObject.ActiveSelf);
        int count = ShippedContent.Records.Level(level)._LevelsCheckPoint;
        Assert.Equal(count, holder.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var cp = holder.GetChild(i);
            Assert.Equal(layout.Checkpoints[i].Kind, cp.GameObject.Tag);
            Assert.Equal(layout.Checkpoints[i].Position, cp.Position);
            Assert.False(cp.GameObject.ActiveSelf);
            Assert.True(cp.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(cp.Position, world.Markers.Transform.GetChild(i).Position);
        }
        Assert.Equal(count, world.Markers.Transform.ChildCount);
        Assert.True(world.Markers.ActiveSelf);
        Assert.All(world.MarkerGroups.Where((_, i) => i != level - 1), g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void Effects_water_and_crash_surfaces_are_in_place()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(25);
        Assert.Equal("star", world.Star.Tag);
        Assert.Equal("splash", world.Splash.Tag);
        Assert.Equal(3, world.Splash.Transform.ChildCount);
        Assert.All(world.Splash.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.NotEmpty(world.WaterZones);
        Assert.All(world.WaterZones, z => { Assert.Equal("water", z.Tag); Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger); });
        Assert.Equal(WorldMap.SeaLevel, world.Sea.Transform.Position.Y);
        Assert.Contains(world.CrashSurfaces, o => o.GetComponent<HeightfieldCollider>() != null);
        Assert.All(world.CrashSurfaces, o => Assert.False(o.GetComponent<Collider>()!.IsTrigger));
        Assert.Equal(GameWorldBuilder.SunName, world.Sun.GameObject.Name);
        // The level's lighting is applied once, by the level scene's cut-scene controller at its start.
        Assert.False(f.Engine.RenderSettings.Fog);
    }

    [Fact]
    public void An_iceberg_checkpoint_holds_a_hidden_berg_of_three_loose_pieces_first()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(9);
        var iceberg = world.Objectives.Transform.GetChild(8).Children.First(c => c.GameObject.Tag == CheckpointKind.Iceberg);
        var berg = iceberg.GetChild(0);
        Assert.False(berg.GameObject.ActiveSelf);
        Assert.Equal(3, berg.ChildCount);
        Assert.All(berg.Children, p => Assert.NotNull(p.GameObject.GetComponent<Rigidbody>()));
        Assert.Equal(WorldMap.SeaLevel, berg.Position.Y, 3);
    }

    [Fact]
    public void The_fire_fighting_level_burns_on_the_ground_under_its_final_ring()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(ForestFireBuilder.FireLevel);
        var fire = Assert.IsType<Aerlume.Platform.Core.GameObject>(world.Fire);
        var ring = world.Layout.Checkpoints[^1].Position;
        Assert.True(Vector2.Distance(new Vector2(fire.Transform.Position.X, fire.Transform.Position.Z), new Vector2(ring.X, ring.Z)) < 1f);
        Assert.Equal(world.Heights.HeightAt(ring.X, ring.Z), fire.Transform.Position.Y, 1);
        var emitters = fire.GetComponentsInChildren<ParticleSystem>();
        Assert.InRange(emitters.Length, 3, 12);
        // The software renderer pays for every particle: a few large ones, not a swarm.
        Assert.InRange(emitters.Sum(e => e.MaxParticles), 50, 300);
        f.Frames(120);
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.GameObject.Name + " is burning"));
        Assert.Contains(fire.GetComponentsInChildren<MeshRenderer>(), r => r.Material is { Unlit: true });
        Assert.Empty(fire.GetComponentsInChildren<Collider>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(16)]
    public void Other_levels_have_no_fire(int level)
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(level);
        Assert.Null(world.Fire);
        Assert.Null(world.Root.Transform.Find("Forest Fire"));
    }
}
