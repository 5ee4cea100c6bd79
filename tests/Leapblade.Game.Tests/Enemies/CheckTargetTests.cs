/*
 * Checks how CheckTargetHelper finds the hero with its three shapes, and how its fan of lines is
 * laid out. Finder builds a world with the hero at a given spot and a configured helper at the
 * origin, and each test then asks for a target in direction 1 or -1.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class CheckTargetTests
{
    /// <summary>
    /// Hands the world back with the finder, and the caller must dispose it. The settings are
    /// applied before the component is added, and one step is run so that the hero's new position
    /// is in effect before the search.
    /// </summary>
    private static (EnemyWorld, CheckTargetHelper) Finder(Action<CheckTargetHelper> tune, float heroX, float heroY = 0f)
    {
        var w = new EnemyWorld(heroX: heroX);
        w.Hero!.Transform.Position = new Vector2(heroX, heroY);
        var o = w.World.Scene.CreateObject("Finder");
        var finder = new CheckTargetHelper { targetLayer = EnemyWorld.PlayerMask };
        tune(finder);
        o.AddComponent(finder);
        w.Step();
        return (w, finder);
    }

    [Theory]
    [InlineData(CheckTargetHelper.CheckTargetType.LookAHead, 4f, 1, true)]
    [InlineData(CheckTargetHelper.CheckTargetType.LookAHead, 4f, -1, false)]
    [InlineData(CheckTargetHelper.CheckTargetType.LookAHead, 7f, 1, false)]
    [InlineData(CheckTargetHelper.CheckTargetType.Circle, 2.5f, 1, true)]
    [InlineData(CheckTargetHelper.CheckTargetType.Circle, -2.5f, 1, false)]
    [InlineData(CheckTargetHelper.CheckTargetType.Box, 3f, 1, true)]
    [InlineData(CheckTargetHelper.CheckTargetType.Box, 3f, -1, false)]
    public void Each_shape_finds_the_hero_in_front_only(CheckTargetHelper.CheckTargetType type, float heroX, int direction, bool found)
    {
        var (w, finder) = Finder(f =>
        {
            f.checkTargetType = type;
            // Offsets point ahead for direction 1. With -1 the box centre moves from 2.5 to -2.5,
            // so a hero at 3 is missed.
            f.circleOffset = new Vector2(2f, 0f);
            f.boxOffset = new Vector2(2.5f, 0f);
        }, heroX);
        using var _ = w;
        Assert.Equal(found, finder.CheckTarget(direction) is not null);
    }

    [Fact]
    public void A_fan_of_one_step_has_two_lines_ending_half_its_width_above_and_below_the_point_ahead()
    {
        // The hero stands where only the lower line passes.
        var (w, finder) = Finder(f => { f.numberLineCheck = 1; f.width = 4f; f.detectDistance = 4f; }, heroX: 3.9f, heroY: -1.95f);
        using var _ = w;
        Assert.NotNull(finder.CheckTarget(1));
        Assert.Equal(new Vector3(4f, 2f, 0f), finder.limitUp);
    }

    [Fact]
    public void A_fan_without_lines_finds_nothing_and_says_so_once()
    {
        var (w, finder) = Finder(f => f.numberLineCheck = 0, heroX: 2f);
        using var _ = w;
        Assert.Null(finder.CheckTarget(1));
        // Asked a second time because the message must be logged once, not once per search.
        Assert.Null(finder.CheckTarget(1));
        Assert.Single(w.World.Runtime.Log.Recent, l => l.Text.Contains(CheckTargetHelper.NoFanLinesMessage));
        // Spacing worked out from zero lines could turn into NaN, so the limit must still be a
        // number.
        Assert.False(float.IsNaN(finder.limitUp.X));
    }
}
