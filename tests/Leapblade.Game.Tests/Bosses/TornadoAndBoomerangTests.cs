/*
 * Drives two of the boss's attacks one frame at a time, at 60 frames to the second, and checks
 * when their shots leave, where they are and when the attack is over. Each test builds an
 * AirAttackWorld with a scripted clip cue, sets the boss's tuning fields, starts the attack and
 * then steps the world. The release frame in the cue decides when a shot may leave, so the step
 * counts follow from the cue's numbers plus the tuning.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Combat;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class TornadoAndBoomerangTests
{
    private static readonly Vector2 NoHover = Vector2.Zero;
    private static readonly Cue TornadoClip = Trigger(BossAnimParams.tornadoAttack, BossAnimParams.AnimTornatoAttack, atFrame: 20, frames: 40);
    private static readonly Cue BoomerangClip = Bool(BossAnimParams.boomerangAttack, BossAnimParams.AnimBoomerang, atFrame: 15, frames: 30);

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Tornadoes_leave_at_the_clips_release_one_every_delay_each_with_the_values_handed_to_it(bool twoWay, int shotsEach)
    {
        using var w = new AirAttackWorld(NoHover, cues: TornadoClip);
        var boss = w.Boss;
        boss.TA_Tornado = w.Tornado;
        (boss.TA_numberOfTornado, boss.TA_timneDelayTornado) = (2, 0.5f);
        (boss.TA_twoDirection, boss.TA_damagePerBullet, boss.TA_bulletSpeed) = (twoWay, 3, 4f);
        int start = w.Frame + 1; // the cue's frame
        boss.TORNADOAttackCoAction();
        Assert.True(boss.isTornadoAttacking);

        // the release: clip frame 20, nineteen frames after the cue
        w.Step(19);
        Assert.False(boss.TA_allowSpawn);
        w.Step();
        Assert.True(boss.TA_allowSpawn);
        Assert.Empty(w.ShotsInFlight());
        // Shots appear one frame after the flag goes up, so the first ones leave on step 21, not
        // on step 20.
        w.Step();
        var first = w.ShotsInFlight();
        Assert.Equal(shotsEach, first.Count);
        Assert.All(first, s => Assert.Equal((3, 4f), (s.Damage, s.Speed)));
        Assert.All(first, s => Assert.Equal(0.1f, s.Transform.Position.Y, 3));

        // the second, half a second on; then a second's breath
        w.Step(29);
        // A delay of 0.5 s is 30 frames: 29 steps after the first shots the count has not changed,
        // and one more step doubles it.
        Assert.Equal(shotsEach, w.ShotsInFlight().Count);
        w.Step();
        Assert.Equal(2 * shotsEach, w.ShotsInFlight().Count);
        Assert.True(w.StepUntil(() => !boss.isTornadoAttacking, 200));
        // The range is centred on 140: 20 frames from the cue to the first shots, two delays of 30
        // (one follows the last shot too), then 60 for the closing second.
        Assert.InRange(w.Frame - start, 139, 141);
        Assert.False(boss.TA_allowSpawn);

        // the spent emitters are gone
        var emitters = new List<TornadoBullet>();
        w.W.World.Runtime.FindObjectsOfType(emitters);
        Assert.Empty(emitters);
    }

    [Theory]
    [InlineData(45f, 0.70711f)]
    [InlineData(90f, 1f)]
    [InlineData(135f, 0.70711f)]
    [InlineData(180f, 0f)]
    public void The_boomerang_flies_out_to_its_reach_at_phase_90_and_home_at_180(float phase, float ofReach)
    {
        using var w = new AirAttackWorld(NoHover, cues: BoomerangClip);
        var boss = w.Boss;
        (boss.BA_bullet, boss.BA_distance, boss.BA_bulletSpeed) = (new Template("Boomerang"), 8f, 60f); // a degree a frame
        // Read before the attack and compared with the flight afterwards, so the boss must not
        // drift in between.
        var hand = boss.BA_startPoint!.Transform.Position;
        boss.BoomerangAttackCoAction();
        Assert.True(boss.isBoomerangeAttacking);
        Assert.True(w.StepUntil(() => boss._BA_bullet is not null, 30));
        Assert.Equal(BossAnimParams.boomerangAttack, w.Anim.Entered.Single().State);

        // out of the hand it is at phase 1
        w.Step((int)phase - 1);
        var at = boss._BA_bullet!.Position;
        // The way out is the reach times the sine of the phase: 8 * 0.70711 = 5.657 at 45, and the
        // same again at 135 on the way home.
        Assert.Equal(hand.X + 8f * ofReach, at.X, 3);
        Assert.Equal(hand.Y, at.Y, 3);

        Assert.True(w.StepUntil(() => !boss.isBoomerangeAttacking, 200));
        Assert.Null(boss._BA_bullet);
        Assert.Equal(StubBossAnimator.Idle, w.Anim.Entered.Last().State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boomerang_out_goes_when_the_boss_dies_or_the_game_is_over(bool dies)
    {
        using var w = new AirAttackWorld(NoHover, cues: BoomerangClip);
        var boss = w.Boss;
        (boss.BA_bullet, boss.BA_bulletSpeed, boss.deadBehavior) = (new Template("Boomerang"), 60f, BOSS_1.DEAD_BEHAIVIOR.None);
        boss.Play();
        w.Step(60);
        boss.BoomerangAttackCoAction();
        Assert.True(w.StepUntil(() => boss._BA_bullet is not null, 30));
        // Kept apart because the boss's own field is null once the boomerang is gone.
        var thrown = boss._BA_bullet!;
        // At a degree a frame it is now near phase 31 of 180, so it cannot have come home by
        // itself.
        w.Step(30);

        if (dies) boss.TakeDamage(boss.health, Vector2.Zero, null, Vector3.Zero);
        else boss.IGameOver();
        w.Step();
        Assert.True(thrown.IsDestroyed);
        Assert.Null(boss._BA_bullet);
    }
}
