/*
 * Covers the life of a pooled projectile: the values it is thrown with, its sweep against targets,
 * reflection, homing, expiry and being shot down. Templates from CombatWorld.Shot carry a hit mask
 * and sometimes a layer, and Fire takes a copy from the pool and throws it. Many pools hold a
 * single copy, so a second throw must reuse the first object and would show any state left over
 * from its last flight. Step advances the world by frames, and the distances in the tests follow
 * from 60 frames per second. A separate class checks that the whole cycle allocates nothing once
 * warm.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Combat;

public class ProjectileTests
{
    private static readonly int Hits = CombatWorld.EnemiesMask | CombatWorld.GroundMask;

    /// <summary>
    /// The template holds damage 50 and speed 10. Only a negative damage falls back to it: the last
    /// row hands 0 and keeps 0.
    /// </summary>
    [Theory]
    // damage, speed handed; then the values in force
    [InlineData(-1, -1f, 50, 10f)]
    [InlineData(7, -1f, 7, 10f)]
    [InlineData(0, 4f, 0, 4f)]
    public void Initialize_keeps_the_templates_values_for_negative_damage_and_speed(int damage, float speed, int expectDamage, float expectSpeed)
    {
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((dart, 1));
        var p = w.Fire(dart, new Vector2(0f, 5f), Vector2.UnitX, damage: damage, speed: speed);
        Assert.Equal(expectDamage, p.Damage);
        Assert.Equal(expectSpeed, p.Speed);
    }

    [Fact]
    public void A_speed_of_zero_or_less_restores_the_template_speed_after_a_handed_one()
    {
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((dart, 1));
        var p = w.Fire(dart, new Vector2(0f, 5f), Vector2.UnitX, speed: 25f);
        // A handed speed replaces an earlier one, 25 by 30. The -1 in the next call must then
        // bring back the template's 10, not the 30 last in force, and clear newSpeed.
        p.Initialize(null, Vector2.UnitX, Vector2.Zero, false, false, -1, 30f);
        Assert.Equal(30f, p.Speed);
        p.Initialize(null, Vector2.UnitX, Vector2.Zero, false, false, -1, -1f);
        Assert.Equal(10f, p.Speed);
        Assert.False(p.newSpeed);
    }

    [Fact]
    public void A_fast_shot_through_two_enemies_in_one_frame_hurts_the_first_and_ends()
    {
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((dart, 1));
        var near = w.Enemy(1f);
        var far = w.Enemy(1.8f);
        // 120 units/s: two units in a frame, through both boxes.
        var p = w.Fire(dart, new Vector2(0f, 0.5f), Vector2.UnitX, damage: 9, speed: 120f);
        // The single frame carries the dart from x 0 to x 2, past the enemies at 1 and 1.8. A
        // check at the end position alone could miss the near one or hit the far one, so the whole
        // path must be swept and stop at the first hit.
        w.Step();
        Assert.Equal([9], near.Hits.Select(h => h.Damage));
        Assert.Empty(far.Hits);
        Assert.True(p.isDestroy);
        Assert.False(p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_dart_sweeps_from_where_it_is_thrown_not_from_where_its_last_flight_ended()
    {
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((dart, 1));
        w.World.Box(4f, 0f, 5f, 3f, "Wall");
        var first = w.Fire(dart, new Vector2(0f, 0.5f), Vector2.UnitX, speed: 30f);
        // Twenty frames at 30 units/s would carry the dart 10 units, so a final x below 4.5 shows
        // that the wall ended it.
        w.Step(20);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(first.Transform.Position.X < 4.5f);

        // On the old line from the wall to the new start stands an enemy the new dart never reaches.
        var bystander = w.Enemy(7f);
        var second = w.Fire(dart, new Vector2(10f, 0.5f), Vector2.UnitX, speed: 30f);
        // Without this reuse the test would prove nothing, since a fresh object has no earlier
        // position to sweep from.
        Assert.Same(first, second);
        // Three frames add 1.5 units, from x 10 to 11.5, away from the bystander at 7. Only a
        // sweep that began at the wall could touch it.
        w.Step(3);
        Assert.Empty(bystander.Hits);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reflected_shot_hits_enemies_on_that_flight_only_and_flies_forward_again_when_reused()
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, CombatWorld.Enemies);
        using var w = new CombatWorld((orb, 1));
        var p = w.Fire(orb, new Vector2(0f, 0.5f), Vector2.UnitX);
        // Reflecting negates the speed, 10 to -10, and adds the given layer to the hit mask while
        // keeping the player's. Both changes belong to this flight and must be gone on the next
        // throw.
        p.Reflect(w.Flow.enemyLayer);
        Assert.Equal(-10f, p.Speed);
        Assert.Equal(CombatWorld.PlayerMask | CombatWorld.EnemiesMask, p.LayerCollision);
        // Ending the shot frees the pool's only copy, which the next Fire then takes.
        p.DestroyProjectile();

        var again = w.Fire(orb, new Vector2(0f, 0.5f), Vector2.UnitX);
        Assert.Same(p, again);
        Assert.Equal(CombatWorld.PlayerMask, again.LayerCollision);
        Assert.Equal(10f, again.Speed);
    }

    [Fact]
    public void A_reflected_shot_flies_back_and_hurts_the_enemy_it_came_from()
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, CombatWorld.Enemies);
        using var w = new CombatWorld((orb, 1));
        var shooter = w.Enemy(-2f);
        var p = w.Fire(orb, new Vector2(0f, 0.5f), Vector2.UnitX, owner: null, damage: 3);
        // Two frames at 10 units/s bring the shot to about x 0.33. After the turn, twenty frames
        // cover about 3.3 units, enough to reach the shooter at x -2.
        w.Step(2);
        p.Reflect(w.Flow.enemyLayer);
        w.Step(20);
        Assert.Equal([3], shooter.Hits.Select(h => h.Damage));
    }

    [Fact]
    public void Shots_of_one_owner_pass_through_each_other()
    {
        // The orbs are on the enemies' layer and also hit that layer, so each is a valid target
        // for the other. Only the shared owner lets them pass.
        var orb = CombatWorld.Shot("Orb", CombatWorld.EnemiesMask, CombatWorld.Enemies);
        using var w = new CombatWorld((orb, 2));
        var owner = w.Scene.CreateObject("Emitter");
        var right = w.Fire(orb, new Vector2(0f, 2f), Vector2.UnitX, owner);
        var left = w.Fire(orb, new Vector2(2f, 2f), -Vector2.UnitX, owner);
        // Each orb moves about 3.3 units in twenty frames, so the two meet near x 1 and are well
        // past each other at the end.
        w.Step(20);
        Assert.True(right.SceneObject.ActiveSelf);
        Assert.True(left.SceneObject.ActiveSelf);
        Assert.True(right.Transform.Position.X > 2f);
    }

    [Fact]
    public void A_shot_ends_by_its_lifetime_and_one_with_no_layers_hits_nothing()
    {
        var blind = CombatWorld.Shot("Blind", 0, tune: p => p.timeToLive = 0.5f);
        using var w = new CombatWorld((blind, 1));
        var enemy = w.Enemy(1f);
        var p = w.Fire(blind, new Vector2(0f, 0.5f), Vector2.UnitX);
        // In 0.4 s the shot flies 4 units and so crosses the enemy at x 1, which the empty mask
        // must spare. The lifetime of 0.5 s lies between this check and the one at 0.6 s.
        w.Step(CombatWorld.Frames(0.4f));
        Assert.True(p.SceneObject.ActiveSelf);
        w.Step(CombatWorld.Frames(0.2f));
        Assert.False(p.SceneObject.ActiveSelf);
        Assert.Empty(enemy.Hits);
    }

    [Fact]
    public void A_homing_shot_finds_an_enemy_off_its_line_and_ignores_platforms_while_searching()
    {
        var seeker = CombatWorld.Shot("Seeker", CombatWorld.EnemiesMask | LayerMask.GetMask(GameLayerNames.Platform));
        using var w = new CombatWorld((seeker, 1));
        var platform = w.Scene.CreateObject("Platform");
        // The platform's layer is in the seeker's mask, so only the search itself can rule it out.
        // When the search starts, the shot is near x 1.8, about one unit from the platform but
        // over two from the enemy, so a plain nearest-target pick would take the platform.
        platform.Layer = LayerMask.NameToLayer(GameLayerNames.Platform);
        platform.Transform.Position = new Vector2(2f, 4f);
        platform.AddComponent(new BoxCollider2D { size = new Vector2(1f, 0.25f), isTrigger = true });
        var enemy = w.Enemy(4f, 6.5f);

        var p = w.Fire(seeker, new Vector2(0f, 5f), Vector2.UnitX, damage: 5, speed: 6f, radar: true);
        w.Step(CombatWorld.Frames(0.2f));
        Assert.False(p.isUseRadar); // the search starts 0.3 s after the throw
        w.Step(CombatWorld.Frames(0.2f));
        Assert.True(p.isDetect);
        Assert.Same(enemy.Transform, p.target);
        w.Step(CombatWorld.Frames(1f));
        Assert.Equal([5], enemy.Hits.Select(h => h.Damage));
    }

    [Fact]
    public void A_homing_shot_whose_target_goes_away_ends_with_its_effect()
    {
        var puff = new Template("Puff");
        var seeker = CombatWorld.Shot("Seeker", CombatWorld.EnemiesMask, tune: p => p.DestroyEffect = puff);
        using var w = new CombatWorld((seeker, 1), (puff, 1));
        // The slow shot covers only 0.8 units before the check at 0.4 s, so it has found its
        // target but is still far from touching it.
        var enemy = w.Enemy(3f, 4.5f);
        var p = w.Fire(seeker, new Vector2(0f, 5f), Vector2.UnitX, speed: 2f, radar: true);
        w.Step(CombatWorld.Frames(0.4f));
        Assert.True(p.isDetect);
        enemy.SceneObject.SetActive(false);
        // One frame is enough for the shot to notice that its target is inactive; it ends there
        // instead of flying on.
        w.Step();
        Assert.False(p.SceneObject.ActiveSelf);
        Assert.True(w.Pool.instantiatedObjects[puff.Id][0].ActiveSelf);
    }

    [Theory]
    // a shot of the player's, a shot of someone else's, a sword (no projectile)
    [InlineData("player shot", 25)]
    [InlineData("enemy shot", 0)]
    [InlineData("sword", 0)]
    public void A_shot_that_is_shot_down_ends_and_pays_points_only_for_the_players_own_shots(string by, int points)
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, CombatWorld.Enemies, p => p.pointToGivePlayer = 25);
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((orb, 1), (dart, 1));
        var hero = w.World.Hero(new Vector2(-5f, 0f));
        var target = w.Fire(orb, new Vector2(0f, 3f), Vector2.UnitX);
        // The points depend on who owns the projectile that struck. The hero's dart pays 25, a
        // dart of another owner pays nothing, and the sword case hands over the hero itself, which
        // is no projectile, and also pays nothing. The darts fly at height 8, clear of the orb at
        // 3, so only the direct TakeDamage call ends it.
        SceneObject instigator = by switch
        {
            "player shot" => w.Fire(dart, new Vector2(0f, 8f), Vector2.UnitX, hero.SceneObject).SceneObject,
            "enemy shot" => w.Fire(dart, new Vector2(0f, 8f), Vector2.UnitX, w.Scene.CreateObject("Enemy")).SceneObject,
            _ => hero.SceneObject,
        };
        target.TakeDamage(50, Vector2.Zero, instigator, Vector3.Zero);
        Assert.True(target.isDestroy);
        Assert.Equal(points, w.Flow.Point);
    }

    [Fact]
    public void A_players_dart_that_meets_an_enemy_shot_ends_on_it_without_hurting_it()
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, CombatWorld.Enemies, p => p.pointToGivePlayer = 25);
        var dart = CombatWorld.Shot("Dart", Hits);
        using var w = new CombatWorld((orb, 1), (dart, 1));
        var hero = w.World.Hero(new Vector2(-5f, 0f));
        // Almost at rest, so the dart surely catches it: 3 units at 10 units/s take about 18 of
        // the 30 frames.
        var o = w.Fire(orb, new Vector2(3f, 3f), Vector2.UnitX, speed: 0.01f);
        var d = w.Fire(dart, new Vector2(0f, 3f), Vector2.UnitX, hero.SceneObject);
        w.Step(30);
        Assert.True(d.isDestroy);
        // The dart is spent, but the orb flies on and its 25 points are not paid. This differs
        // from a direct TakeDamage call, which ends the orb.
        Assert.False(o.isDestroy);
        Assert.Equal(0, w.Flow.Point);
    }
}

/// <summary>
/// Measures the memory allocated while 60 darts fly, hit, expire and are thrown again. Everything
/// that allocates by design, such as the world, the targets and the pool, is made before the
/// measured loop.
/// </summary>
public class ProjectileFrameAllocationTests
{
    /// <summary>Counts hits without keeping them, so the test itself allocates nothing.</summary>
    private sealed class Tally : Leapblade.Engine.Scenes.Component, ICanTakeDamage
    {
        public int hits;
        public void TakeDamage(int damage, Vector2 force, Leapblade.Engine.Scenes.SceneObject? instigator, Vector3 hitPoint) => hits++;
    }

    [Fact]
    public void Darts_in_flight_hitting_and_thrown_again_allocate_nothing_per_frame_once_warm()
    {
        // The lifetime of one second brings back the darts that hit nothing, so both ways of
        // ending a flight are measured.
        var dart = CombatWorld.Shot("Dart", CombatWorld.EnemiesMask | CombatWorld.GroundMask, tune: p => p.timeToLive = 1f);
        using var w = new CombatWorld((dart, 60));
        var targets = Enumerable.Range(0, 5).Select(i =>
        {
            var o = w.Scene.CreateObject("Enemy");
            o.Layer = CombatWorld.Enemies;
            // The targets stand at heights 0.5 to 4.5, while the darts cycle through six heights
            // from 0.5 to 5.5. The sixth height has no target, so its darts end by their lifetime.
            o.Transform.Position = new Vector2(4f + i, i + 0.5f);
            o.AddComponent(new BoxCollider2D { size = new Vector2(0.6f, 1f) });
            return o.AddComponent(new Tally());
        }).ToList();
        var ring = w.Pool.instantiatedObjects[dart.Id];
        int thrown = 0;

        void Loop()
        {
            for (int f = 0; f < 30; f++)
            {
                foreach (var copy in ring)
                {
                    // A throw happens only when this copy is free, so the pool need not grow,
                    // which would allocate and change the list being walked.
                    if (copy.ActiveSelf) continue;
                    w.Fire(dart, new Vector2(0f, 0.5f + thrown++ % 6), Vector2.UnitX, damage: 1);
                }
                w.Step();
            }
        }

        // One round is 30 frames, so four warm-up rounds last about two seconds. That is longer
        // than a dart's lifetime, so hits, expiries and reuse have all happened before counting
        // starts.
        long allocated = Leapblade.Engine.Diagnostics.Allocations.Measure(Loop, warmUp: 4, measured: 4);
        Assert.True(thrown > ring.Count); // darts ended on the targets or by their lifetime and were thrown again
        // Keeps the zero below meaningful: a loop in which no dart ever hit would also pass it.
        Assert.All(targets, t => Assert.True(t.hits > 0));
        Assert.Equal(0, allocated);
    }
}
