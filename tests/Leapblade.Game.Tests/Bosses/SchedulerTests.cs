/*
 * Checks when a boss's scheduler starts attacks, what it picks, and how a written schedule is
 * parsed. The timing tests build a boss with its steps, call Play, step a BossWorld frame by frame
 * and read StubBoss.Started, where the stubs note an attack's name and game time instead of
 * carrying it out. The seed test reads the scheduler's own pick and pickFrame, and the parser
 * tests call AttackSchedule.TryParse without a world.
 */
using System.Collections;
using System.Numerics;
using Leapblade.Engine.Timing;
using Leapblade.Game.Bosses;

namespace Leapblade.Game.Tests.Bosses;

public class SchedulerTests
{
    /// <summary>A boss whose speed attack and stone throw are stubs: the speed attack holds its flag half a second.</summary>
    private sealed class StubBoss : BOSS_1
    {
        public readonly List<(string Attack, float At)> Started = [];

        public override void SpeedAttackCoAction()
        {
            Started.Add((nameof(Attacks.SpeedAttack), Time.Time));
            StartCoroutine(Hold());
        }

        public override void ThrowStoneCoAction() => Started.Add((nameof(Attacks.ThrowStone), Time.Time));

        /// <summary>
        /// Gives the stub attack a length: the cycle test expects the next step's delay to begin
        /// only after isAttackSpeed is false again. Without the hold the throw would come at about
        /// 2.25 s instead of 2.77 s.
        /// </summary>
        private IEnumerator Hold()
        {
            isAttackSpeed = true;
            yield return new WaitForSeconds(0.5f);
            isAttackSpeed = false;
        }
    }

