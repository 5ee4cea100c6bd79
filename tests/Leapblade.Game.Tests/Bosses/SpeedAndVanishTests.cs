/*
 * Checks two timed boss moves, the speed attack and the vanish, by calling them directly and
 * stepping a BossWorld to just before and just after the frame where they should end. The speed
 * attack is followed through isAttackSpeed, mulSpeed and the GhostSprites trail, the vanish
 * through disapearing, health and position. Frame counts assume 60 frames a second.
 */
using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Bosses;
using Leapblade.Game.Players;

namespace Leapblade.Game.Tests.Bosses;

public class SpeedAndVanishTests
{
    [Fact]
    public void The_speed_attack_walks_five_times_as_fast_with_the_trail_for_its_time_then_all_is_as_before()
    {
        // The player stands far enough off for a full run: about half a unit of walking and at
        // most 5 units of speed attack end short of 7.5.
        using var w = new BossWorld(heroX: 7.5f);
        var boss = w.Boss(Vector2.Zero, new BOSS_1 { speed = 1f, punchType = BOSS_1.PUNCHTYPE.None, speedAttackTime = 1f });
        boss.SceneObject.AddComponent(new SpriteRenderer());
        var trail = boss.SceneObject.AddComponent(new GhostSprites { trailSize = 6 });
        boss.Play();
        w.Step(90); // shown up and walking at its own pace

        boss.SpeedAttackCoAction();
        Assert.True(boss.isAttackSpeed);
        Assert.Equal(boss.Speed, boss.mulSpeed);
        w.Step(20); // up to speed
        float x0 = boss.Transform.Position.X;
        w.Step(30);
        // Thirty frames are half a second, so at five times a speed of 1 he covers 1 * 5 * 0.5 =
        // 2.5 units, compared to one decimal.
        Assert.Equal(boss.speed * boss.Speed * 0.5f, boss.Transform.Position.X - x0, 1);
        Assert.True(trail.allowGhost);
        Assert.True(trail.Count > 0);

        // 20 + 30 + 11 = 61 frames, one past the attack's second. The ghosts already laid are
        // given one more frame to go.
        w.Step(11);
        Assert.False(boss.isAttackSpeed);
        Assert.Equal(1f, boss.mulSpeed);
        Assert.False(trail.allowGhost);
        w.Step();
        Assert.Equal(0, trail.Count);
    }

    [Fact]
    public void The_speed_attack_leaves_no_trail_when_told_not_to_and_a_boss_without_one_still_runs_it()
    {
        using var w = new BossWorld(heroX: 14f);
        var boss = w.Boss(Vector2.Zero, new BOSS_1 { punchType = BOSS_1.PUNCHTYPE.None, speedAttackUseGhostFX = false, speedAttackTime = 0.5f });
        var trail = boss.SceneObject.AddComponent(new GhostSprites());
        var bare = w.Boss(new Vector2(-3f, 0f), new BOSS_1 { punchType = BOSS_1.PUNCHTYPE.None, speedAttackTime = 0.5f });
        w.Step();
        boss.SpeedAttackCoAction();
        bare.SpeedAttackCoAction();
        w.Step(10);
        Assert.False(trail.allowGhost);
        Assert.True(bare.isAttackSpeed);
        w.Step(25);
        // At 35 frames the 30 of the attack are over; the cleared flag shows that the routine
        // reached its end without a GhostSprites to switch.
        Assert.False(bare.isAttackSpeed);
    }

    [Fact]
    public void The_vanish_holds_the_boss_immune_a_second_away_and_a_second_at_one_of_its_points()
    {
        using var w = new BossWorld(heroX: 6f);
        var boss = new BOSS_1 { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None };
        var points = w.World.Scene.CreateObject("Points");
        foreach (var x in new[] { -4f, -8f })
            w.World.Scene.CreateObject("Point", points).Transform.Position = new Vector2(x, 0f);
        w.World.Scene.CreateObject("Same", points); // at the group's own place: not a point
        boss.disappearPointGroup = points;
        w.Boss(Vector2.Zero, boss);
        var moved = new List<float>();
        boss.Play();
        w.Step(61);
        Assert.Equal([-4f, -8f], boss.disappearPoints.Select(p => p.X));

        boss.DisappearShowAction();
        int health = boss.currentHealth;
        // The vanish lasts 120 frames, so the flag has to hold before all 119 steps here and fall
        // with the one after the loop. A hit lands ahead of each step, which tests the immunity
        // through both halves.
        for (int i = 0; i < 119; i++)
        {
            Assert.True(boss.disapearing);
            boss.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
            w.Step();
            moved.Add(boss.Transform.Position.X);
        }
        Assert.Equal(health, boss.currentHealth);
        // Speed is 0, so only the vanish can move him. The jump is due around frame 60; checking
        // 58 leaves it a little room.
        Assert.All(moved.Take(58), x => Assert.Equal(0f, x, 3));
        Assert.Contains(moved[^1], new[] { -4f, -8f });
        w.Step();
        Assert.False(boss.disapearing);
    }
}
