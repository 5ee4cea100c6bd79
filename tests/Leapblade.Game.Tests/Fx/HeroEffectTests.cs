/*
 * Checks that a hero's jump and landing effects come from the SpawnSystemHelper pool and appear at
 * the hero's feet. The floor and the pool are set up before the hero, because settling onto the
 * floor already uses a landing copy; that copy is returned so that only the later landing is
 * counted.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Fx;

public class HeroEffectTests
{
    [Fact]
    public void Jumping_and_landing_place_pooled_effects_at_the_hero()
    {
        using var world = new LevelWorld();
        world.Box(-20f, -1f, 20f, 0f);
        world.Flow();
        var jumpDust = new Template("JumpDust");
        // WakeSpot records where the copy was when it woke, which shows that it was moved before
        // it was activated.
        jumpDust.Root.AddComponent(new WakeSpot());
        var landDust = new Template("LandDust");
        var pool = new SpawnSystemHelper();
        pool.objectsToPreload.AddRange([jumpDust, landDust]);
        pool.objectsToPreloadTimes.AddRange([2, 2]);
        world.Scene.CreateObject("Pool").AddComponent(pool);
        var hero = world.Hero(new Vector2(1f, 0f), h => { h.JumpEffect = jumpDust; h.landingFX = landDust; });
        world.Settle(10);
        foreach (var c in pool.instantiatedObjects[landDust.Id]) c.SetActive(false); // the landing at the start

        world.Press(Key.Space);
        world.Step(2);
        world.Release(Key.Space);
        var jumped = Assert.Single(pool.instantiatedObjects[jumpDust.Id], c => c.ActiveSelf);
        Assert.Equal(1f, jumped.Position.X, 2);
        Assert.InRange(jumped.Position.Y, -0.05f, 0.2f);
        Assert.Equal(jumped.Position, jumped.GetComponent<WakeSpot>()!.woke); // woke at the feet, not at the pool's parking spot

        // 90 steps give the hero 1.5 s to come down again.
        world.Step(90);
        Assert.True(hero.isGrounded);
        Assert.Single(pool.instantiatedObjects[landDust.Id], c => c.ActiveSelf);
    }
}
