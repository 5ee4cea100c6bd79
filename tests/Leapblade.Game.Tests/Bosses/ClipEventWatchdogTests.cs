/*
 * Checks what happens when an attack waits for an event from its animation clip. StubBossAnimator
 * plays clips of a set length with or without the event, and AirAttackWorld supplies the boss and
 * his shots. Without the event the attack must end with the clip and log it; with a late event it
 * must still fire.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using static Leapblade.Game.Tests.Bosses.StubBossAnimator;

namespace Leapblade.Game.Tests.Bosses;

public class ClipEventWatchdogTests
{
    [Theory]
    [InlineData(nameof(BOSS_1.AnimTornatoAttack))]
    [InlineData(nameof(BOSS_1.AnimBoomerang))]
    public void A_clip_that_never_calls_its_event_ends_the_attack_after_its_length_logged_once(string @event)
    {
        bool tornado = @event == nameof(BOSS_1.AnimTornatoAttack);
        // The clips carry no event: a content mistake.
        var clip = tornado ? Trigger(BossAnimParams.tornadoAttack, frames: 45) : Bool(BossAnimParams.boomerangAttack, frames: 45);
        using var w = new AirAttackWorld(Vector2.Zero, cues: clip);
        var boss = w.Boss;
        (boss.TA_Tornado, boss.BA_bullet) = (w.Tornado, new Template("Boomerang"));
        Func<bool> attacking = tornado ? () => boss.isTornadoAttacking : () => boss.isBoomerangeAttacking;

        // The second round shows that the attack can start again and that the message is not
        // logged twice.
        for (int round = 0; round < 2; round++)
        {
            int start = w.Frame;
            if (tornado) boss.TORNADOAttackCoAction();
            else boss.BoomerangAttackCoAction();
            Assert.True(w.StepUntil(() => !attacking(), 120));
            // The clip is 45 frames long; two more are allowed for starting and noticing the end.
            Assert.InRange(w.Frame - start, 45, 47);
            w.Step(10);
        }

        Assert.Empty(w.ShotsInFlight());
        Assert.Null(boss._BA_bullet);
        Assert.Single(w.Log.Recent, l => l.Text.Contains("never called " + @event));
    }

    [Fact]
    public void A_clip_that_calls_its_event_late_in_its_length_still_releases()
    {
        // Frame 44 of 45 is nearly the end of the clip, so giving up any earlier would lose the
        // shot.
        using var w = new AirAttackWorld(Vector2.Zero, cues: Trigger(BossAnimParams.tornadoAttack, BossAnimParams.AnimTornatoAttack, atFrame: 44, frames: 45));
        w.Boss.TA_Tornado = w.Tornado;
        w.Boss.TORNADOAttackCoAction();
        Assert.True(w.StepUntil(() => w.ShotsInFlight().Count > 0, 60));
        Assert.DoesNotContain(w.Log.Recent, l => l.Text.Contains("never called"));
    }
}
