/*
 * Exercises the hero's sword: stepping through and ending a combo, refused strikes, hits on
 * enemies and the reflection of enemy shots. Swordsman builds a CombatWorld with a hero whose
 * sword has known reach, damage and push. The combo tests go through Hero.MeleeAttack and step the
 * world where time matters. The hit tests call Check4Hit directly, so they need neither a press
 * nor an animation.
 */
using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Tests.Combat;

public class MeleeAttackTests
{
    /// <summary>
    /// Owns the CombatWorld and disposes it, so a test needs only one using. Reach is set by the
    /// melee point, 0.6 ahead of the hero and 0.5 up, together with areaSize.
    /// </summary>
    private sealed class Swordsman : IDisposable
    {
        public readonly Template Orb = CombatWorld.Shot("Orb", CombatWorld.PlayerMask, CombatWorld.Enemies);
        public readonly CombatWorld W;
        public readonly Game.Players.Player Hero;
        public readonly MeleeAttack Sword;
        public readonly Animator Anim;

        public Swordsman(bool multiDamage = false, float swordPower = 0f)
        {
            W = new CombatWorld((Orb, 1));
            GlobalValue.UpgradeItemPower(MeleeAttack.SwordUpgrade, swordPower);
            Hero = W.World.Hero(new Vector2(0f, 0f));
            var point = W.Scene.CreateObject("MeleePoint", Hero.SceneObject);
            point.Transform.LocalPosition = new Vector2(0.6f, 0.5f);
            var controller = new AnimatorController("Hero");
            controller.AddInt(AnimParams.combo_);
            controller.AddState("Idle", null);
            // The hero's own animator and sword, on a bare controller whose clips never end a combo by themselves.
            Anim = Hero.anim!;
            Anim.controller = controller;
            Sword = Hero.SceneObject.GetComponent<MeleeAttack>()!;
            Sword.MeleePoint = point;
            Sword.areaSize = 0.6f;
            Sword.damageToGive = 40;
            Sword.pushObject = new Vector2(3f, 1f);
            Sword.CollisionMask = CombatWorld.EnemiesMask;
            Sword.multiDamage = multiDamage;
            Sword.hitEffect = null;
            W.World.Settle();
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Presses_step_through_the_combo_a_third_does_nothing_and_the_end_resets_it()
    {
        using var s = new Swordsman();
        // The combo step and the animator's integer are compared as a pair throughout, because the
        // press and the end of the combo must change both together.
        s.Hero.MeleeAttack();
        Assert.Equal((1, 1), (s.Sword.currentCombo, s.Anim.GetInteger(AnimParams.combo_)));
        Assert.True(s.Hero.forceStannding); // a strike on the ground holds the hero
        s.Hero.MeleeAttack();
        s.Hero.MeleeAttack();
        Assert.Equal((2, 2), (s.Sword.currentCombo, s.Anim.GetInteger(AnimParams.combo_)));
        s.Sword.ComboEnd();
        Assert.Equal((0, 0), (s.Sword.currentCombo, s.Anim.GetInteger(AnimParams.combo_)));
    }

    [Fact]
    public void A_combo_whose_end_never_comes_is_ended_by_its_watchdog()
    {
        using var s = new Swordsman();
        s.Hero.MeleeAttack();
        s.Hero.MeleeAttack(); // two steps: a second of combo time
        // 0.9 s lies just inside the one second that two steps allow, and the further 0.2 s makes
        // 1.1 s, just past it. The next press then starts at step 1 again.
        s.W.Step(CombatWorld.Frames(0.9f));
        Assert.Equal(2, s.Sword.currentCombo);
        s.W.Step(CombatWorld.Frames(0.2f));
        Assert.Equal((0, 0), (s.Sword.currentCombo, s.Anim.GetInteger(AnimParams.combo_)));
        s.Hero.MeleeAttack();
        Assert.Equal(1, s.Sword.currentCombo);
    }

    [Fact]
    public void No_strike_while_sliding_on_a_wall_or_without_control()
    {
        using var s = new Swordsman();
        s.Hero.wallSliding = true;
        s.Hero.MeleeAttack();
        // The wall is cleared before control is taken away, so each press is refused for one
        // reason alone.
        s.Hero.wallSliding = false;
        s.Hero.allowMeleeAttack = false;
        s.Hero.MeleeAttack();
        Assert.Equal(0, s.Sword.currentCombo);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_hit_hurts_the_first_target_in_reach_or_every_one(bool multiDamage, int hurt)
    {
        // The sword's 40 plus the whole part of the 5.7 upgrade gives the 45 expected below; the
        // fraction is dropped.
        using var s = new Swordsman(multiDamage, swordPower: 5.7f);
        // With the melee point at x 0.6, the enemies at 0.8 and 1.0 are 0.2 and 0.4 away from it
        // along x, while the one at 3 is 2.4 away and stays out of reach.
        var a = s.W.Enemy(0.8f);
        var b = s.W.Enemy(1.0f);
        var away = s.W.Enemy(3f);
        s.Sword.Check4Hit();
        // The hits are pooled because a single-target strike may pick either enemy; only the
        // number and the content of the hits are fixed.
        var hits = a.Hits.Concat(b.Hits).ToList();
        Assert.Equal(hurt, hits.Count);
        Assert.All(hits, h => Assert.Equal((45, new Vector2(3f, 1f), s.Hero.SceneObject), h));
        Assert.Empty(away.Hits);
    }

    [Fact]
    public void A_strike_that_meets_an_enemy_shot_sends_it_back_at_the_enemies()
    {
        using var s = new Swordsman();
        var shooter = s.W.Enemy(6f);
        // The shot starts within the sword's reach and flies towards the hero. Its mask holds only
        // the player, so it can hurt the shooter only after the reflection has added the enemies.
        var orb = s.W.Fire(s.Orb, new Vector2(1.2f, 0.5f), -Vector2.UnitX, shooter.SceneObject, damage: 7, speed: 1f);
        s.Sword.Check4Hit();
        Assert.True(orb.IsReflected);
        // At 1 unit/s the way back from x 1.2 to the shooter at 6 is 4.8 units, so six seconds are
        // enough. The shot keeps its own damage of 7 and does not take on the sword's 40.
        s.W.Step(CombatWorld.Frames(6f));
        Assert.Equal([7], shooter.Hits.Select(h => h.Damage));
    }
}
