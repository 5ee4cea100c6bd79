/*
 * Covers moving platforms from map to component: the path read from a polyline, the validator's
 * messages for faulty platforms, and the templates themselves. The first two tests use fixture
 * maps with the default templates, so changes to those templates can affect them. The last test
 * builds the templates directly from the default registry.
 */
using System.Numerics;
using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;
using Leapblade.Game.Level;

namespace Leapblade.Content.Tests.Levels;

/// <summary>Moving platforms authored in the editor: a platform's `waypoints` property points at a polyline.</summary>
public class PlatformPathTests
{
    [Fact]
    public void The_polyline_gives_the_waypoints_and_the_platform_starts_on_its_first_vertex()
    {
        var result = LevelMapBuilder.Build(TiledReader.ReadMap(Fixtures.Levels("platform.tmj")));
        Assert.Empty(result.Problems);
        var ferry = result.Template!.Root.Children.Single().Children.Single(o => o.Name == "Ferry");
        var platform = ferry.GetComponent<PlatformControllerNEW>()!;

        // Six tiles high; the polyline starts at (160, 256) px: 2.5 units across, 2 up.
        Assert.Equal(new Vector2(2.5f, 2f), ferry.Transform.LocalPosition);
        // Waypoints are relative to the platform's start, so the first is zero. Added to (2.5, 2),
        // the others lie at (6.5, 2) and (6.5, 4) in the level.
        Assert.Equal([Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 2f, 0f)], platform.localWaypoints);
        Assert.Equal(2f, platform.speed);
        Assert.Equal(new Vector2(3f, 0.5f), ferry.GetComponent<Engine.Physics.BoxCollider2D>()!.size);
    }

    [Fact]
    public void Validation_names_each_platform_fault_with_its_object_and_field()
    {
        var file = Fixtures.Levels("platform-faults.tmj");
        var problems = LevelValidator.Validate(file);
        // 'Wrong' is named twice: its reference, and so its lack of waypoints.
        Assert.Equal(4, problems.Count);
        Assert.All(problems, p => Assert.StartsWith(file + ": ", p));
        // Both texts must be in the same message, so the waypoint problem of 'Wrong' can't stand
        // in for the one of 'Stuck'.
        Assert.Contains(problems, p => p.Contains("object 3 'Stuck'") && p.Contains("at least two waypoints"));
        Assert.Contains(problems, p => p.Contains("object 4 'Wrong'") && p.Contains("field 'waypoints'") && p.Contains("object 5 'Crate' is a rectangle, not a polyline"));
        Assert.Contains(problems, p => p.Contains("object 6 'Greedy'") && p.Contains("field 'passengerMask'") && p.Contains("layer 'Platform'"));
    }

    [Theory]
    [InlineData(MovingPlatformTemplate.Name)]
    [InlineData(MovingPlatformTemplate.LiftName)]
    [InlineData(MovingPlatformTemplate.LoopName)]
    public void Every_platform_template_is_one_way_and_carries_its_end_sound(string name)
    {
        var root = TemplateRegistry.Default.Build(name)!.Root;
        Assert.Equal(Game.Core.GameTags.Through, root.Tag);
        var platform = root.GetComponent<PlatformControllerNEW>()!;
        Assert.NotNull(platform.ASource);
        Assert.NotNull(platform.soundEndPoint);
        // Works in both directions: the loop template must be cyclic and the other two must not
        // be.
        Assert.Equal(name == MovingPlatformTemplate.LoopName, platform.cyclic);
    }
}
