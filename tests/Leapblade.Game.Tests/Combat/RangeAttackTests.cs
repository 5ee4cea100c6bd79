/*
 * Tests the hero's dart throw: what it costs, when it is refused, how the darts fan out and when
 * they leave the hand. Thrower sets up a hero with separate pools for normal and power darts and
 * stores the starting ammunition in GlobalValue. Most tests call RangeAttack.Fire directly and
 * then step the world, because the darts appear in the pool only after a step. The last test goes
 * through the hero's own method, which adds the hold on the ground and the check for control.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Tests.Combat;

public class RangeAttackTests
{
    /// <summary>
    /// Each test states only what differs from a plain throw: three darts, no power darts and a
    /// cooldown of 0.3 s. Disposing it disposes the world.
    /// </summary>
    private sealed class Thrower : IDisposable
    {
        public readonly Template Dart = CombatWorld.Shot("Dart", CombatWorld.EnemiesMask | CombatWorld.GroundMask);
        public readonly Template PowerDart = CombatWorld.Shot("PowerDart", CombatWorld.EnemiesMask);
        public readonly CombatWorld W;
        public readonly Game.Players.Player Hero;
        public readonly RangeAttack Range;

        public Thrower(bool unlimited = false, bool hideGUI = false, int darts = 3, int powerDarts = 0, Action<RangeAttack>? tune = null)
        {
            W = new CombatWorld((Dart, 2), (PowerDart, 2));
            if (unlimited) W.Scene.CreateObject("Defaults").AddComponent(new DefaultValue { defaultBulletMax = true });
            W.Flow.hideGUI = hideGUI;
            Hero = W.World.Hero(new Vector2(0f, 0f));
            var hand = W.Scene.CreateObject("FirePoint", Hero.SceneObject);
            hand.Transform.LocalPosition = new Vector2(0.4f, 0.6f);
            // The hero's own throw, with this test's darts and timing.
            Range = Hero.SceneObject.GetComponent<RangeAttack>()!;
            Range.FirePoint = hand;
            Range.Projectile = Dart;
            Range.ProjectilePower = PowerDart;
            Range.fireRate = 0.3f;
            // Takes the delay a new RangeAttack starts with, whatever the hero's own component was
            // set to.
            Range.fireDelay = new RangeAttack().fireDelay;
            // Runs after the settings above so that a test can override them.
            tune?.Invoke(Range);
            GlobalValue.Bullets = darts;
            GlobalValue.powerBullet = powerDarts;
            W.World.Settle();
        }

        public List<SimpleProjectile> Flying(Template t) =>
            W.Pool.instantiatedObjects[t.Id].Where(o => o.ActiveSelf).Select(o => o.GetComponent<SimpleProjectile>()!).ToList();

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The third and fifth rows accept a throw with no darts left, one because ammunition is
    /// unlimited and one because the GUI is hidden. The last two rows show that a power throw draws
    /// on power darts alone: three normal darts are not touched, nor do they help when the power
    /// darts are gone.
    /// </summary>
    [Theory]
    // unlimited, hideGUI, darts, power, power darts → accepted, darts after, power darts after
    [InlineData(false, false, 0, false, 0, false, 0, 0)]
    [InlineData(false, false, 2, false, 0, true, 1, 0)]
    [InlineData(true, false, 0, false, 0, true, 0, 0)]
    [InlineData(true, false, 3, false, 0, true, 3, 0)]
    [InlineData(false, true, 0, false, 0, true, 0, 0)]
    [InlineData(false, false, 3, true, 2, true, 3, 1)]
    [InlineData(false, false, 3, true, 0, false, 3, 0)]
    public void A_throw_spends_what_it_throws_and_is_refused_when_nothing_is_left(
        bool unlimited, bool hideGUI, int darts, bool power, int powerDarts, bool accepted, int dartsAfter, int powerAfter)
    {
        using var t = new Thrower(unlimited, hideGUI, darts, powerDarts);
        Assert.Equal(accepted, t.Range.Fire(power));
        Assert.Equal(dartsAfter, GlobalValue.Bullets);
        Assert.Equal(powerAfter, GlobalValue.powerBullet);
        t.W.Step();
        // A power throw releases five darts for the one it spends, and a normal throw releases
        // one. Five is more than the two copies the pool was set up with, so this also relies on
        // the pool growing.
        Assert.Equal(accepted ? (power ? 5 : 1) : 0, t.Flying(power ? t.PowerDart : t.Dart).Count);
    }

    [Fact]
    public void One_cooldown_holds_both_kinds_of_throw()
    {
        using var t = new Thrower(darts: 5, powerDarts: 5);
        Assert.True(t.Range.Fire(false));
        t.W.Step(CombatWorld.Frames(0.2f));
        Assert.False(t.Range.Fire(false));
        Assert.False(t.Range.Fire(true));
        // Makes 0.35 s since the accepted throw, past the 0.3 s cooldown, but only 0.15 s since
        // the refused ones. A refused throw therefore must not restart the cooldown.
        t.W.Step(CombatWorld.Frames(0.15f));
        Assert.True(t.Range.Fire(true));
    }

    [Fact]
    public void Three_darts_fan_out_level_up_and_down_from_the_hand_with_the_damage_and_speed_of_the_throw()
    {
        using var t = new Thrower(darts: 5, tune: r => { r.normalDamage = 30; r.bulletSpeed = 12f; });
        t.Hero.SetTripleDarts();
        t.Range.Fire(false);
        t.W.Step();
        var darts = t.Flying(t.Dart);
        // The spread lies in Direction.Y alone, in steps of 0.1, while X stays exactly 1. The
        // direction is therefore not normalised, and the outer darts fly slightly faster than the
        // level one.
        Assert.Equal([-0.1f, 0f, 0.1f], darts.Select(d => MathF.Round(d.Direction.Y, 3)).Order());
        Assert.All(darts, d => Assert.Equal((1f, 30, 12f), (d.Direction.X, d.Damage, d.Speed)));
        Assert.All(darts, d => Assert.Same(t.Hero.SceneObject, d.Owner));
        Assert.Equal(4, GlobalValue.Bullets); // one throw, one dart spent
    }

    [Fact]
    public void A_power_throw_fans_five_darts_out_in_alternating_steps()
    {
        using var t = new Thrower(powerDarts: 1, tune: r => r.powerDamage = 40);
        t.Range.Fire(true);
        t.W.Step();
        var darts = t.Flying(t.PowerDart);
        // Starting from level, the steps go out to 0.1 and then 0.2 on either side; sorting hides
        // the order in which they are made.
        Assert.Equal([-0.2f, -0.1f, 0f, 0.1f, 0.2f], darts.Select(d => MathF.Round(d.Direction.Y, 3)).Order());
        Assert.All(darts, d => Assert.True(d.isPower && d.Damage == 40));
    }

    [Fact]
    public void A_hero_facing_left_throws_left_and_the_darts_leave_after_the_delay()
    {
        using var t = new Thrower(tune: r => r.fireDelay = 0.25f);
        t.Hero.MoveLeft();
        // Stopping must keep the hero facing left, since the throw takes its direction from where
        // he faces.
        t.Hero.StopMove();
        t.Range.Fire(false);
        t.W.Step(CombatWorld.Frames(0.2f));
        Assert.Empty(t.Flying(t.Dart));
        // The two steps add up to 0.3 s, just past the delay of 0.25 s, whereas the first check at
        // 0.2 s falls before it.
        t.W.Step(CombatWorld.Frames(0.1f));
        var dart = Assert.Single(t.Flying(t.Dart));
        Assert.Equal(-1f, dart.Direction.X);
    }

    [Fact]
    public void The_players_throw_sets_the_animation_and_holds_the_hero_briefly_on_the_ground()
    {
        using var t = new Thrower();
        t.Hero.RangeAttack(false);
        Assert.True(t.Hero.forceStannding);
        t.W.Step(CombatWorld.Frames(0.15f));
        Assert.False(t.Hero.forceStannding);
        Assert.Equal(2, GlobalValue.Bullets);

        t.Hero.isPlaying = false;
        // Waits out the 0.3 s cooldown, so the refusal that follows can come only from the lost
        // control.
        t.W.Step(CombatWorld.Frames(0.5f));
        t.Hero.RangeAttack(false);
        Assert.Equal(2, GlobalValue.Bullets); // refused while the hero has no control
    }
}
