/*
 * Covers the falling-spike attack, from the height and spacing of the row to how its spikes fall,
 * burst and are shot down. Most tests let a Dropper boss call FallingObjectAttackCoAction and then
 * look up the spikes in the scene; the test with several rows places them itself and calls Init. A
 * row first hangs, then its spikes get allowMoving and fall.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class FallingRowTests
{
    private const float HeroX = 4f;

    /// <summary>
    /// He stands 10 units from the hero and neither walks nor punches, so the row is the only thing
    /// that can hurt the hero. The tune callback runs before the first frame.
    /// </summary>
    private static BOSS_1 Dropper(BossWorld w, Action<BOSS_1>? tune = null)
    {
        var boss = w.Boss(new Vector2(-6f, 0f), new BOSS_1
        {
            speed = 0f, punchType = BOSS_1.PUNCHTYPE.None,
            fallingAttackBullet = AttackParts.Row(AttackParts.Effect()), layerGround = LayerMask.GetMask(GameLayerNames.Ground),
        });
        tune?.Invoke(boss);
        return boss;
    }

    /// <summary>
    /// Sorted from left to right, so that index i matches the i-th place in the row.
    /// </summary>
    private static List<FallingProjectileBulletBullet> Spikes(BossWorld w) => AttackParts.All<FallingProjectileBulletBullet>(w).OrderBy(b => b.Transform.Position.X).ToList();

    /// <summary>
    /// A ceiling below the usual 5 puts the row 0.6 under it: 3 gives 2.4. From 5 upwards the
    /// ceiling is ignored, so the height jumps from 4.3 at 4.9 to 5 at 5.
    /// </summary>
    [Theory]
    [InlineData(null, 5f)]  // open sky
    [InlineData(3f, 2.4f)]  // a low ceiling: just under it
    [InlineData(4.9f, 4.3f)]
    [InlineData(5f, 5f)]    // a ceiling at the usual height is no lower
    [InlineData(12f, 5f)]
    public void The_row_hangs_at_its_height_or_just_under_a_lower_ceiling(float? ceiling, float height)
        => Assert.Equal(height, BOSS_1.RowHeight(ceiling, 5f), 4);

    [Theory]
    [InlineData(4, 2f, null, 5f)]
    [InlineData(4, 2f, 3f, 2.4f)]
    [InlineData(3, 1.5f, null, 5f)]
    [InlineData(1, 2f, 4f, 3.4f)]
    public void The_row_is_centred_over_the_player_at_its_spacing_and_height(int count, float space, float? ceiling, float height)
    {
        using var w = new BossWorld(heroX: HeroX);
        // The ceiling is centred on the hero with its underside at c, since the row hangs over him
        // and not over the boss.
        if (ceiling is { } c) w.World.Box(HeroX - 3f, c, HeroX + 3f, c + 1f, "Ceiling");
        var boss = Dropper(w, b => { b.numberBulletFA = count; b.spaceFA = space; });
        w.Step(3);
        boss.FallingObjectAttackCoAction();
        w.Step(2);

        var spikes = Spikes(w);
        Assert.Equal(count, spikes.Count);
        for (int i = 0; i < count; i++)
        {
            // With 4 spikes at spacing 2 the offsets are -3, -1, 1 and 3, so they hang at x 1, 3,
            // 5 and 7. A single spike has offset 0.
            Assert.Equal(HeroX + (i - (count - 1) * 0.5f) * space, spikes[i].Transform.Position.X, 3);
            Assert.Equal(height, spikes[i].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void The_cues_come_at_once_and_a_delay_later_the_spikes_hang_then_fall_fast_and_the_flag_clears_a_second_after()
    {
        using var w = new BossWorld(heroX: HeroX);
        var boss = Dropper(w);
        var anim = On(boss.SceneObject, Trigger(BossAnimParams.fallingAttack), Trigger(BossAnimParams.fallingAttackB));
        w.Step(3);
        int called = w.World.Runtime.Time.FrameCount;
        boss.FallingObjectAttackCoAction();
        Assert.True(boss.isFallingObjectAttack);

        w.Step(50);
        var spikes = Spikes(w);
        Assert.All(spikes, s => Assert.Equal(5f, s.Transform.Position.Y, 3)); // still hanging
        Assert.True(w.StepUntil(() => spikes[0].allowMoving, 30));
        float y = spikes[0].Transform.Position.Y;
        w.Step(5);
        // Five frames at 30 units a second are 2.5 units.
        Assert.Equal(30f * 5f / 60f, y - spikes[0].Transform.Position.Y, 2);

        Assert.True(w.StepUntil(() => !boss.isFallingObjectAttack, 120));
        Assert.Equal(called + 1, Assert.Single(anim.FramesOf(BossAnimParams.fallingAttack)));
        // The second cue comes 53 frames after the first, and the flag clears 60 frames, one
        // second, after the second.
        Assert.Equal(called + 54, Assert.Single(anim.FramesOf(BossAnimParams.fallingAttackB)));
        Assert.Equal(called + 114, w.World.Runtime.Time.FrameCount);
    }

    [Fact]
    public void The_spike_over_the_player_costs_a_heart_the_others_burst_on_the_ground_and_the_row_is_gone()
    {
        using var w = new BossWorld(heroX: HeroX);
        var boss = Dropper(w, b => b.numberBulletFA = 3); // one spike right over the hero, one either side
        w.Step(3);
        boss.FallingObjectAttackCoAction();
        Assert.True(w.StepUntil(() => AttackParts.Count<FallingProjectileBullet>(w) == 0, 180));
        Assert.Equal(2, w.Hero.Health);
        Assert.Equal(0, AttackParts.Count<FallingProjectileBulletBullet>(w));
        // Three effects for three spikes: each burst exactly once, on the hero or on the ground.
        Assert.Equal(3, AttackParts.Count<AttackParts.Mark>(w));
    }

    [Fact]
    public void Spikes_of_one_row_pass_through_each_other_but_burst_on_another_rows()
    {
        using var w = new BossWorld(heroX: 20f);
        w.Step(3);
        var row = AttackParts.Row();
        var a = w.World.Scene.Instantiate(row, new Vector2(0f, 6f)).GetComponent<FallingProjectileBullet>()!;
        // The spikes are 0.2 apart but 0.6 wide, so they overlap from the start.
        a.Init(2, 0.2f, 10f, 0.2f); // closer than their size: they touch all the way down
        var b = w.World.Scene.Instantiate(row, new Vector2(3f, 6f)).GetComponent<FallingProjectileBullet>()!;
        b.Init(1, 0.2f, 10f, 1f);
        var other = w.World.Scene.Instantiate(row, new Vector2(3f, 3f)).GetComponent<FallingProjectileBullet>()!;
        other.Init(1, 10f, 10f, 1f); // hangs in the way
        // In half a second the falling spikes drop far enough to meet the one hanging at y 3, but
        // not to reach the ground.
        w.Step(30);
        Assert.Equal(2, a.bullets.Count(s => s.SceneObject.ActiveInHierarchy && !s.IsDestroyed));
        Assert.All(a.bullets, s => Assert.True(s.Transform.Position.Y < 6f - 1f));
        Assert.True(b.bullets[0].IsDestroyed); // met the hanging spike of another row
    }

    [Fact]
    public void A_falling_spike_can_be_shot_down_once_but_a_hanging_one_cannot()
    {
        using var w = new BossWorld(heroX: HeroX);
        var boss = Dropper(w, b => b.numberBulletFA = 1);
        w.Step(3);
        boss.FallingObjectAttackCoAction();
        w.Step(5);
        var spike = Assert.Single(Spikes(w));
        // The row is still hanging, so this hit must do nothing.
        spike.TakeDamage(30, Vector2.Zero, w.Hero.SceneObject, Vector3.Zero);
        w.Step();
        Assert.False(spike.IsDestroyed);

        Assert.True(w.StepUntil(() => spike.allowMoving, 60));
        // Five hits within one frame, before the spike is removed, must still give only one burst.
        for (int i = 0; i < 5; i++) spike.TakeDamage(30, Vector2.Zero, w.Hero.SceneObject, Vector3.Zero);
        // The first hit stops the spike and turns its collider off at once; the object itself goes
        // with the next step.
        Assert.False(spike.allowMoving);
        Assert.False(spike.GetComponent<CircleCollider2D>()!.Enabled);
        w.Step();
        Assert.True(spike.IsDestroyed);
        Assert.Equal(1, AttackParts.Count<AttackParts.Mark>(w));
        Assert.Equal(3, w.Hero.Health);
    }
}
