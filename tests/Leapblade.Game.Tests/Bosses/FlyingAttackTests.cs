using System.Numerics;
using Leapblade.Game.Bosses;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class FlyingAttackTests
{
    private static readonly Cue[] FlyingCues = [Bool(BossAnimParams.isFlying), Bool(BossAnimParams.isFlyingAttack)];
    // Alone: the stub's bool cues take over from any other state, so "isFlying" would cut the spread's clip short.
    private static readonly Cue SpreadClip = Trigger(BossAnimParams.SkillSpread, BossAnimParams.AnimSpreadAttack, atFrame: 10);

    private sealed class ThrowingBoss : BOSS_1
    {
        public readonly List<int> Throws = [];
        public override void ThrowStoneCoAction() => Throws.Add(Time.FrameCount);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Hit(BOSS_1 boss) => boss.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);

    [Fact]
    public void The_dive_flies_up_warns_immune_for_its_wait_then_strikes_through_where_the_player_stood_to_the_ground()
    {
        using var w = new AirAttackWorld(hover: new Vector2(0f, 4f), heroX: 4f, cues: FlyingCues);
        var boss = w.Boss;
        boss.flyingAttackDamage = 1;
        boss.Play();
        int start = w.Frame;
        boss.FlyingAttackCoAction(false, false);
        Assert.True(boss.isFlyingAttack);

        // up: 4 units at 3 units/s, and he can still be hurt on the way
        w.Step(40);
        Assert.True(boss.Transform.Position.Y > 1.5f);
        Hit(boss);
        Assert.Equal(boss.health - 10, boss.currentHealth);
        Assert.True(w.StepUntil(() => boss.isFlyingAttackPrepare, 60));
        int warned = w.Frame;
        Assert.InRange(warned - start, 78, 81); // within a tenth of the point
        Assert.InRange(Vector2.Distance(boss.Transform.Position, new Vector2(0f, 4f)), 0f, 0.1f);

        // the warning: immune
        w.Step(30);
        Hit(boss);
        Assert.Equal(boss.health - 10, boss.currentHealth);

        // the dive, down the line through the player's centre (as it was when it began) to the ground beyond
        var from = boss.centerPoint!.Transform.Position;
        Assert.True(w.StepUntil(() => w.Anim.FramesOf(BossAnimParams.isFlyingAttack).Any(), 40));
        int dive = w.Anim.FramesOf(BossAnimParams.isFlyingAttack).Single();
        Assert.InRange(dive - warned, 60, 61);
        var heroCentre = w.Hero.centerPoint!.Transform.Position;
        var target = boss.targetFlyingAttack;
        Assert.Equal(0f, target.Y, 3);
        Assert.True(target.X > heroCentre.X);
        Assert.Equal(0f, Cross(heroCentre - from, target - from), 2);
        Assert.True(w.StepUntil(() => !boss.isFlyingAttack, 120));
        Assert.InRange(Vector2.Distance(boss.Transform.Position, target), 0f, 0.1f);
        Assert.Equal(w.Hero.maxHealth - 1, w.Hero.Health);
        Assert.False(boss.isFlyingAttackPrepare);
        Assert.Equal(new[] { BossAnimParams.isFlying, BossAnimParams.isFlyingAttack }, w.Anim.Entered.Take(2).Select(e => e.State));
        Assert.False(boss.anim!.GetBool(BossAnimParams.isFlying) || boss.anim.GetBool(BossAnimParams.isFlyingAttack));

        // and back down he falls
        w.Step(120);
        Assert.InRange(boss.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    // From his centre to the player's head: the gap and his centre's height, and up to the tenth he stops short by.
    [InlineData(0.3f, true)]   // 0.6 to 0.7
    [InlineData(0.5f, true)]   // 0.8 to 0.9
    [InlineData(0.8f, false)]  // 1.1 to 1.2: out of reach
    public void A_dive_blocked_by_ground_ends_where_the_ground_stopped_it_and_hurts_only_within_one_unit(float gapOverHead, bool hurts)
    {
        const float centre = 0.3f, heroTop = 0.9f;
        using var w = new AirAttackWorld(hover: new Vector2(4f, 6f), heroX: 4f, centreHeight: centre, cues: FlyingCues);
        float ledgeTop = heroTop + gapOverHead;
        w.W.World.Box(3f, ledgeTop - 0.2f, 5f, ledgeTop);
        w.Boss.flyingAttackDamage = 1;
        w.Boss.FlyingAttackCoAction(false, false);
        Assert.True(w.StepUntil(() => w.Boss.isFlyingAttackPrepare, 200));
        Assert.True(w.StepUntil(() => !w.Boss.isFlyingAttack, 300));

        Assert.InRange(w.Boss.targetFlyingAttack.X, 3.9f, 4.1f); // straight down from where he hovers
        Assert.Equal(ledgeTop, w.Boss.targetFlyingAttack.Y, 3);
        Assert.InRange(Vector2.Distance(w.Boss.Transform.Position, w.Boss.targetFlyingAttack), 0f, 0.1f);
        Assert.Equal(hurts ? w.Hero.maxHealth - 1 : w.Hero.maxHealth, w.Hero.Health);
    }

    [Fact]
    public void Given_no_hover_point_he_dives_from_where_he_stands_rather_than_failing()
    {
        using var w = new AirAttackWorld(hover: null, heroX: 3f, cues: FlyingCues);
        w.Boss.FlyingAttackCoAction(false, false);
        Assert.True(w.Boss.isFlyingAttackPrepare);
        Assert.True(w.StepUntil(() => !w.Boss.isFlyingAttack, 200));
        Assert.DoesNotContain(w.Log.Recent, l => l.Text.Contains("Routine of")); // a routine that threw
    }

    [Theory]
    [InlineData(false)] // the spread
    [InlineData(true)]  // the throw
    public void From_the_hover_point_he_turns_to_the_player_shoots_after_half_a_second_to_two_and_comes_down_half_a_second_to_one_later(bool throwStone)
    {
        var boss = new ThrowingBoss();
        using var w = new AirAttackWorld(hover: new Vector2(0f, 3f), heroX: -4f, boss: boss, cues: SpreadClip);
        boss.spreadBullet = w.Ring;
        boss.FlyingAttackCoAction(throwStone, !throwStone);
        Assert.True(w.StepUntil(() => Vector2.Distance(boss.Transform.Position, new Vector2(0f, 3f)) <= 0.1f, 100));
        int arrived = w.Frame;

        Assert.True(w.StepUntil(() => boss.Throws.Count > 0 || w.Anim.FramesOf(BossAnimParams.SkillSpread).Any(), 200));
        int shot = w.Frame;
        Assert.InRange(shot - arrived, 30, 121);
        Assert.False(boss.isFacingRight());
        if (!throwStone)
        {
            // the ring leaves him at the clip's event, nine frames into it
            w.Step(8);
            Assert.Empty(w.ShotsInFlight());
            w.Step();
            var shots = w.ShotsInFlight();
            Assert.Equal(4, shots.Count);
            Assert.All(shots, s => Assert.Equal(2f, s.Speed));
        }
        Assert.True(w.StepUntil(() => !boss.isFlyingAttack, 100));
        Assert.InRange(w.Frame - shot, 30, 61);
        Assert.Equal(throwStone ? 1 : 0, boss.Throws.Count);
        Assert.False(boss.isFlyingAttackPrepare);
    }
}
