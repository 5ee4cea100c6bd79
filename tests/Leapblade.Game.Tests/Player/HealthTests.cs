/*
 * Checks how the hero loses, keeps and regains health, and what a hit sets off: blinking,
 * knockback, the hurt effect, god mode and death. Each test builds a Level, which starts play on
 * flat ground, then calls TakeDamage, Kill or GiveHealth directly instead of staging a collision.
 * Timed states are measured by stepping a counted number of frames to just before and just after
 * the expected end. Target stands in for whatever the hero may strike back at and records the
 * blows it receives.
 */
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using static Leapblade.Game.Core.GameManager;

namespace Leapblade.Game.Tests.Player;

public class HealthTests
{
    /// <summary>Something that can be hurt, standing in for an enemy.</summary>
    private sealed class Target : Component, ICanTakeDamage
    {
        /// <summary>
        /// Keeps damage and instigator in call order; force and hit point are dropped because no
        /// test reads them from here.
        /// </summary>
        public readonly List<(int Damage, SceneObject? From)> Hits = new();
        public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Hits.Add((damage, instigator));
    }

    /// <summary>Notes where its object stood when it woke: effects start their burst there.</summary>
    private sealed class Level : IDisposable
    {
        public readonly LevelWorld World = new();
        public readonly GameManager Flow;
        public readonly Game.Players.Player Hero;
        public readonly SpriteRenderer Sprite;

        /// <summary>
        /// The tune callback runs after maxHealth is set, so it can override it, and before the
        /// Player component is attached, so its values are there from the start. Coins are stored
        /// before StartGame, and two frames pass first so that the new objects have been stepped
        /// once play begins.
        /// </summary>
        public Level(int health = 3, int coins = 0, Action<Game.Players.Player>? tune = null)
        {
            World.Box(-20f, -1f, 20f, 0f);
            Flow = World.Flow();
            Hero = World.Hero(new Vector2(0f, 0f), p =>
            {
                p.maxHealth = health;
                tune?.Invoke(p);
            });
            Sprite = Hero.SceneObject.AddComponent(new SpriteRenderer());
            Hero.imageCharacterSprite = Sprite;
            GlobalValue.SavedCoins = coins;
            World.Step(2);
            Flow.StartGame();
        }

        public SceneObject Enemy(float x)
        {
            var o = World.Scene.CreateObject("Enemy");
            o.Layer = EnemiesLayer;
            o.Transform.Position = new Vector2(x, 0f);
            o.AddComponent(new Target());
            return o;
        }

        public void Dispose() => World.Dispose();
    }

    private static int EnemiesLayer
    {
        get
        {
            // A negative index means the name has no layer yet. The layer table is static and
            // shared between tests, so the layer is defined on first use and looked up afterwards.
            if (LayerMask.NameToLayer(GameLayerNames.Enemies) < 0) LayerMask.Define(12, GameLayerNames.Enemies);
            return LayerMask.NameToLayer(GameLayerNames.Enemies);
        }
    }

    /// <summary>
    /// Converts seconds to frames at 60 a second: 0.2 gives 12, 1.4 gives 84. Rounding keeps a
    /// product that lands just under a whole number from losing a frame.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Fact]
    public void A_hit_that_leaves_the_hero_alive_blinks_two_times_and_shrugs_off_a_second_hit()
    {
        using var level = new Level(health: 3);
        var hero = level.Hero;
        var enemy = level.Enemy(2f);

        hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.Equal(2, hero.Health);
        Assert.True(hero.isBlinking);
        Assert.Equal(0f, hero.velocity.X); // the blink refuses the knockback
        Assert.Equal(hero.godBlinkColor, level.Sprite.color);

        level.World.Step(Frames(0.2f));
        hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.Equal(2, hero.Health);

        // The blink is bracketed around 0.4 s, or 24 frames: 12 + 10 = 22 frames in it still runs,
        // and 3 frames later, at 25, it has ended.
        level.World.Step(Frames(0.2f) - 2);
        Assert.True(hero.isBlinking);
        level.World.Step(3);
        Assert.False(hero.isBlinking);
        Assert.Equal(Color.White, level.Sprite.color);

        // The same hit that was refused during the blink counts again, taking health from 2 to 1.
        hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.Equal(1, hero.Health);
    }

    [Theory]
    [InlineData(2f, -10f)]  // instigator to the right: pushed left
    [InlineData(-2f, 10f)]  // to the left: pushed right
    public void A_lethal_hit_reports_the_death_and_pushes_the_hero_away(float enemyX, float pushX)
    {
        using var level = new Level(health: 1, coins: 500);
        var enemy = level.Enemy(enemyX);

        // Damage of 5 against 1 health must stop at 0, not -4. The force passed is zero, so the
        // push of 10 comes from the hero's own handling, with its sign taken from the side the
        // instigator stands on.
        level.Hero.TakeDamage(5, Vector2.Zero, enemy, Vector3.Zero);

        Assert.Equal(GameState.Waiting, level.Flow.State);
        Assert.True(level.Hero.isDead);
        Assert.Equal(0, level.Hero.Health);
        Assert.Equal(pushX, level.Hero.velocity.X);
    }

