/*
 * Builds the world for a chosen level inside an engine fixture and compares the resulting objects
 * with the level's layout, the game content and the terrain. Every test opens the fixture first,
 * then calls GameWorldBuilder.Build and reads the world it returns. Level numbers count from one
 * while the lists of layouts, courses and marker groups count from zero, hence the level - 1 in
 * the lookups. The later tests each pick a level for one feature: an iceberg, a forest fire, or
 * the lack of one.
 */
using Aerlume.Data;
using Aerlume.Environment;
using System.Numerics;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The built world as the level controller and the plane read it: each level's course, tags, hidden checkpoints.</summary>
public sealed class GameWorldBuildTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(29)]
    public void Each_level_s_course_holds_its_start_checkpoints_and_markers_in_flying_order(int level)
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(level);
        var layout = world.Layouts[level - 1];
        Assert.Equal(29, world.Courses.Count);
        // Each course must sit at the index of its own level, so the course of level 11 is at
        // index 10; code that looks courses up by number relies on this order.
        Assert.All(world.Courses, c => Assert.Equal(world.Courses[c.Level - 1], c));
        var course = world.Course;
        Assert.Equal(level, course.Level);
        Assert.Equal(layout.StartPosition, course.Start.Position);
        // The holder and each checkpoint are switched off separately, so activating the holder
        // alone reveals no checkpoint; they have to be turned on one by one.
        Assert.False(course.Holder.ActiveSelf);
        // The expected count comes from the game content and not from the layout, so the two
        // sources must agree on how many checkpoints a level has.
        int count = GameContent.Shared.Level(level)._LevelsCheckPoint;
        Assert.Equal(count, course.Checkpoints.Count);
        for (int i = 0; i < count; i++)
        {
            var cp = course.Checkpoints[i];
            Assert.Same(course.Holder.Transform, cp.Transform.Parent);
            Assert.Equal(layout.Checkpoints[i].Kind, cp.Tag);
            Assert.Equal(layout.Checkpoints[i].Position, cp.Transform.Position);
            Assert.False(cp.ActiveSelf);
            Assert.True(cp.GetComponent<BoxCollider>()!.IsTrigger);
            // Markers run parallel to the checkpoints: the same index means the same place.
            Assert.Equal(cp.Transform.Position, course.Markers[i].Transform.Position);
        }
        Assert.Same(world.Markers, course.MarkerGroup);
        Assert.Equal(count, world.Markers.Transform.ChildCount);
        Assert.True(world.Markers.ActiveSelf);
        // Only the built level's marker group may be on, or markers of other courses would show in
        // this one.
        Assert.All(world.MarkerGroups.Where((_, i) => i != level - 1), g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void Effects_water_and_crash_surfaces_are_in_place()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(25);
        Assert.Equal("star", world.Star.Tag);
        Assert.Equal("splash", world.Splash.Root.Tag);
        Assert.Equal(3, world.Splash.Root.Transform.ChildCount);
        Assert.All(world.Splash.Root.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.NotEmpty(world.WaterZones);
        // Water zones are triggers, which report contact without blocking, while the crash
        // surfaces below must be solid colliders.
        Assert.All(world.WaterZones, z => { Assert.Equal("water", z.Tag); Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger); });
        Assert.Equal(WorldMap.SeaLevel, world.Sea.Transform.Position.Y);
        // The terrain itself has to be among the crash surfaces, recognised by its heightfield
        // collider.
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
        var iceberg = world.Course.Checkpoints.First(c => c.Tag == CheckpointKind.Iceberg);
        var berg = world.Course.BergOf(iceberg);
        Assert.Same(iceberg.Transform, berg.Pieces.Transform.Parent);
        Assert.False(berg.Pieces.ActiveSelf);
        Assert.Equal(3, berg.PieceBodies.Count);
        Assert.All(berg.PieceBodies, b => Assert.Same(berg.Pieces.Transform, b.Transform.Parent));
        // The berg is a child of the checkpoint, yet its own height is that of the sea, so moving
        // the checkpoint up or down must not lift the ice off the water.
        Assert.Equal(WorldMap.SeaLevel, berg.Pieces.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_fire_fighting_level_burns_on_the_ground_under_its_final_ring()
    {
        using var f = new EngineFixture();
        var world = GameWorldBuilder.Build(ForestFireBuilder.FireLevel);
        // IsType fails on null as well, so this line also proves that the level has a fire.
        var fire = Assert.IsType<Aerlume.Platform.Core.GameObject>(world.Fire);
        var ring = world.Layout.Checkpoints[^1].Position;
        // Height is left out here by building flat vectors from X and Z: the ring hangs in the
        // air, and the fire only has to lie within one unit of the point below it. The next
        // assertion checks its height against the terrain, to one decimal.
        Assert.True(Vector2.Distance(new Vector2(fire.Transform.Position.X, fire.Transform.Position.Z), new Vector2(ring.X, ring.Z)) < 1f);
        Assert.Equal(world.Heights.HeightAt(ring.X, ring.Z), fire.Transform.Position.Y, 1);
        var emitters = fire.GetComponentsInChildren<ParticleSystem>();
        Assert.InRange(emitters.Length, 3, 12);
        // The software renderer pays for every particle: a few large ones, not a swarm.
        Assert.InRange(emitters.Sum(e => e.MaxParticles), 50, 300);
        // Particles appear only as frames pass, so the emitters get 120 frames before each must
        // have some alive.
        f.Frames(120);
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.GameObject.Name + " is burning"));
        Assert.Contains(fire.GetComponentsInChildren<MeshRenderer>(), r => r.Material is { Unlit: true });
        // With no collider anywhere in it, the fire can neither block the plane nor set off a
        // trigger.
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
        // Searching the tree as well catches a fire that was built but not reported through
        // world.Fire.
        Assert.Null(world.Root.Transform.Find("Forest Fire"));
    }
}
