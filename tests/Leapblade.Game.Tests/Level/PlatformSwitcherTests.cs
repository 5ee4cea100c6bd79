/*
 * Checks that a hit on a switch toggles the platform it controls and keeps the switch's animator
 * in step with it. One test wires the parts by hand and calls TakeDamage directly, the other uses
 * the switch template of the level content and lets the hero's sword deliver the hit. In both, the
 * switch holds the platform still until the first hit.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

public class PlatformSwitcherTests
{
    [Fact]
    public void A_hit_starts_the_platform_and_opens_the_switch_and_a_second_hit_halts_it()
    {
        using var world = new LevelWorld();
        var platform = world.Platform(Vector2.Zero, [Vector2.Zero, new(6f, 0f)], p => p.waitTime = 0f);
        var o = world.Scene.CreateObject("Switch");
        var graph = new AnimatorController("Switch");
        // The graph has to declare the bool, because the test reads the switch's state through it.
        graph.AddBool(LevelAnimParams.open);
        var anim = o.AddComponent(new Animator { controller = graph });
        var switcher = o.AddComponent(new PlatformControllerSwitcher { targetControl = platform });

        // In the switch's hand, the platform does not start by itself.
        world.Step(60);
        // The platform has no pause, so after a second at rest only the switch can be holding it.
        Assert.Equal(0f, platform.Transform.Position.X);

        switcher.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        world.Step(30);
        // 30 frames at 3 units a second give about 1.5 units.
        Assert.True(platform.Transform.Position.X > 1f);
        Assert.True(anim.GetBool(LevelAnimParams.open));

        switcher.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        float x = platform.Transform.Position.X;
        world.Step(30);
        // The second hit halts it at once, so the place read right after the hit still holds 30
        // frames later.
        Assert.Equal(x, platform.Transform.Position.X);
        Assert.False(anim.GetBool(LevelAnimParams.open));
    }

    [Fact]
    public void The_hero_s_sword_flips_the_switch_target_of_the_level_content()
    {
        using var world = new LevelWorld();
        world.Box(-10f, -1f, 10f, 0f);
        var platform = world.Platform(new Vector2(0f, 3f), [Vector2.Zero, new(6f, 0f)], p => p.waitTime = 0f);
        var template = Content.Templates.SwitchTargetTemplate.Build();
        // The target is set on the template before Instantiate, so the switch placed in the scene
        // starts with its platform and can halt it.
        template.Root.GetComponent<PlatformControllerSwitcher>()!.targetControl = platform;
        var switcher = world.Scene.Instantiate(template, new Vector2(0.8f, 0f)).GetComponent<PlatformControllerSwitcher>()!;
        var hero = world.Hero(Vector2.Zero);
        world.Settle();
        Assert.True(platform.isStop);

        hero.MeleeAttack();
        // The swing needs some frames to reach the switch 0.8 away, and the platform some more to
        // pass 0.5. Forty cover both.
        world.Step(40);
        Assert.False(switcher.isStop);
        Assert.True(switcher.anim!.GetBool(LevelAnimParams.open));
        Assert.True(platform.Transform.Position.X > 0.5f);
    }
}