    [Fact]
    public void Steps_run_in_a_cycle_each_waiting_its_delay_and_the_attack_before_it()
    {
        using var w = new BossWorld(heroX: 5f);
        var boss = w.Boss(Vector2.Zero, new StubBoss { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None },
            BossWorld.Step(1f, 1f, Attacks.SpeedAttack), BossWorld.Step(0.25f, 0.25f, Attacks.ThrowStone), BossWorld.Step(0.5f, 0.5f, Attacks.None));
        boss.Play();
        // Eight seconds at 60 frames a second pass the third expected start at 5.27 s. Another
        // throw falls due near 6 s, so the list is checked for at least three entries, not exactly
        // three.
        w.Step(60 * 8);
        // Show-up 1 s; speed 1 s + 0.5 s (and a frame); throw 0.25 s + 1 s; pause 0.5 s; again.
        var expected = new[] { (nameof(Attacks.SpeedAttack), 2f), (nameof(Attacks.ThrowStone), 2.77f), (nameof(Attacks.SpeedAttack), 5.27f) };
        Assert.True(boss.Started.Count >= 3);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, boss.Started[i].Attack);
            Assert.InRange(boss.Started[i].At, expected[i].Item2 - 0.05f, expected[i].Item2 + 0.05f);
        }
    }

    [Fact]
    public void An_attack_waits_for_the_player_in_range_and_comes_as_soon_as_it_is()
    {
        using var w = new BossWorld(heroX: 20f);
        var boss = w.Boss(Vector2.Zero, new StubBoss { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None }, BossWorld.Step(0.5f, 0.5f, Attacks.ThrowStone));
        boss.Play();
        // Three seconds outlast the 1 s show-up and the 0.5 s delay, so an empty list means that
        // range, not time, holds the attack back.
        w.Step(60 * 3);
        Assert.Empty(boss.Started);
        w.Hero.Transform.Position = new Vector2(3f, 0f);
        // The delay has already run out, so three frames are enough; a delay begun anew on the
        // player's arrival would need 30.
        w.Step(3);
        Assert.Single(boss.Started);
    }

    [Fact]
    public void Picks_follow_the_seed()
    {
        List<Attacks> Picks(int seed)
        {
            using var w = new BossWorld(heroX: 5f, seed: seed);
            var boss = w.Boss(Vector2.Zero, new BOSS_1 { speed = 0f }, BossWorld.Step(0.1f, 0.3f, Attacks.Disappear, Attacks.ThrowStone, Attacks.SuperAttack, Attacks.None));
            var order = boss.boss1AttackOrder ?? boss.SceneObject.GetComponentInChildren<Boss1AttackOrder>()!;
            boss.Play();
            var picks = new List<Attacks>();
            int frame = -1;
            for (int i = 0; i < 60 * 20 && picks.Count < 6; i++)
            {
                w.Step();
                // A new pick is told by its frame, not its kind, so the same attack picked twice
                // running counts as two. The start value -1 has to equal pickFrame before the
                // first pick, or a null pick would be unwrapped here and throw.
                if (order.pickFrame != frame) { frame = order.pickFrame; picks.Add(order.pick!.Value); }
            }
            return picks;
        }
        Assert.Equal(Picks(3), Picks(3));
        // This needs the two seeds to differ somewhere in the first six picks; a change to how
        // picks draw random numbers can make them agree.
        Assert.NotEqual(Picks(3), Picks(4));
    }

    [Fact]
    public void Two_bosses_run_their_own_schedules_and_a_boss_naming_anothers_scheduler_is_refused()
    {
        using var w = new BossWorld(heroX: 0f);
        var first = w.Boss(new Vector2(-3f, 0f), new StubBoss { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None }, BossWorld.Step(0.5f, 0.5f, Attacks.ThrowStone));
        var second = w.Boss(new Vector2(3f, 0f), new StubBoss { speed = 0f, punchType = BOSS_1.PUNCHTYPE.None }, BossWorld.Step(0.5f, 0.5f, Attacks.SpeedAttack));
        w.Step();
        var thief = w.Boss(new Vector2(6f, 0f), new StubBoss { speed = 0f, boss1AttackOrder = first.boss1AttackOrder });
        first.Play();
        second.Play();
        w.Step(2);
        thief.Play();
        w.Step(60 * 3);

        Assert.Contains(first.Started, s => s.Attack == nameof(Attacks.ThrowStone));
        Assert.Contains(second.Started, s => s.Attack == nameof(Attacks.SpeedAttack));
        Assert.DoesNotContain(first.Started, s => s.Attack == nameof(Attacks.SpeedAttack));
        // The refused boss loses its reference, the scheduler keeps its first owner, and the
        // refusal is logged once rather than frame after frame.
        Assert.Null(thief.boss1AttackOrder);
        Assert.Same(first, first.boss1AttackOrder!.BossTarget);
        Assert.Single(w.World.Runtime.Log.Recent, l => l.Text.Contains("already drives"));
    }

    [Theory]
    [InlineData("1.5-2.5:SpeedAttack,ThrowStone;2:None", 2)]
    [InlineData(" 0 : None ", 1)]
    [InlineData("1:Boomerang;1:Boomerang;3-3:FlyingThrow", 3)]
    public void A_written_schedule_reads_as_its_steps(string text, int steps)
    {
        Assert.True(AttackSchedule.TryParse(text, out var parsed, out var error), error);
        Assert.Equal(steps, parsed.Length);
    }

    [Fact]
    public void A_written_step_keeps_its_range_and_its_kinds()
    {
        AttackSchedule.TryParse("1.5-2.5:SpeedAttack,ThrowStone,SpeedAttack", out var parsed, out _);
        Assert.Equal(1.5f, parsed[0].delayMin);
        Assert.Equal(2.5f, parsed[0].delayMax);
        // Order and repeats are kept: the second SpeedAttack stays as a third entry instead of
        // merging with the first.
        Assert.Equal([Attacks.SpeedAttack, Attacks.ThrowStone, Attacks.SpeedAttack], parsed[0].attackRandomList);
    }

    /// <summary>
    /// A trailing semicolon opens another, empty step, so "1:None;" fails at step 2. A number is
    /// refused as an attack name, although .NET's own enum parsing would accept "3".
    /// </summary>
    [Theory]
    [InlineData("", "step 1", "no ':'")]
    [InlineData("1:None;", "step 2", "no ':'")]
    [InlineData("1:None;2:Punch", "step 2", "'Punch' is not an attack")]
    [InlineData("1:None,", "step 1", "empty attack name")]
    [InlineData("1:", "step 1", "empty attack name")]
    [InlineData("3-1:None", "step 1", "below its start")]
    [InlineData("-1:None", "step 1", "is not seconds")]
    [InlineData("x:None", "step 1", "is not seconds")]
    [InlineData("1:3", "step 1", "'3' is not an attack")]
    [InlineData("NaN:None", "step 1", "is not seconds")]
    public void A_bad_schedule_names_the_step_and_what_is_wrong(string text, string step, string why)
    {
        Assert.False(AttackSchedule.TryParse(text, out _, out var error));
        Assert.StartsWith(step + " ", error);
        Assert.Contains(why, error);
    }
}