    [Theory]
    [InlineData(true, 4f, 1f, 4f, 1f)]     // a hit point: there
    [InlineData(true, 0f, 0f, 3f, 0f)]     // no hit point: at the instigator
    [InlineData(false, 0f, 0f, 0f, 0f)]    // neither: at the hero, the only place left
    public void The_hurt_effect_lands_where_the_hit_did(bool withInstigator, float hx, float hy, float ex, float ey)
    {
        var effect = new Template("Hurt");
        using var level = new Level(health: 5, tune: p => p.HurtEffect = effect);
        var enemy = withInstigator ? level.Enemy(3f) : null;

        // A zero hit point counts as none given. In the second row the effect therefore falls back
        // to the enemy at x = 3, and in the third, with no enemy either, to the hero at the
        // origin.
        level.Hero.TakeDamage(1, Vector2.Zero, enemy, new Vector3(hx, hy, 0f));

        var placed = level.World.Runtime.FindByName("Hurt");
        Assert.NotNull(placed);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), placed!.Transform.Position) < 1e-4f, $"placed at {placed.Transform.Position}");
    }

    [Fact]
    public void A_pooled_hurt_effect_wakes_where_the_hit_landed()
    {
        var effect = new Template("Hurt");
        effect.Root.AddComponent(new WakeSpot());
        var pool = new Game.Fx.SpawnSystemHelper();
        // The two lists are filled in step: the template in one, and at the same index in the
        // other the number of copies to make ahead.
        pool.objectsToPreload.Add(effect);
        pool.objectsToPreloadTimes.Add(1);
        using var level = new Level(health: 5, tune: p => p.HurtEffect = effect);
        level.World.Scene.CreateObject("Pool").AddComponent(pool);
        level.World.Step();

        level.Hero.TakeDamage(1, Vector2.Zero, null, new Vector3(4f, 1f, 0f));

        // The pool still holds a single copy after the hit and that copy is now active, so the
        // preloaded one was used and no second was made.
        var copy = Assert.Single(pool.instantiatedObjects[effect.Id]);
        Assert.True(copy.ActiveSelf);
        // The copy has to be moved before it is activated; the other order would wake it at its
        // old spot.
        Assert.Equal(new Vector2(4f, 1f), copy.GetComponent<WakeSpot>()!.woke);
    }

    [Fact]
    public void God_mode_takes_no_damage_and_hits_a_touching_enemy_for_50_every_half_second()
    {
        using var level = new Level(health: 3);
        var hero = level.Hero;
        var enemy = level.Enemy(0.3f);
        var target = enemy.GetComponent<Target>()!;
        var rock = level.World.Scene.CreateObject("Rock"); // not an enemy: nothing to hit back
        // The rock sits on the hero at the origin and carries the same Target as the enemy; what
        // it lacks is the Enemies layer.
        rock.AddComponent(new Target());
        hero.InitGodmode();

        // An enemy standing on the hero calls its damage every frame for a second.
        for (int i = 0; i < 60; i++)
        {
            hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
            hero.TakeDamage(1, Vector2.Zero, rock, Vector3.Zero);
            level.World.Step();
        }

        Assert.Equal(3, hero.Health);
        Assert.Equal(2, target.Hits.Count); // at 0 s and just past 0.5 s
        Assert.All(target.Hits, h => Assert.Equal((50, hero.SceneObject), h));
        Assert.Empty(rock.GetComponent<Target>()!.Hits);
    }

    [Fact]
    public void Respawn_restores_full_health_and_blinks_1_4_seconds_with_no_damage_meanwhile()
    {
        using var level = new Level(health: 3, coins: 500);
        var hero = level.Hero;
        hero.TakeDamage(3, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(GameState.Waiting, level.Flow.State);

        // The checkpoint must be set before Continue, which moves the hero to it; the check on X =
        // 5 relies on this.
        level.Flow.currentCheckpoint = new Vector2(5f, 0f);
        level.Flow.Continue();
        Assert.Equal(3, hero.Health);
        Assert.False(hero.isDead);
        Assert.True(hero.isPlaying);
        Assert.Equal(5f, hero.Transform.Position.X);

        // Runs 84 - 2 = 82 frames, still inside the blink, so the next hit is refused. Four more
        // make 86, past its end, and the same hit then lands.
        level.World.Step(Frames(1.4f) - 2);
        hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(3, hero.Health);
        level.World.Step(4);
        Assert.False(hero.isBlinking);
        hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(2, hero.Health);
    }

    [Fact]
    public void Death_ends_every_timed_state()
    {
        using var level = new Level(health: 1, coins: 0);
        var hero = level.Hero;
        hero.InitGodmode();
        hero.SpeedBoost(2f, 5f, false);
        level.World.Step(10);

        // Kill works even though god mode is on, which TakeDamage would not get past.
        hero.Kill();

        Assert.False(hero.GodMode);
        Assert.Equal(1f, hero.mulSpeedc);
        Assert.False(hero.isPlaying);
        Assert.Equal(0f, hero.godAudioSource!.volume);
        // Six seconds, 360 frames, outlast the 5 given to SpeedBoost, so a timer that survived the
        // death would have time to disturb the speed or the colour.
        level.World.Step(Frames(6f));
        Assert.Equal(1f, hero.mulSpeedc);
        Assert.Equal(Color.White, level.Sprite.color);
    }

    [Fact]
    public void A_hit_while_not_playing_is_ignored()
    {
        using var level = new Level(health: 3);
        level.Hero.PausePlayer(true);
        // Without the pause this hit would leave 1 health.
        level.Hero.TakeDamage(2, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(3, level.Hero.Health);
    }

    [Fact]
    public void Healing_stops_at_full_health()
    {
        using var level = new Level(health: 3);
        level.Hero.TakeDamage(2, Vector2.Zero, null, Vector3.Zero);
        // Health is 1 here, and 1 + 5 would be 6, so the result shows the cap at maxHealth.
        level.Hero.GiveHealth(5, null);
        Assert.Equal(3, level.Hero.Health);
    }
}
