/*
 * Checks where a walking grunt turns or stops: patrol limits, ledges and walls. Each test lets the
 * grunt walk by itself in an EnemyWorld and judges it by position and facing. Except in the wall
 * test, the hero stays far outside its sight, so patrol is not cut short by an alert.
 */
using System.Numerics;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class PatrolTests
{
    [Fact]
    public void An_undisturbed_grunt_turns_at_both_limits_of_its_start_point_and_stays_between_them()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(new Vector2(0f, 0f));
        // Starting at the opposite extremes makes the first position replace both values.
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        bool facing = true;
        for (int i = 0; i < 900; i++)
        {
            w.Step();
            float x = grunt.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            if (grunt.isFacingRight() != facing) { turns++; facing = grunt.isFacingRight(); }
        }
        Assert.Equal(-2f, grunt._patrolLimitLeft);
        Assert.Equal(3f, grunt._patrolLimitRight);
        // It stops a step past each limit (the smoothing runs on while it decides), never more.
        Assert.InRange(min, -2.3f, -1.9f);
        Assert.InRange(max, 2.9f, 3.3f);
        Assert.True(turns >= 3, $"{turns} turns");
        Assert.False(grunt.isPlayerDetected);
    }

    [Fact]
    public void At_a_patrol_end_it_waits_before_it_turns()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.waitingTurn = 1f);
        // Steps until the wait begins, so the 1 s (60 frames) is counted from there: at 50 it
        // still faces right, at 65 it has turned.
        for (int i = 0; i < 300 && !grunt.isWaiting; i++) w.Step();
        Assert.True(grunt.isWaiting);
        w.Step(50);
        Assert.True(grunt.isFacingRight());
        w.Step(15);
        Assert.False(grunt.isFacingRight());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_a_ledge_it_turns_unless_it_may_fall(bool canBeFallDown, bool staysOnTheGround)
    {
        // The ground ends at x 2; the patrol limit lies beyond it.
        using var w = new EnemyWorld(groundRight: 2f);
        // With the limit moved out to x 10, the ledge at x 2 is the only thing that can turn the
        // grunt; a fall shows as a height below −0.1.
        var grunt = w.Grunt(Vector2.Zero, (e, _) => { e.canBeFallDown = canBeFallDown; e.patrolLimitRight = 10f; });
        w.Step(240);
        Assert.Equal(staysOnTheGround, grunt.Transform.Position.Y > -0.1f);
        if (staysOnTheGround) Assert.True(grunt.Transform.Position.X < 2.2f);
    }

    [Fact]
    public void A_detected_enemy_blocked_by_a_wall_keeps_facing_the_hero_and_stands()
    {
        // Sight looks for the hero only, walls do not hide it: the hero is seen but cannot be reached.
        using var w = new EnemyWorld(heroX: 4f);
        w.World.Box(1.5f, 0f, 2f, 3f, "Wall");
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.patrolLimitRight = 10f);
        w.Step(180);
        Assert.True(grunt.isPlayerDetected);
        Assert.True(grunt.isFacingRight());
        // The body is 0.6 wide, so against the wall face at x 1.5 its centre comes to rest near
        // 1.2.
        Assert.InRange(grunt.Transform.Position.X, 1f, 1.5f);
    }
}
