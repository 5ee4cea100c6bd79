/*
 * Drives enemies through their state changes: alert, walk, attack, rush, burrow, parachute and the
 * reaction to the hero's death. Each test sets up a flat EnemyWorld, tunes the grunt before it
 * wakes, then steps frames and compares enemyState and position. Where a transition is hard to
 * reach by play, the test sets the state or a timer directly. Delays in seconds are checked as
 * frame counts at 60 per second, with a few frames of slack on either side.
 */
using System.Numerics;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class EnemyStateTests
{
    [Fact]
    public void A_grunt_that_sees_the_hero_alerts_then_walks_up_and_swings()
    {
        using var w = new EnemyWorld(heroX: 4f);
        var grunt = w.Grunt(Vector2.Zero);

        // Seen at its first frame (4 units ahead, within 5): the alert lasts the detection delay.
        w.Step();
        Assert.True(grunt.isPlayerDetected);
        Assert.Equal(ENEMYSTATE.IDLE, grunt.enemyState);
        w.Step(20);
        Assert.Equal(ENEMYSTATE.IDLE, grunt.enemyState);
        w.Step(15);
        Assert.Equal(ENEMYSTATE.WALK, grunt.enemyState);

        // It walks up until the hero is within reach, then attacks.
        for (int i = 0; i < 120 && grunt.enemyState != ENEMYSTATE.ATTACK; i++) w.Step();
        Assert.Equal(ENEMYSTATE.ATTACK, grunt.enemyState);
        Assert.InRange(4f - grunt.Transform.Position.X, 0f, 1.4f);
    }

    [Fact]
    public void A_melee_grunt_with_the_hero_out_of_reach_goes_back_from_attack_to_walk_after_the_cooldown()
    {
        using var w = new EnemyWorld(heroX: 3f);
        var grunt = w.Grunt(Vector2.Zero);
        w.Step(2);
        grunt.SetEnemyState(ENEMYSTATE.ATTACK);
        // Puts the last swing far in the past, so the cooldown is already over and the hero's
        // distance alone decides the next state.
        grunt.meleeAttack!.lastShoot = -10f;
        w.Hero!.Transform.Position = new Vector2(8f, 0f);
        w.Step(2);
        Assert.Equal(ENEMYSTATE.WALK, grunt.enemyState);
    }

    [Fact]
    public void Detecting_again_while_detected_plays_nothing_and_keeps_the_delay_running()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        // The hero stands 25 units away, so only these calls detect him. The delay of 0.5 s is 30
        // frames: 20 + 12 = 32 frames pass it, whereas a restart at frame 20 would hold the grunt
        // until frame 50.
        grunt.DetectPlayer(0.5f);
        w.Step(20);
        grunt.DetectPlayer(0.5f);
        w.Step(12);
        // Had the second call restarted the delay, the grunt would still be alerting.
        Assert.Equal(ENEMYSTATE.WALK, grunt.enemyState);
    }

    [Fact]
    public void A_rushing_enemy_is_removed_150_frames_after_it_sees_the_hero_and_a_ground_one_stands_meanwhile()
    {
        using var w = new EnemyWorld(heroX: 4f);
        var rusher = w.Grunt(Vector2.Zero, (e, _) => { e.detectPlayerAct = DETECTPLAYER.RushIntoPlayer; e.attackType = ATTACKTYPE.NONE; });
        w.Step(2);
        Assert.True(rusher.isPlayerDetected);
        // Taken after two steps, so the count may be a frame off the actual sighting; the range
        // 149 to 151 absorbs that.
        int seenAt = w.World.Runtime.Time.FrameCount;
        w.Step(31);
        Assert.Equal(ENEMYSTATE.RUSHINTOPLAYER, rusher.enemyState);
        Assert.Equal(0f, rusher.Transform.Position.X, 3);
        // Aimed half a unit above the hero's feet.
        Assert.Equal(Vector2.Normalize(new Vector2(4f, 0.5f)), rusher.rushIntoPlayerDirection);
        while (!rusher.SceneObject.IsDestroyed && w.World.Runtime.Time.FrameCount < seenAt + 200) w.Step();
        Assert.InRange(w.World.Runtime.Time.FrameCount - seenAt, 149, 151);
    }

    [Theory]
    [InlineData(PLAYERDIEBEHAVIOR.IDLE, ENEMYSTATE.WALK, ENEMYSTATE.IDLE)]
    [InlineData(PLAYERDIEBEHAVIOR.EATING, ENEMYSTATE.IDLE, ENEMYSTATE.WALK)]
    [InlineData(PLAYERDIEBEHAVIOR.IDLE, ENEMYSTATE.EATING, ENEMYSTATE.EATING)]
    public void The_players_death_sets_the_state_by_the_reaction_but_leaves_an_eater_eating(PLAYERDIEBEHAVIOR reaction, ENEMYSTATE before, ENEMYSTATE after)
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.playerDieBehavior = reaction);
        w.Step();
        // Written straight to the field to give each row its starting state. The third row shows
        // that EATING survives a reaction that would otherwise set IDLE.
        grunt.enemyState = before;
        grunt.IGameOver();
        Assert.Equal(after, grunt.enemyState);
        Assert.False(grunt.isPlaying);
    }

    [Fact]
    public void A_burrowing_enemy_comes_up_after_its_spawn_delay()
    {
        using var w = new EnemyWorld();
        var mole = w.Grunt(Vector2.Zero, (e, _) => { e.startBehavior = STARTBEHAVIOR.BURROWUP; e.spawnDelay = 1f; });
        // The delay of 1 s is 60 frames: at 50 the enemy is still spawning and has not moved, at
        // 65 it walks.
        w.Step(50);
        Assert.Equal(ENEMYSTATE.SPAWNING, mole.enemyState);
        Assert.Equal(0f, mole.Transform.Position.X, 3);
        w.Step(15);
        Assert.Equal(ENEMYSTATE.WALK, mole.enemyState);
    }

    [Fact]
    public void A_parachuting_enemy_drifts_down_slowly_and_closes_its_parachute_on_the_ground()
    {
        using var w = new EnemyWorld();
        var trooper = w.Grunt(new Vector2(0f, 6f), (e, o) =>
        {
            e.startBehavior = STARTBEHAVIOR.PARACHUTE;
            // The drag is applied every frame: 0.8 settles at about 2.3 units/s.
            e.parachuteSpeedPercent = 0.8f;
            e.parachuteObj = w.World.Scene.CreateObject("Parachute", o);
        });
        w.Step(30);
        Assert.True(trooper.isParachute);
        Assert.True(trooper.parachuteObj!.ActiveSelf);
        Assert.True(trooper.Transform.Position.Y > 4f);
        // Falling 6 units at about 2.3 units/s takes under 3 s, so 1200 frames (20 s) is only a
        // bound against an endless loop.
        for (int i = 0; i < 1200 && trooper.isParachute; i++) w.Step();
        Assert.False(trooper.isParachute);
        Assert.False(trooper.parachuteObj.ActiveSelf);
        Assert.Equal(0f, trooper.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_zero_difference_normalises_to_zero()
    {
        // Dividing a zero vector by its length would give NaN, which would spread into any
        // position computed from it.
        Assert.Equal(Vector2.Zero, Enemy.SafeNormalize(Vector2.Zero));
        Assert.Equal(Vector2.UnitY, Enemy.SafeNormalize(new Vector2(0f, 3f)));
    }
}
