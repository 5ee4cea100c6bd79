/*
 * Checks the freeze, burn and shock effects on a real grunt: how long each runs, how one displaces
 * another, and what it does to animation and movement. Each test builds its own EnemyWorld, steps
 * it so the grunt is awake, starts effects by direct calls, then steps a counted number of frames
 * at 60 per second and reads the grunt's public state.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class EffectTests
{
    public enum Kind { Freeze, Burn, Shock }

    private static void Start(Enemy e, Kind kind)
    {
        switch (kind)
        {
            case Kind.Freeze: e.Freeze(null); break;
            case Kind.Burn: e.Burning(0f, null); break;
            case Kind.Shock: e.Shoking(0f, null); break;
        }
    }

    // With the defaults a freeze lasts 4 s, a burn 1 s, a shock 2 s.
    [Theory]
    [InlineData(Kind.Freeze, ENEMYEFFECT.FREEZE, 240)]
    [InlineData(Kind.Burn, ENEMYEFFECT.BURNING, 60)]
    [InlineData(Kind.Shock, ENEMYEFFECT.SHOKING, 120)]
    public void Each_effect_lasts_its_time(Kind kind, ENEMYEFFECT effect, int frames)
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        Start(grunt, kind);
        // Brackets the end instead of hitting it exactly: a burn of 60 frames must still run at
        // frame 57 and be gone at frame 63.
        w.Step(frames - 3);
        Assert.Equal(effect, grunt.enemyEffect);
        w.Step(6);
        Assert.Equal(ENEMYEFFECT.NONE, grunt.enemyEffect);
    }

    [Theory]
    [InlineData(Kind.Freeze, Kind.Burn, ENEMYEFFECT.BURNING)]
    [InlineData(Kind.Burn, Kind.Freeze, ENEMYEFFECT.FREEZE)]
    [InlineData(Kind.Shock, Kind.Freeze, ENEMYEFFECT.FREEZE)]
    [InlineData(Kind.Freeze, Kind.Shock, ENEMYEFFECT.SHOKING)]
    [InlineData(Kind.Burn, Kind.Burn, ENEMYEFFECT.BURNING)]
    public void A_new_effect_replaces_the_running_one(Kind first, Kind second, ENEMYEFFECT result)
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        // No frame passes between the two starts, so the replacement has to happen inside the
        // second call itself.
        Start(grunt, first);
        Start(grunt, second);
        Assert.Equal(result, grunt.enemyEffect);
    }

    [Fact]
    public void A_thawed_enemy_animates_again_even_when_another_effect_ended_the_freeze()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (_, o) => o.AddComponent(new Animator()));
        w.Step();
        grunt.Freeze(null);
        Assert.False(grunt.anim!.Enabled);
        // 250 frames outlast the 240 of a default freeze, so here the freeze ends by its own time;
        // below, a burn cuts it short and the animator must be back on at once.
        w.Step(250);
        Assert.True(grunt.anim.Enabled);

        grunt.Freeze(null);
        grunt.Burning(0f, null);
        Assert.True(grunt.anim.Enabled);
    }

    [Fact]
    public void A_disallowed_effect_still_clears_the_running_one_but_starts_nothing()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.canBeBurn = false);
        w.Step();
        grunt.Freeze(null);
        grunt.Burning(5f, null);
        Assert.Equal(ENEMYEFFECT.NONE, grunt.enemyEffect);
    }

    [Fact]
    public void A_shocked_enemy_stands_still()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step(10);
        // The position is read after the shock starts, and the 60 frames that follow lie well
        // inside its 120.
        grunt.Shoking(0f, null);
        float x = grunt.Transform.Position.X;
        w.Step(60);
        Assert.Equal(x, grunt.Transform.Position.X, 3);
    }
}
