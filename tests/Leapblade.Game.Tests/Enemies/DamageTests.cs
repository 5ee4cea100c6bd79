/*
 * Checks what damage does to a grunt: how points are taken off, which kind of death follows, and
 * when the body and its effects appear or go. Each test builds an EnemyWorld, sets up the grunt
 * through the callback of Grunt, steps once so that it is running, and only then hurts it. Timed
 * deaths are checked by counting steps, sixty to the second.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class DamageTests
{
    private static Template Marker(string name) => new(name);

    [Theory]
    [InlineData(10, 3.9f, 7)]
    [InlineData(10, 0.9f, 10)]
    [InlineData(3, 3f, 0)]
    [InlineData(3, 5f, -2)]
    public void Damage_is_truncated_to_whole_points_and_death_comes_at_zero(int health, float damage, int left)
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.health = health);
        w.Step();
        grunt.TakeDamage(damage, Vector2.Zero, null, Vector2.Zero, BulletFeature.Normal);
        // The fraction of the damage is dropped: 3.9 takes 3 from 10, and 0.9 takes nothing.
        // Health is not held at zero, so 5 from 3 leaves -2.
        Assert.Equal(left, grunt.currentHealth);
        Assert.Equal(left <= 0, grunt.isDead);
        Assert.Equal(left <= 0 ? ENEMYSTATE.DEATH : ENEMYSTATE.IDLE, grunt.enemyState);
    }

    [Theory]
    [InlineData(0.6f, 0)]
    [InlineData(1.5f, 1)]
    public void Burning_takes_the_per_frame_damage_truncated(float perFrame, int perFrameLoss)
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        grunt.Burning(perFrame, null);
        w.Step(10);
        // Truncation happens on each frame, not on the sum: ten frames at 0.6 cost nothing instead
        // of 6, and ten at 1.5 cost 10 instead of 15.
        Assert.Equal(100 - 10 * perFrameLoss, grunt.currentHealth);
    }

    [Fact]
    public void A_dead_enemy_takes_no_more_damage_and_dies_once()
    {
        using var w = new EnemyWorld();
        var puff = Marker("Puff");
        // The tag lets the test count the death effects, where a search by name would give only
        // one object.
        puff.Root.Tag = "Puff";
        var grunt = w.Grunt(Vector2.Zero, (e, o) => e.dieFX = puff);
        w.Step();
        grunt.TakeDamage(200, Vector2.Zero, null, Vector3.Zero);
        grunt.TakeDamage(200, Vector2.Zero, null, Vector3.Zero);
        // Death is asked for three times in all, twice by damage and once directly, yet only one
        // puff may appear.
        grunt.Die();
        var puffs = new List<SceneObject>();
        Assert.Equal(1, w.World.Runtime.FindGameObjectsWithTag("Puff", puffs));
        // 100 less the first 200; had the second hit counted, this would be -300.
        Assert.Equal(-100, grunt.currentHealth);
    }

    [Fact]
    public void A_dead_grunt_is_removed_two_seconds_after_its_death()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero);
        w.Step();
        grunt.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        // 118 steps fall just short of the 120 that make two seconds, and the four after them go
        // just past, so a removal that is early or late fails.
        w.Step(118);
        Assert.False(grunt.SceneObject.IsDestroyed);
        w.Step(4);
        Assert.True(grunt.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_explosion_removes_the_enemy_at_once_with_one_blast_and_no_drop()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, o) =>
        {
            e.explosionFX = [Marker("Blast")];
            // The death effect and the forced coin are set up only to prove that an explosion
            // leaves them out; without them their absence would mean nothing.
            e.dieFX = Marker("Puff");
            o.AddComponent(new EnemySpawnItem { useForceSpawnItem = true, forceSpawnObj = Marker("Coin") });
        });
        w.Step();
        grunt.TakeDamage(500f, Vector2.Zero, null, Vector2.Zero, BulletFeature.Explosion);
        w.Step();
        Assert.True(grunt.SceneObject.IsDestroyed);
        Assert.NotNull(w.World.Runtime.FindByName("Blast"));
        Assert.Null(w.World.Runtime.FindByName("Puff"));
        Assert.Null(w.World.Runtime.FindByName("Coin"));
    }

    [Fact]
    public void A_frozen_enemy_that_dies_is_deactivated_at_once_with_its_frozen_effect_where_it_was_hit()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.dieFrozenFX = Marker("Shards"));
        w.Step();
        grunt.Freeze(null);
        grunt.TakeDamage(100f, Vector2.Zero, null, new Vector2(0.3f, 0.6f), BulletFeature.Normal);
        // Read without a step in between, so the deactivation must happen inside TakeDamage
        // itself.
        Assert.False(grunt.SceneObject.ActiveSelf);
        var shards = w.World.Runtime.FindByName("Shards");
        Assert.NotNull(shards);
        // The effect belongs at the hit point passed in, not at the grunt's own position, which is
        // the origin here.
        Assert.Equal(new Vector2(0.3f, 0.6f), shards!.Position);
    }

    [Fact]
    public void A_fall_out_death_rises_falls_through_the_ground_and_is_gone_after_two_seconds()
    {
        using var w = new EnemyWorld();
        var grunt = w.Grunt(Vector2.Zero, (e, _) => e.dieBehavior = DIEBEHAVIOR.FALLOUT);
        w.Step();
        grunt.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        Assert.True(grunt.isDead);
        w.Step(10);
        Assert.True(grunt.Transform.Position.Y > 0.5f);
        w.Step(80);
        Assert.True(grunt.Transform.Position.Y < -1f);
        // 10, 80 and 32 steps make 122, just over two seconds since the death.
        w.Step(32);
        Assert.True(grunt.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_health_bar_follows_the_enemy_shows_on_a_hit_and_goes_at_zero()
    {
        using var w = new EnemyWorld();
        var bar = new Template("HealthBar");
        var fill = bar.AddChild("Fill");
        bar.Root.AddComponent(new HealthBarEnemyNew { healthBar = fill });
        // Registered before the grunt is made, so that the bar is there to load when the grunt
        // looks for it.
        w.World.Runtime.Content.Add(HealthBarEnemyNew.ResourcePath, bar);
        var grunt = w.Grunt(new Vector2(2f, 0f));
        w.Step(2);
        var h = grunt.healthBar!;
        Assert.Equal(grunt.Transform.Position + new Vector2(0f, 1.5f), h.Transform.Position);
        grunt.TakeDamage(25, Vector2.Zero, null, Vector3.Zero);
        // The fill's width is the share of health left: 75 of 100 gives 0.75. The next hit takes
        // the remaining 75.
        Assert.Equal(0.75f, h.healthBar!.Transform.LocalScale.X, 3);
        grunt.TakeDamage(75, Vector2.Zero, null, Vector3.Zero);
        w.Step();
        Assert.True(h.SceneObject.IsDestroyed);
    }
}
