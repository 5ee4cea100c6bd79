/*
 * Checks small display components: following a target, choosing an effect, and the hero's health
 * bar. They share EnemyWorld only for its running scene; each test adds the component to a plain
 * object and steps so that it can act.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.Enemies;

public class HelperTests
{
    [Theory]
    [InlineData(true, true, 5.5f, 3f)]
    [InlineData(true, false, 5.5f, -1f)]
    [InlineData(false, true, 2f, 3f)]
    public void Follow_object_keeps_to_the_targets_axes_it_is_told_to(bool followX, bool followY, float x, float y)
    {
        using var w = new EnemyWorld();
        var target = w.World.Scene.CreateObject("Target");
        target.Transform.Position = new Vector2(5f, 2.5f);
        var follower = w.World.Scene.CreateObject("Follower");
        follower.Transform.Position = new Vector2(2f, -1f);
        // The offset counts only on a followed axis: x becomes 5 + 0.5 = 5.5 and y 2.5 + 0.5 = 3,
        // while an axis not followed keeps the follower's own 2 or −1.
        follower.AddComponent(new FollowObject { target = target, offset = new Vector2(0.5f, 0.5f), followX = followX, followY = followY });
        w.Step(2);
        Assert.Equal(new Vector2(x, y), follower.Transform.Position);
    }

    [Fact]
    public void Effect_choose_shows_exactly_the_chosen_child()
    {
        using var w = new EnemyWorld();
        var o = w.World.Scene.CreateObject("Fx");
        var a = w.World.Scene.CreateObject("A", o);
        var b = w.World.Scene.CreateObject("B", o);
        var c = w.World.Scene.CreateObject("C", o);
        o.AddComponent(new EffectChoose { effectType = EffectChoose.Type.Effect2, FX1 = a, FX2 = b, FX3 = c });
        w.Step();
        Assert.Equal((false, true, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Effect_choose_helper_spawns_the_chosen_effect_as_child_or_follower_and_goes_after_its_time(bool asChild)
    {
        using var w = new EnemyWorld();
        var spark = new Template("Spark");
        var o = w.World.Scene.CreateObject("Spawner");
        o.Transform.Position = new Vector2(1f, 1f);
        o.AddComponent(new EffectChooseHelper { effectChoose = EffectChooseHelper.EffectType.Effect3, Effect3 = spark, setFxAsChild = asChild, autoDestroy = 0.5f });
        w.Step();
        var copy = w.World.Runtime.FindByName("Spark");
        Assert.NotNull(copy);
        Assert.Equal(asChild, copy!.Parent == o);
        // The two ways of attaching exclude each other: a child has no FollowObject aimed at the
        // spawner, and a copy that is no child must have one.
        Assert.Equal(!asChild, copy.GetComponent<FollowObject>() is { target: var t } && t == o);
        // 0.5 s is 30 frames, so after 36 in all the spawner must have removed itself.
        w.Step(35);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void The_heros_bar_shows_the_share_of_health_left()
    {
        using var w = new EnemyWorld(heroX: 0f);
        var fill = w.World.Scene.CreateObject("Fill");
        w.World.Scene.CreateObject("Bar").AddComponent(new HealthBar { forceGroundSprite = fill });
        w.Step();
        // Changed after the bar's first frame, so the bar must pick up the new value while
        // running. The expected width of 2/3 rests on the hero's full health being 3.
        w.Hero!.Health = 2;
        w.Step();
        Assert.Equal(new Vector2(2f / 3f, 1f), fill.Transform.LocalScale);
    }
}
