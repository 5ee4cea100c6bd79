/*
 * Checks which way pooled shots leave a ring or twin emitter, and that a timer wakes its emitter
 * only once the level is played. Activating an emitter is what fires it, so each test sets it up
 * inactive inside a CombatWorld and then activates it, directly or through the timer. The results
 * are read back from the pool's copies of the orb template.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;

namespace Leapblade.Game.Tests.Combat;

public class EmitterTests
{
    /// <summary>
    /// Atan2 answers from -180 to 180, so 360 is added and the remainder taken: straight down is
    /// -90, becomes 270 and stays 270. Rounding comes before the remainder, so a tiny negative
    /// angle turns into 360 and then 0.
    /// </summary>
    private static float Degrees(Projectile p) => MathF.Round(MathF.Atan2(p.Direction.Y, p.Direction.X) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>
    /// Copies that are not in flight stay in the pool's list, hence the ActiveSelf filter. Sorting
    /// frees the expected angles from the firing order.
    /// </summary>
    private static List<float> Fired(CombatWorld w, Template orb) =>
        w.Pool.instantiatedObjects[orb.Id].Where(o => o.ActiveSelf).Select(o => Degrees(o.GetComponent<SimpleProjectile>()!)).Order().ToList();

    [Theory]
    [InlineData(4, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(3, new[] { 0f, 120f, 240f })]
    public void A_ring_fires_evenly_from_zero_degrees_and_switches_itself_off(int count, float[] angles)
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask);
        using var w = new CombatWorld((orb, 2));
        var emitter = w.Scene.CreateObject("Ring");
        emitter.SetActive(false);
        emitter.Transform.Position = new Vector2(0f, 5f);
        emitter.AddComponent(new SpreadBullet { numberBullet = count, projectile = orb, damagePerBullet = 1, bulletSpeed = 4f });
        emitter.SetActive(true);

        Assert.Equal(angles, Fired(w, orb));
        Assert.False(emitter.ActiveSelf);
        var any = w.Pool.instantiatedObjects[orb.Id].First(o => o.ActiveSelf).GetComponent<SimpleProjectile>()!;
        Assert.Equal((1, 4f), (any.Damage, any.Speed));
        Assert.Same(emitter, any.Owner);
        Assert.Equal(new Vector2(0f, 5f), any.Transform.Position);
    }

    [Theory]
    [InlineData(true, new[] { 0f, 180f })]
    [InlineData(false, new[] { 0f })]
    public void A_twin_emitter_fires_right_and_two_way_also_left(bool twoWay, float[] angles)
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask);
        using var w = new CombatWorld((orb, 2));
        var emitter = w.Scene.CreateObject("Twin");
        emitter.SetActive(false);
        var twin = emitter.AddComponent(new TornadoBullet { projectile = orb });
        // Must come before activation, which fires with whatever settings are then in force.
        twin.Init(twoWay, 2, 6f);
        emitter.SetActive(true);
        Assert.Equal(angles, Fired(w, orb));
        Assert.False(emitter.ActiveSelf);
    }

    [Fact]
    public void The_timer_wakes_its_emitter_every_rate_seconds_only_while_the_level_is_played()
    {
        var orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, tune: p => p.timeToLive = 2f);
        using var w = new CombatWorld((orb, 4));
        var turret = w.Scene.CreateObject("Turret");
        var emitter = w.Scene.CreateObject("Ring", turret);
        emitter.SetActive(false);
        emitter.AddComponent(new SpreadBullet { numberBullet = 2, projectile = orb });
        turret.AddComponent(new EmitterTimer { emitter = emitter, delay = 0.5f, rate = 1f });
        int Flying() => w.Pool.instantiatedObjects[orb.Id].Count(o => o.ActiveSelf);

        w.Step(CombatWorld.Frames(1f));
        Assert.Equal(0, Flying()); // not played yet
        w.Flow.StartGame();
        // With a rate of one second only one wake falls into this second, so one volley of two is
        // flying, and the two-second lifetime keeps both shots countable.
        w.Step(CombatWorld.Frames(1f));
        Assert.Equal(2, Flying());
    }
}
