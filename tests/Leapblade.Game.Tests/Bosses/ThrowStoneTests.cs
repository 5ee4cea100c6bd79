/*
 * Checks the stone throw from cue to break: when the stones leave, where they aim, how tracking
 * ones home, and when they vanish. Thrower builds a world with a hero, a boss with a hand to throw
 * from, and a StubBossAnimator whose throw clip calls the release event. A test then calls
 * ThrowStoneCoAction and steps ReleaseFrame frames, after which the stones are in the scene.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class ThrowStoneTests
{
    private const int ReleaseFrame = 12; // of the stub's throw clip: the stones leave 11 frames after the cue

    /// <summary>
    /// The tuning and the animator are in place before the one step taken here, the boss's first
    /// frame. The world is handed over undisposed, so the caller has to dispose it.
    /// </summary>
    private static (BossWorld World, BOSS_1 Boss, StubBossAnimator Anim) Thrower(Action<BOSS_1>? tune = null, params Cue[] cues)
    {
        var w = new BossWorld(heroX: 6f);
        var boss = w.Boss(Vector2.Zero, new BOSS_1 { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None, Stone = AttackParts.Stone() });
        var hand = w.World.Scene.CreateObject("Hand", boss.SceneObject);
        hand.Transform.LocalPosition = new Vector2(0.5f, 1.5f);
        boss.attackPoint = hand;
        tune?.Invoke(boss);
        var anim = On(boss.SceneObject, cues.Length > 0 ? cues : [Trigger(BossAnimParams.Throw, BossAnimParams.AnimThrowAttack, ReleaseFrame)]);
        w.Step();
        return (w, boss, anim);
    }

    /// <summary>
    /// The cases fit count / 2 - index in whole numbers: for 5 that runs from 2 to -2, while for 4
    /// it gives 2, 1, 0, -1, so an even throw has one more stone above the middle than below.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2, 1, 0, -1, -2 })]
    [InlineData(4, new[] { 2, 1, 0, -1 })]
    [InlineData(2, new[] { 1, 0 })]
    [InlineData(1, new[] { 0 })]
    public void Stones_aim_above_and_below_the_player_by_their_place_in_the_throw(int count, int[] offsets)
        => Assert.Equal(offsets, Enumerable.Range(0, count).Select(i => BOSS_1.StoneYOffset(count, i)));

    [Fact]
    public void The_throw_cue_comes_at_once_and_the_stones_only_when_the_clip_lets_them_go()
    {
        var (w, boss, anim) = Thrower();
        using var _ = w;
        int cue = w.World.Runtime.Time.FrameCount + 1;
        boss.ThrowStoneCoAction();
        Assert.False(boss.moving); // the wind-up's idle pause

        // The call comes between frames, so the cue is taken in the first step and the event at
        // clip frame 12 fires eleven frames later, in the twelfth. Eleven steps are therefore the
        // last moment without stones.
        w.Step(ReleaseFrame - 1);
        Assert.Equal([cue], anim.FramesOf(BossAnimParams.Throw));
        Assert.Equal(0, AttackParts.Count<ChasingStone>(w));
        w.Step();
        var stones = AttackParts.All<ChasingStone>(w);
        Assert.Equal(boss.speadBullet, stones.Count);
        // A fan from the hand: all from one point, each aimed at the hero's middle shifted by its offset.
        var hand = boss.attackPoint!.Transform.Position;
        var aim = w.Hero.centerPoint!.Transform.Position;
        for (int i = 0; i < stones.Count; i++)
        {
            // The exact match holds because the stones are looked at in the frame of their
            // release, before they have moved.
            Assert.Equal(hand, stones[i].Transform.Position);
            var expected = Vector2.Normalize(aim + new Vector2(0f, BOSS_1.StoneYOffset(stones.Count, i)) - hand);
            Assert.Equal(expected.X, stones[i].direction.X, 3);
            Assert.Equal(expected.Y, stones[i].direction.Y, 3);
        }
    }

    [Theory]
    [InlineData(false, false)] // the throw clip lacks its event: the boss winds up and throws nothing
    [InlineData(true, true)]   // dead before the release
    public void No_stones_without_the_clips_release_or_from_a_dead_boss(bool clipReleases, bool diesFirst)
    {
        var (w, boss, _) = Thrower(null, Trigger(BossAnimParams.Throw, clipReleases ? BossAnimParams.AnimThrowAttack : null, ReleaseFrame));
        using var _ = w;
        boss.ThrowStoneCoAction();
        // Set after the wind-up has begun, so it is the release that must check for death, not the
        // start of the throw.
        boss.isDead = diesFirst;
        w.Step(60);
        Assert.Equal(0, AttackParts.Count<ChasingStone>(w));
    }

    [Fact]
    public void Stones_are_gone_after_their_time_to_live()
    {
        var (w, boss, _) = Thrower(b => b.ts_timeToLive = 0.5f);
        using var _ = w;
        boss.ThrowStoneCoAction();
        w.Step(ReleaseFrame);
        Assert.Equal(5, AttackParts.Count<ChasingStone>(w));
        // 0.5 s is 30 frames; one more lets the removal take effect.
        w.Step(31);
        Assert.Equal(0, AttackParts.Count<ChasingStone>(w));
    }

    [Fact]
    public void Tracking_stones_stand_in_a_column_and_home_until_close_then_fly_on_their_first_way()
    {
        var (w, boss, _) = Thrower(b => { b.useTrack = true; b.speadBullet = 3; });
        using var _ = w;
        boss.ThrowStoneCoAction();
        w.Step(ReleaseFrame);
        var stones = AttackParts.All<ChasingStone>(w);
        var hand = boss.attackPoint!.Transform.Position;
        Assert.Equal([hand.Y, hand.Y + 0.5f, hand.Y + 1f], stones.Select(s => s.Transform.Position.Y));

        // The lowest aims 1 under the hero's middle, yet homes on the middle itself.
        var lowest = stones[2];
        // Taken before homing bends its path, since this is the way it must return to once the
        // chase ends.
        var first = lowest.direction;
        var aim = w.Hero.centerPoint!.Transform.Position;
        Assert.True(w.StepUntil(() => !lowest.isChasingPlayer, 600));
        Assert.True(Vector2.Distance(lowest.Transform.Position, aim) < ChasingStone.CatchDistance + 1e-3f);
        var at = lowest.Transform.Position;
        w.Step(30);
        var moved = Vector2.Normalize(lowest.Transform.Position - at);
        Assert.Equal(first.X, moved.X, 3);
        Assert.Equal(first.Y, moved.Y, 3);
    }

    [Fact]
    public void A_stone_struck_five_times_in_one_frame_breaks_once_and_cannot_be_met_again()
    {
        var boom = AttackParts.Effect();
        // With speed 0 the stone stays at the hand, so one line through that point can probe for
        // it throughout the test.
        var (w, boss, _) = Thrower(b => { b.Stone = AttackParts.Stone(boom, speed: 0f); b.speadBullet = 1; });
        using var _ = w;
        boss.ThrowStoneCoAction();
        w.Step(ReleaseFrame);
        var stone = Assert.Single(AttackParts.All<ChasingStone>(w));
        var at = stone.Transform.Position;
        int enemies = LayerMask.GetMask(GameLayerNames.Enemies);
        bool Met() => w.World.Runtime.Physics.Linecast(at - Vector2.UnitX, at + Vector2.UnitX, enemies).SceneObject == stone.SceneObject;

        // Proves that the probe finds the stone while it is whole; without this the misses below
        // would mean nothing.
        Assert.True(Met());
        // No frame is stepped between the blows, so the stone has to refuse the later ones by
        // itself and not rely on being removed first.
        for (int i = 0; i < 5; i++)
        {
            stone.TakeDamage(30, Vector2.Zero, w.Hero.SceneObject, Vector3.Zero);
            // Its collider is off at once: the next shot of the same frame passes where it was.
            Assert.False(Met());
        }
        w.Step();
        // One effect for five blows: a break run again by a later blow would leave more marks.
        Assert.Equal(1, AttackParts.Count<AttackParts.Mark>(w));
        Assert.False(stone.SceneObject.ActiveInHierarchy);
    }
}
