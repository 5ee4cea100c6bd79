/*
 * Tests enemy behaviour in two ways. Three tests play a map through Program.Main and search the
 * sampled dump for the first frame of each event, while the last one steps a host directly because
 * it has to deal damage at an exact moment between frames. Samples drops everything before the
 * start of play, so a list index is a position in the samples and not a frame number; differences
 * between indexes equal frames only when every is 1.
 */
using System.Numerics;
using System.Text.Json;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Tests;

/// <summary>Enemies on the small maps kept with the tests, played with <c>--map</c> and judged by the sampled state dump.</summary>
public sealed class EnemyRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-enemies-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The run's samples, every <paramref name="every"/> frames from the start of play on.</summary>
    private List<JsonElement> Samples(string map, int frames, int every = 5)
    {
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.jsonl");
        Assert.Equal(0, Program.Main(["--headless", "--map", MapRunTests.MapPath(map), "--frames", frames.ToString(), "--seed", "5",
            "--data-dir", Path.Combine(dir, $"data-{Guid.NewGuid():N}"), "--dump-every", every.ToString(), "--dump-state", dump]));
        // Each element is cloned so that it no longer depends on the document it was parsed from.
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(s => s.GetProperty("frame").GetInt32() >= LevelStart.Frames).ToList();
    }

    /// <summary>
    /// Single throws when the name is missing or appears twice, so this may only be asked of
    /// samples in which the enemy is still listed.
    /// </summary>
    private static JsonElement Enemy(JsonElement sample, string name) =>
        sample.GetProperty("enemies").EnumerateArray().Single(e => e.GetProperty("name").GetString() == name);

    [Fact]
    public void An_undisturbed_grunt_patrols_within_its_limits_and_turns_at_both_ends()
    {
        // Sampled every five frames, which is enough for the extremes because the ranges below
        // allow 0.3 either way: 20 - 2 = 18 and 20 + 3 = 23.
        var grunt = Samples("grunt-patrol", 1200).Select(s => Enemy(s, "Patroller")).ToList();
        var xs = grunt.Select(g => g.GetProperty("x").GetDouble()).ToList();
        // Placed at x 20: limits 2 to the left and 3 to the right.
        Assert.InRange(xs.Min(), 17.7, 18.3);
        Assert.InRange(xs.Max(), 22.7, 23.3);
        // Pairs each sample with the next and counts the changes of facing; three or more means
        // the grunt turned at both ends and came back again.
        int turns = grunt.Zip(grunt.Skip(1)).Count(p => p.First.GetProperty("facingRight").GetBoolean() != p.Second.GetProperty("facingRight").GetBoolean());
        Assert.True(turns >= 3, $"{turns} turns");
        Assert.All(grunt, g => Assert.False(g.GetProperty("isPlayerDetected").GetBoolean()));
        Assert.Equal("Grunt", grunt[0].GetProperty("template").GetString());
    }

    [Fact]
    public void A_grunt_sees_a_standing_hero_alerts_walks_up_and_strikes_a_second_apart()
    {
        var samples = Samples("grunt-attack", 480, every: 1);
        var striker = samples.Select(s => Enemy(s, "Striker")).ToList();
        var states = striker.Select(g => g.GetProperty("state").GetString()).ToList();

        // The alert, then the walk, then the attack, in that order.
        int alert = states.IndexOf("IDLE"), walk = states.IndexOf("WALK", Math.Max(alert, 0)), attack = states.IndexOf("ATTACK");
        Assert.True(alert >= 0 && alert < walk && walk < attack, string.Join(",", states.Distinct()));
        Assert.True(striker[alert].GetProperty("isPlayerDetected").GetBoolean());
        Assert.True(striker[attack].GetProperty("x").GetDouble() < 8.0 - 3.0);

        // Each lost heart comes at least a second after the one before.
        var health = samples.Select(s => s.GetProperty("player").GetProperty("health").GetInt32()).ToList();
        // Indexes at which health is lower than in the sample before: health 3, 3, 2 gives index
        // 2. It starts at 1 because the first sample has no predecessor.
        var hits = Enumerable.Range(1, health.Count - 1).Where(i => health[i] < health[i - 1]).ToList();
        // With fewer than two hits the pair check below would have nothing to compare and would
        // pass. Samples are one frame apart here, so 60 indexes are one second.
        Assert.True(hits.Count >= 2, $"{hits.Count} hits");
        Assert.All(hits.Zip(hits.Skip(1)), h => Assert.True(h.Second - h.First >= 60, $"hits {h.First} and {h.Second}"));
    }

    [Fact]
    public void A_rusher_that_sees_the_hero_rushes_into_it_costs_a_heart_and_is_gone_150_frames_after_it_saw_it()
    {
        var samples = Samples("rusher", 400, every: 1);
        // FindIndex stops at the first match, so Enemy is not asked for the beetle in the later
        // samples, where it is gone and Single would throw.
        var seen = samples.FindIndex(s => Enemy(s, "Beetle").GetProperty("isPlayerDetected").GetBoolean());
        var rush = samples.FindIndex(s => Enemy(s, "Beetle").GetProperty("state").GetString() == "RUSHINTOPLAYER");
        var gone = samples.FindIndex(s => s.GetProperty("enemies").GetArrayLength() == 0);
        Assert.True(seen >= 0 && rush > seen, $"seen {seen}, rush {rush}");
        // One frame of leeway either side of 150. If the beetle never vanished, gone would be -1
        // and the difference negative, which fails too.
        Assert.InRange(gone - seen, 149, 151);
        Assert.Equal(2, samples[^1].GetProperty("player").GetProperty("health").GetInt32());
    }

    [Fact]
    public void After_the_grunt_kills_the_hero_the_continue_leaves_an_enemy_killed_just_before_dead()
    {
        using var host = LevelStart.OpenMap(MapRunTests.MapPath("grunt-attack"));
        LevelStart.Play(host);
        var enemies = new List<Enemy>();
        host.Runtime.FindObjectsOfType(enemies);
        var bystander = enemies.Single(e => e.SceneObject.Name == "Bystander");
        var hero = GameManager.Instance!.Player!;

        // The bystander falls (to a blow of the hero's, once it has one) just as the hero takes its last hit.
        int lives = GlobalValue.SaveLives;
        // Stops on the very step the hero dies, or after 900 steps. No step runs between that and
        // the blow below, so the bystander is killed before the continue can happen.
        for (int i = 0; i < 900 && !hero.isDead; i++) host.Step();
        Assert.True(hero.isDead);
        bystander.TakeDamage(100, Vector2.Zero, hero.SceneObject, Vector3.Zero);
        // Steps only until a life has been spent, at most 110 frames, so the checks look at the
        // moment of the continue.
        for (int i = 0; i < 110 && GlobalValue.SaveLives == lives; i++) host.Step();
        Assert.Equal(lives - 1, GlobalValue.SaveLives);

        // The continue has been granted while the body is still in the level: it does not get up.
        Assert.False(bystander.SceneObject.IsDestroyed);
        Assert.True(bystander.isDead);
        Assert.False(bystander.isPlaying);
        Assert.Equal(ENEMYSTATE.DEATH, bystander.enemyState);
        using var dump = JsonDocument.Parse(StateDumper.Dump(host.Runtime));
        // The count is 1 although the dump still lists the bystander among its enemies, so its
        // body is not counted as a living enemy.
        Assert.Equal(1, dump.RootElement.GetProperty("enemyCount").GetInt32());
        Assert.True(Enemy(dump.RootElement, "Bystander").GetProperty("isDead").GetBoolean());
        Assert.Equal("DEATH", Enemy(dump.RootElement, "Bystander").GetProperty("state").GetString());
    }
}
