/*
 * Checks the super attack in two halves: the boss's waves, and the flame a wave leaves behind. The
 * wave tests build a boss with Caller, call SuperAttackCoAction and compare the cues noted by
 * StubBossAnimator and the flames counted in the scene with the frame of the call. The flame tests
 * need no boss: they instantiate the template themselves and move the hero on and off the mark,
 * following isBurning, hitPlayer and the hero's health.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class SuperAttackTests
{
    private static BOSS_1 Caller(BossWorld w, Action<BOSS_1>? tune = null)
    {
        var boss = w.Boss(Vector2.Zero, new BOSS_1 { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None, SuperAttackBullet = AttackParts.Flame() });
        tune?.Invoke(boss);
        return boss;
    }

    [Fact]
    public void Waves_come_every_delay_each_with_its_cue_and_a_flame_and_the_boss_keeps_facing_the_player()
    {
        using var w = new BossWorld(heroX: -5f);
        var boss = Caller(w, b => b.delayPerAttack = 0.5f);
        // Added before the first step, because the boss takes its animator in its first frame.
        var anim = On(boss.SceneObject, Trigger(BossAnimParams.SuperAttack));
        w.Step();
        int called = w.World.Runtime.Time.FrameCount;

        boss.SuperAttackCoAction();
        Assert.True(boss.isSuperAttacking);
        // Five waves of 0.5 s make 150 frames. The attack must still run at 149 and be over at
        // 150, so the wait after the last wave counts too.
        w.Step(5 * 30 - 1);
        Assert.True(boss.isSuperAttacking);
        Assert.False(boss.isFacingRight());
        w.Step();
        Assert.False(boss.isSuperAttacking);
        Assert.Equal(5, boss.superAttackCurrentBulletNumber);
        // Called between frames, the first cue is taken in the next one; the waves follow every 30 frames of the call.
        Assert.Equal([called + 1, called + 30, called + 60, called + 90, called + 120], anim.FramesOf(BossAnimParams.SuperAttack));
        // The first flame has used up its 60 frames of waiting and 60 of burning by now, but it is
        // still in the scene while it fades, so it is counted with the rest.
        Assert.Equal(5, AttackParts.Count<Boss_SuperAttackFlame>(w));
    }

    [Fact]
    public void Without_a_flame_template_the_waves_still_run_and_without_wave_animation_there_is_no_cue()
    {
        using var w = new BossWorld();
        var boss = Caller(w, b => { b.SuperAttackBullet = null; b.useWaveAnimation = false; b.attackTimes = 2; b.delayPerAttack = 0.2f; });
        var anim = On(boss.SceneObject, Trigger(BossAnimParams.SuperAttack));
        w.Step();
        boss.SuperAttackCoAction();
        // Two waves of 0.2 s take 24 frames; the 25th is one to spare.
        w.Step(25);
        Assert.False(boss.isSuperAttacking);
        Assert.Empty(anim.FramesOf(BossAnimParams.SuperAttack));
        Assert.Equal(0, AttackParts.Count<Boss_SuperAttackFlame>(w));
    }

    [Fact]
    public void A_flame_marks_the_ground_under_the_player_ignites_after_its_time_burns_as_long_and_hurts_once()
    {
        using var w = new BossWorld(heroX: 4f);
        w.Step(5);
        var flame = w.World.Scene.Instantiate(AttackParts.Flame()).GetComponent<Boss_SuperAttackFlame>()!;
        w.Step();
        int marked = w.World.Runtime.Time.FrameCount;
        Assert.Equal(4f, flame.Transform.Position.X, 3);
        Assert.Equal(0f, flame.Transform.Position.Y, 3);
        Assert.False(flame.box2D!.Enabled);

        // It stays where the player stood; the player back on the mark before it ignites is not hurt yet.
        w.Hero.Transform.Position = new Vector2(10f, 0f);
        // Half of the 60 frames before ignition pass with the hero away, so a mark that followed
        // him would have left x = 4.
        w.Step(30);
        w.Hero.Transform.Position = new Vector2(4f, 0f);
        Assert.True(w.StepUntil(() => flame.isBurning));
        int ignited = w.World.Runtime.Time.FrameCount;
        Assert.Equal(60, ignited - marked);
        w.Step(3);
        // The hero starts with 3 health, so one hit leaves 2. The hit also switches the flame's
        // collider off while it goes on burning.
        Assert.Equal(2, w.Hero.Health);
        Assert.True(flame.hitPlayer);
        Assert.False(flame.box2D.Enabled);

        // Once only: out and back in while it burns costs nothing more.
        w.Hero.Transform.Position = new Vector2(10f, 0f);
        w.Step(10);
        w.Hero.Transform.Position = new Vector2(4f, 0f);
        w.Step(10);
        Assert.Equal(2, w.Hero.Health);

        Assert.True(w.StepUntil(() => !flame.isBurning));
        Assert.Equal(60, w.World.Runtime.Time.FrameCount - ignited);
        w.Step(61);
        Assert.False(Leapblade.Engine.Scenes.Component.IsAlive(flame)); // burnt out and faded: removed
    }

    [Fact]
    public void A_hiding_player_is_not_hurt_and_the_flame_stays_able_to_hurt_when_the_player_comes_back()
    {
        using var w = new BossWorld(heroX: 4f);
        w.Step(5);
        var flame = w.World.Scene.Instantiate(AttackParts.Flame()).GetComponent<Boss_SuperAttackFlame>()!;
        w.Step();
        // Hidden at each physics step (the hero's own frame sets its layer back after the contacts are delivered).
        for (int i = 0; i < 65; i++)
        {
            w.Hero.SceneObject.Layer = LayerMask.NameToLayer(GameLayerNames.HidingZone);
            w.Step();
        }
        // The flame ignites at about frame 60, so the hero has stood in the fire, hidden, for some
        // five frames without being hurt or using up its one hit.
        Assert.True(flame.isBurning);
        Assert.Equal(3, w.Hero.Health);
        Assert.False(flame.hitPlayer);

        // Leaving and coming back makes him enter the flame anew, now on his own layer. It takes
        // six frames, well inside the 60 that the flame burns.
        w.Hero.Transform.Position = new Vector2(10f, 0f);
        w.Step(3);
        w.Hero.Transform.Position = new Vector2(4f, 0f);
        w.Step(3);
        Assert.Equal(2, w.Hero.Health);
    }

    [Fact]
    public void A_flame_that_finds_no_ground_under_the_player_never_ignites()
    {
        using var w = new BossWorld(heroX: 4f);
        w.Step(5);
        w.Hero.Transform.Position = new Vector2(4f, 20f); // high in the air: more than ten units over the ground
        var flame = w.World.Scene.Instantiate(AttackParts.Flame()).GetComponent<Boss_SuperAttackFlame>()!;
        w.Step(130);
        Assert.False(flame.isBurning);
        // The variable outlives the flame: its fields can still be read, and IsAlive tells that
        // the scene has dropped it.
        Assert.False(Leapblade.Engine.Scenes.Component.IsAlive(flame));
    }
}
