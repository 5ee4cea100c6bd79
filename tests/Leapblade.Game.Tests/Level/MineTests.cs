/*
 * Checks how mines explode, chain, sense targets and blink, and that a breakable obstacle drops
 * its item once. Mine builds each mine in a CombatWorld, and enemies placed at chosen distances
 * record the hits they take. The tests step the world before the first hit, so the objects have
 * started by then. A blast does its work inside TakeDamage, so hits are read straight after the
 * call, while destruction is checked after one more step.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Enemies;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Combat;

namespace Leapblade.Game.Tests.Level;

public class MineTests
{
    /// <summary>A mine on the enemies' layer (so that darts and blasts find it) at (x, 0.25), its blast seeing that layer.</summary>
    private static Miner Mine(CombatWorld w, float x, float radius = 5f, Action<Miner>? tune = null)
    {
        // The tune callback runs before AddComponent, so the mine joins its object with its fields
        // already set.
        var o = w.Scene.CreateObject("Mine");
        o.Layer = CombatWorld.Enemies;
        o.Position = new Vector2(x, 0.25f);
        o.AddComponent(new CircleCollider2D { radius = 0.25f });
        var mine = new Miner { radius = radius, targetLayer = CombatWorld.EnemiesMask, playEarthQuake = false };
        tune?.Invoke(mine);
        return o.AddComponent(mine);
    }

    // The target's near face is `gap` units from the mine's centre (its box is 0.6 wide).
    [Theory]
    [InlineData(-0.3f, 100)]  // overlapping the mine: the full damage
    [InlineData(1f, 80)]
    [InlineData(2.5f, 50)]
    [InlineData(3.7f, 26)]
    [InlineData(4f, 20)]      // a fifth from 80% of the radius out
    [InlineData(4.9f, 20)]
    public void The_blast_falls_off_with_the_distance_to_the_nearest_point_down_to_a_fifth(float gap, int expected)
    {
        using var w = new CombatWorld();
        var mine = Mine(w, 0f);
        // Half the 0.6 box is added to the gap to get the centre. With radius 5 and a full damage
        // of 100, a gap of 1 gives 100 × (1 − 1/5) = 80 and 3.7 gives 26, while 4.9 would give 2
        // and is held at 20.
        var target = w.Enemy(gap + 0.3f);
        w.Step();
        mine.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(expected, Assert.Single(target.Hits).Damage);
        Assert.Equal(mine.SceneObject, target.Hits[0].From);
    }

    [Fact]
    public void What_is_beyond_the_radius_is_not_hurt()
    {
        using var w = new CombatWorld();
        var mine = Mine(w, 0f);
        // The near face is at 5.2, just outside the radius of 5, so this is a miss by the same
        // nearest-point measure.
        var target = w.Enemy(5.5f);
        w.Step();
        mine.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Empty(target.Hits);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_chain_of_mines_goes_off_in_one_frame_each_mine_once(int mines)
    {
        using var w = new CombatWorld();
        // Mines stand at 0, 3 and 6 with a radius of 4, so each reaches its neighbour but not the
        // one after. The third can go off only through the second.
        var chain = Enumerable.Range(0, mines).Select(i => Mine(w, i * 3f, radius: 4f)).ToArray();
        // Its box spans 1.2 to 1.8, which is 4.2 from the third mine, so it takes two hits whether
        // the chain has two mines or three.
        var between = w.Enemy(1.5f);   // within reach of the first two
        w.Step();
        chain[0].TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.All(chain, m => Assert.True(m.isExploded));
        Assert.Equal(2, between.Hits.Count);
        // The exploded mines are looked for as destroyed only after a further frame.
        w.Step();
        Assert.All(chain, m => Assert.True(m.SceneObject.IsDestroyed));
    }

    [Fact]
    public void Two_hits_in_one_frame_explode_a_mine_once_and_its_own_blast_does_not_set_it_off()
    {
        using var w = new CombatWorld();
        var mine = Mine(w, 0f);
        var target = w.Enemy(1.3f);
        w.Step();
        // The mine's own layer is in its target mask, so its blast can find itself. A hit of 0
        // damage coming from its own object must leave it whole.
        mine.TakeDamage(0, Vector2.Zero, mine.SceneObject, Vector3.Zero);
        Assert.False(mine.isExploded);
        mine.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        mine.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Single(target.Hits);
        // With its colliders off, an exploded mine no longer takes part in physics queries.
        Assert.All(mine.SceneObject.Components.OfType<Collider2D>(), c => Assert.False(c.Enabled));
    }

    [Fact]
    public void A_dart_sets_a_mine_off()
    {
        // The shot template must exist before the world, whose constructor takes it with a count
        // of 1.
        var dart = CombatWorld.Shot("Dart", CombatWorld.EnemiesMask);
        using var w = new CombatWorld((dart, 1));
        var mine = Mine(w, 3f);
        w.Step();
        w.Fire(dart, new Vector2(0f, 0.25f), Vector2.UnitX);
        Assert.True(w.World.Host.StepUntil(() => mine.isExploded, 60));
    }

    [Fact]
    public void A_proximity_mine_goes_when_a_target_comes_near_and_Init_with_blow_up_sets_one_off_at_once()
    {
        using var w = new CombatWorld();
        var near = Mine(w, 0f, tune: m => { m.autoCheckPlayer = true; m.checkRadius = 1f; });
        var target = w.Enemy(-10f);
        var bomb = Mine(w, 20f, tune: m => m.blowUpOnStart = true);
        w.Step(10);
        Assert.False(near.isExploded);
        Assert.False(bomb.isExploded);   // enabling a blow-up-on-start mine alone does not set it off

        // The target's centre is now 0.8 from the mine, inside the check radius of 1. At −10 it
        // was far outside.
        target.SceneObject.Position = new Vector2(0.8f, 0f);
        w.Step(10);
        Assert.True(near.isExploded);

        // Init stores the new damage and radius and explodes within the call, so no step is needed
        // before the asserts.
        bomb.Init(true, 40, 2f);
        Assert.True(bomb.isExploded);
        Assert.Equal((40, 2f), (bomb.damageFromCenter, bomb.radius));
    }

    [Fact]
    public void The_light_blinks_off_then_on_at_its_delays()
    {
        using var w = new CombatWorld();
        var mine = Mine(w, 0f);
        w.Step();
        Assert.False(mine.isImageOn);
        // The light starts off, comes on after 0.8 s and goes off 0.2 s later. The extra frame
        // keeps the check clear of the exact switching frame.
        w.Step(CombatWorld.Frames(0.8f) + 1);
        Assert.True(mine.isImageOn);
        w.Step(CombatWorld.Frames(0.2f) + 1);
        Assert.False(mine.isImageOn);
    }

    [Fact]
    public void A_breakable_obstacle_hit_twice_in_one_frame_breaks_and_drops_once()
    {
        using var w = new CombatWorld();
        var o = w.Scene.CreateObject("Crate");
        var drop = new Template("Coin");
        // The tag lets the test count spawned drops at the end.
        drop.Root.Tag = "Drop";
        o.AddComponent(new EnemySpawnItem { useForceSpawnItem = true, forceSpawnObj = drop });
        var crate = o.AddComponent(new MonsterUpDown());
        w.Step();
        crate.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        // The second hit lands before any step, while the crate is still in the scene, so a crate
        // that did not remember breaking would drop twice.
        crate.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        w.Step();
        Assert.True(o.IsDestroyed);
        Assert.Equal(1, w.World.Runtime.FindGameObjectsWithTag("Drop", new List<SceneObject>()));
    }
}
