/*
 * Checks how enemies respond to the flow of the game: game over, continue, death during other
 * effects, and a level that is not in play. The tests call the enemy or the GameManager directly,
 * then step frames to show that the resulting state holds.
 */
using System.Numerics;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class GameEventTests
{
    [Fact]
    public void A_continue_sets_live_enemies_walking_and_leaves_dead_ones_dead()
    {
        using var w = new EnemyWorld();
        var live = w.Grunt(new Vector2(-5f, 0f), name: "Live");
        var dead = w.Grunt(new Vector2(5f, 0f), name: "Dead");
        w.Step();
        live.DetectPlayer(0f);
        // 500 damage kills the grunt outright, giving Continue one dead and one live enemy to tell
        // apart.
        dead.TakeDamage(500, Vector2.Zero, null, Vector3.Zero);
        live.IGameOver();
        dead.IGameOver();
        Assert.Equal(ENEMYSTATE.IDLE, live.enemyState);

        w.Flow.Continue();
        w.Step(100);
        Assert.True(live.isPlaying);
        Assert.False(live.isPlayerDetected);
        Assert.Equal(ENEMYSTATE.WALK, live.enemyState);
        Assert.False(dead.isPlaying);
        Assert.Equal(ENEMYSTATE.DEATH, dead.enemyState);
    }

    [Fact]
    public void A_burning_enemy_killed_while_alerted_and_stunned_stays_dead_and_goes_with_its_burn()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        grunt.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        Assert.True(grunt.isSocking);
        grunt.Burning(0f, null);
        grunt.TakeDamage(500, Vector2.Zero, null, Vector3.Zero);
        // The burn lasts 60 frames: at 45 the dead grunt is still there and burning, at 75 it is
        // gone. Neither the stun nor anything else pending may overwrite DEATH meanwhile.
        w.Step(45);
        Assert.False(grunt.isPlaying);
        Assert.Equal(ENEMYEFFECT.BURNING, grunt.enemyEffect);
        Assert.Equal(ENEMYSTATE.DEATH, grunt.enemyState);
        w.Step(30);
        // Removed at the end of the burn.
        Assert.True(grunt.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Enemies_hold_still_while_the_level_is_not_being_played()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        // The world starts in Playing, so the state is changed before the first step, while the
        // grunt has not moved yet.
        w.Flow.State = GameManager.GameState.Waiting;
        w.Step(60);
        Assert.Equal(0f, grunt.Transform.Position.X, 3);
    }
}
