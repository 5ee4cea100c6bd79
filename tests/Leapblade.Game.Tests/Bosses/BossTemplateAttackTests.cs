/*
 * Runs the bosses built by BossTemplates through their ground attacks in a BossWorld, with the
 * hero 8 units to the right. Shipped places a boss and quiets him, then a test calls an attack
 * method directly and counts what appears in the scene through AttackParts.
 */
using System.Numerics;
using Leapblade.Content.Templates;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Players;

namespace Leapblade.Game.Tests.Bosses;

/// <summary>The shipped bosses with their own clips: each ground attack comes out of them as the content has it.</summary>
public class BossTemplateAttackTests
{
    /// <summary>
    /// Speed 0 and no punches keep him in place, so what appears comes from the attack the test
    /// calls. The two frames let him start up before that.
    /// </summary>
    private static BOSS_1 Shipped(BossWorld w, Func<Template> build)
    {
        var boss = w.World.Scene.Instantiate(build(), new Vector2(-4f, 0f)).GetComponent<BOSS_1>()!;
        boss.speed = 0f;
        boss.punchType = BOSS_1.PUNCHTYPE.None;
        w.Step(2);
        return boss;
    }

    public static TheoryData<string> Kinds => [BossTemplates.Boss1, BossTemplates.SuperBrute];

    /// <summary>
    /// Any name other than Boss1 builds the SuperBrute, so a third entry in Kinds needs a branch
    /// here.
    /// </summary>
    private static Func<Template> Builder(string kind) => kind == BossTemplates.Boss1 ? BossTemplates.BuildBoss1 : BossTemplates.BuildSuperBrute;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_throw_clip_lets_five_stones_go_from_the_hand(string kind)
    {
        using var w = new BossWorld(heroX: 4f);
        var boss = Shipped(w, Builder(kind));
        boss.ThrowStoneCoAction();
        w.Step(30);
        var stones = AttackParts.All<ChasingStone>(w);
        Assert.Equal(5, stones.Count);
        Assert.All(stones, s => Assert.True(s.direction.X > 0f)); // at the hero, to the boss's right
    }

    [Fact]
    public void The_warlords_speed_attack_leaves_his_trail_his_flames_burn_and_his_row_falls()
    {
        using var w = new BossWorld(heroX: 4f);
        var boss = Shipped(w, BossTemplates.BuildBoss1);
        var trail = boss.GetComponent<GhostSprites>()!;

        // Shipped left him at speed 0, so he gets a speed again before the speed attack.
        boss.speed = 1f;
        boss.SpeedAttackCoAction();
        w.Step(10);
        Assert.True(trail.Count > 0);

        boss.SuperAttackCoAction();
        Assert.True(w.StepUntil(() => AttackParts.All<Boss_SuperAttackFlame>(w).Any(f => f.isBurning), 120));
        // Waits for the super attack to end, so that the falling row does not start in the middle
        // of it.
        Assert.True(w.StepUntil(() => !boss.isSuperAttacking, 600));

        boss.FallingObjectAttackCoAction();
        w.Step(2);
        Assert.Equal(4, AttackParts.Count<FallingProjectileBulletBullet>(w));
        Assert.True(w.StepUntil(() => AttackParts.Count<FallingProjectileBulletBullet>(w) == 0, 120));
    }
}
