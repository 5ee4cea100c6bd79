/*
 * Puts the hero, enemies and plain objects into trigger zones and checks who is hurt, pushed,
 * killed or removed, and when. Level prepares a fight world with a settled hero and a started
 * game; a test then adds a zone, gives it one of the damage components and moves something into
 * it. Contact is seen by the physics step, so each move is followed by a step or two before the
 * checks. The saved coins are shared static state and decide whether a death ends the game or
 * offers a continue.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Combat;

public class DamageZoneTests
{
    /// <summary>A trigger box standing on the ground at <paramref name="x"/>.</summary>
    private static SceneObject Zone(CombatWorld w, float x, float width = 2f, float height = 1f)
    {
        // The offset lifts the box by half its height, so its base is on the ground at y = 0 and x
        // is its middle.
        var o = w.Scene.CreateObject("Zone");
        o.Transform.Position = new Vector2(x, 0f);
        o.AddComponent(new BoxCollider2D { size = new Vector2(width, height), offset = new Vector2(0f, height * 0.5f), isTrigger = true });
        return o;
    }

    private static (CombatWorld W, Game.Players.Player Hero) Level(float heroX = -5f, int health = 3, int coins = 0)
    {
        var w = new CombatWorld();
        var hero = w.World.Hero(new Vector2(heroX, 0f), p => p.maxHealth = health);
        // Must come after the CombatWorld is built, because its constructor sets the coins to 0.
        GlobalValue.SavedCoins = coins;
        w.World.Settle();
        w.Flow.StartGame();
        return (w, hero);
    }

    [Fact]
    public void Standing_in_spikes_costs_a_heart_at_the_zones_rate_from_the_first_step_until_death()
    {
        var (w, hero) = Level();
        using var _ = w;
        var spikes = Zone(w, 0f, width: 6f);
        spikes.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f });
        // Slightly right of the middle, so the push has a definite direction; the zone reaches
        // from -3 to 3, which leaves room to be pushed and still stand in it.
        hero.Transform.Position = new Vector2(0.3f, 0f);
        w.Step(2); // the first physics step of contact
        Assert.Equal(2, hero.Health);
        // Pushed away from the zone's centre, and down while standing (it refuses no push before the hurt).
        Assert.True(hero.velocity.X > 0f);

        // 54 frames, so 56 since contact: the next hurt is due after 60. The 12 that follow pass
        // that mark, and 60 more bring the third and last heart.
        w.Step(CombatWorld.Frames(0.9f));
        Assert.Equal(2, hero.Health);
        w.Step(CombatWorld.Frames(0.2f));
        Assert.Equal(1, hero.Health);
        w.Step(CombatWorld.Frames(1f));
        // Level left the coins at 0, so the flow goes straight to Dead with no continue offered.
        Assert.Equal(GameState.Dead, w.Flow.State);
        Assert.True(hero.isDead);
    }

    [Fact]
    public void A_hero_exactly_above_the_zones_centre_is_pushed_right()
    {
        var (w, hero) = Level();
        using var _ = w;
        hero.Transform.Position = new Vector2(4f, 0f);
        var push = GiveDamageToPlayer.PushAway(hero, 4f, new Vector2(8f, 5f));
        // With hero and centre both at 4 the difference is 0, which counts as right, so the hero
        // gets the full 8 sideways; the 5 is turned downward.
        Assert.Equal(new Vector2(8f, -5f), push);
    }

    [Fact]
    public void A_stomp_from_above_bounces_the_hero_and_hurts_the_zones_owner_only()
    {
        var (w, hero) = Level(heroX: 0f);
        using var _ = w;
        var enemy = w.Enemy(0f, height: 0.5f);
        var zone = enemy.SceneObject.AddComponent(new GiveDamageToPlayer { canBeKillOnHead = true, damageOnHead = 30 });
        // The trigger reaches up to 0.6, above the solid body's 0.5, so feet at 0.4 are inside it
        // and still above the enemy's origin at 0, which makes the contact a stomp.
        enemy.SceneObject.AddComponent(new BoxCollider2D { size = new Vector2(1f, 0.6f), offset = new Vector2(0f, 0.3f), isTrigger = true });
        hero.Transform.Position = new Vector2(0f, 0.4f); // feet above the enemy's origin
        w.Step(2);
        Assert.Equal(3, hero.Health);
        Assert.Equal([30], enemy.Hits.Select(h => h.Damage));
        Assert.True(hero.velocity.Y > 0f);
    }

    [Fact]
    public void A_fall_to_zone_spares_a_hero_jumping_up_through_it()
    {
        var (w, hero) = Level(heroX: 0f);
        using var _ = w;
        var fire = Zone(w, 0f, height: 3f);
        fire.AddComponent(new GiveDamageToTarget
        {
            deadDamageToPlayer = GiveDamageToTarget.DEALDAMAGETOPLAYER.FallTo, Damage = 1, targetLayer = CombatWorld.PlayerMask,
        });
        // The jump starts before the new zone has seen a physics step, so the first contact is
        // already on the way up. At 3 units high, the zone still holds the hero on the way down.
        hero.Jump();
        w.Step(CombatWorld.Frames(0.3f)); // rising
        Assert.Equal(3, hero.Health);
        w.Step(CombatWorld.Frames(0.5f)); // coming down
        Assert.Equal(2, hero.Health);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_target_zone_re_arms_after_its_rate_or_stays_spent(bool repeat, int hurts)
    {
        var (w, hero) = Level();
        using var _ = w;
        var fire = Zone(w, 0f);
        fire.AddComponent(new GiveDamageToTarget { Damage = 4, targetLayer = CombatWorld.EnemiesMask, repeatDamage = repeat, damageRate = 0.1f });
        var first = w.Enemy(-0.5f);
        w.Step(2);
        var second = w.Enemy(0.5f);
        first.Transform.Position += new Vector2(0.01f, 0f); // still in the zone
        // Nine frames at a rate of six leave room for one re-arm but not two, so a repeating zone
        // gives two hits in total and a spent one stays at one.
        w.Step(CombatWorld.Frames(0.15f));
        // The hits are summed because either enemy may take the second one.
        Assert.Equal(hurts, first.Hits.Count + second.Hits.Count);
        Assert.Equal(4, first.Hits[0].Damage);
    }

    [Fact]
    public void A_kill_anything_pit_ends_the_hero_through_the_game_flow_and_removes_anything_else()
    {
        // The 500 coins make the continue possible; with none, the same death would end in Dead.
        var (w, hero) = Level(heroX: -1f, coins: 500);
        using var _ = w;
        var pit = Zone(w, 0f, width: 1f);
        pit.AddComponent(new KillPlayerOnTouch { killAnything = true });
        var barrel = w.Scene.CreateObject("Barrel");
        barrel.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.5f), offset = new Vector2(0f, 0.25f) });
        // Parked clear of the pit, which spans -0.5 to 0.5, until the first check needs it inside.
        barrel.Transform.Position = new Vector2(-3f, 0f);
        w.Step(2);
        barrel.Transform.Position = new Vector2(0f, 0f);
        w.Step(2);
        // Removal here means switched off, not destroyed, so the object can still be asked.
        Assert.False(barrel.ActiveSelf);

        hero.Transform.Position = new Vector2(0f, 0f);
        w.Step(2);
        Assert.Equal(GameState.Waiting, w.Flow.State); // the continue is on offer
        Assert.True(hero.isDead);
        // Unlike the barrel, the hero's object must stay active even though the pit kills
        // anything, since Continue brings the same hero back.
        Assert.True(hero.SceneObject.ActiveSelf);
        w.Flow.Continue();
        w.Step(CombatWorld.Frames(1.6f));
        Assert.Equal(GameState.Playing, w.Flow.State);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void The_heros_pickup_magnet_reaching_a_kill_pit_neither_kills_the_hero_nor_is_removed()
    {
        var (w, hero) = Level(heroX: -3f);
        using var _ = w;
        // The magnet is a child object of its own. The hero's body stays near -2.9, well left of
        // the pit's edge at -0.5, so only the magnet could touch it.
        var magnet = hero.SceneObject.FindChild("Magnet")!;
        Zone(w, 0f, width: 1f).AddComponent(new KillPlayerOnTouch { killAnything = true });
        hero.Transform.Position += new Vector2(0.1f, 0f);
        w.Step(3);
        Assert.True(magnet.ActiveSelf);
        Assert.Equal(GameState.Playing, w.Flow.State);
    }

    [Fact]
    public void Deep_water_drowns_the_hero_and_enemies_but_lets_other_things_float()
    {
        var (w, hero) = Level(heroX: -1f);
        using var _ = w;
        var water = Zone(w, 3f, width: 2f);
        water.AddComponent(new KillPlayerOnTouch { killEnemies = true });
        var log = w.Scene.CreateObject("Log");
        // The log has only a collider, while Enemy also puts its object on the enemies' layer;
        // killEnemies must take the one and leave the other.
        log.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.5f), offset = new Vector2(0f, 0.25f) });
        var enemy = w.Enemy(-3f);
        w.Step(2);
        log.Transform.Position = new Vector2(3f, 0f);
        enemy.Transform.Position = new Vector2(3.2f, 0f);
        w.Step(2);
        Assert.True(log.ActiveSelf);
        Assert.False(enemy.SceneObject.ActiveSelf);

        hero.GodMode = true;
        hero.Transform.Position = new Vector2(3f, 0f);
        w.Step(2);
        Assert.Equal(GameState.Playing, w.Flow.State); // god mode walks through
    }

    [Fact]
    public void A_barrel_takes_hits_until_its_health_is_gone_then_breaks_with_its_effect()
    {
        var (w, _) = Level();
        using var __ = w;
        var shards = new Template("Shards");
        var barrel = w.Scene.CreateObject("Barrel");
        barrel.Transform.Position = new Vector2(2f, 0f);
        var b = barrel.AddComponent(new SmartDamageObject { health = 50f, DestroyEffect = shards });
        // Lets the component start before the first hit; damage is then counted against
        // currentHealth.
        w.Step();
        b.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal((20f, false), (b.currentHealth, b.isDead));
        // 20 - 30 goes below zero, which is enough to die; the hit need not match what is left.
        b.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(b.isDead);
        // isDead is true at once, but the object's destruction is checked only after a step.
        w.Step();
        Assert.True(barrel.IsDestroyed);
        // The effect is found by its template's name and must stand where the barrel stood.
        Assert.Equal(new Vector2(2f, 0f), w.World.Runtime.FindByName("Shards")!.Position);
    }
}
