/*
 * Covers the core behaviour of BOSS_1: walking, turning, punching, taking hits, blinking and
 * dying. Most of it is tested in a BossWorld, where a test builds a boss, calls Play, steps frame
 * by frame and samples his public fields; the walk decision and the blink count are also checked
 * as plain functions. Time runs at 60 frames a second, so frame counts stand for durations. Events
 * are found by comparing a flag with its value in the frame before.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.Bosses;

public class BossTests
{
    /// <summary>
    /// Put on the explosion template so that the copies in the scene can be counted.
    /// </summary>
    private sealed class Blast : Component;

    /// <summary>
    /// Two limits are at work. At 0.1 or less he has arrived and stops; between that and 0.3 he
    /// waits only while the player is in the air. 0.3 itself is outside the band, so there he
    /// walks.
    /// </summary>
    [Theory]
    [InlineData(5f, true, true)]     // far: walks
    [InlineData(5f, false, true)]    // far, the player jumping: walks on
    [InlineData(0.29f, false, false)] // under a player in the air: waits
    [InlineData(0.29f, true, true)]  // close, the player on the ground: walks on
    [InlineData(0.3f, false, true)]  // the under-the-jump band ends at 0.3
    [InlineData(0.1f, true, false)]  // arrived
    [InlineData(0.05f, true, false)]
    [InlineData(0.11f, true, true)]
    public void Walk_decision_by_distance_and_the_players_footing(float dx, bool playerGrounded, bool walks)
        => Assert.Equal(walks, BOSS_1.WalkDecision(dx, playerGrounded));

    [Fact]
    public void Before_play_it_stands_and_takes_no_damage_then_after_its_show_up_it_walks_at_its_speed()
    {
        using var w = new BossWorld(heroX: 6f);
        // Equal minimum and maximum make the delay exactly one second, whatever the seed.
        var boss = w.Boss(Vector2.Zero, BossWorld.Step(1f, 1f, Attacks.None));
        w.Step(30);
        // Play has not been called yet, so the hit must leave his health full.
        boss.TakeDamage(50, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(boss.health, boss.currentHealth);
        Assert.Equal(0f, boss.Transform.Position.X, 3);

        boss.Play();
        // One frame short of a second, he must still be standing.
        w.Step(59);
        Assert.False(boss.moving);
        Assert.Equal(0f, boss.Transform.Position.X, 3);
        w.Step(61);
        float x0 = boss.Transform.Position.X;
        // Sixty frames are one second, so the distance covered equals his speed in units per
        // second.
        w.Step(60);
        Assert.True(boss.isPlayerInRange);
        Assert.Equal(boss.speed, boss.Transform.Position.X - x0, 1);
    }

    [Fact]
    public void It_turns_to_a_player_behind_it()
    {
        using var w = new BossWorld(heroX: -5f);
        var boss = w.Boss(Vector2.Zero);
        boss.Play();
        w.Step(120);
        Assert.False(boss.isFacingRight());
        Assert.True(boss.Transform.Position.X < -0.3f);
    }

    /// <summary>
    /// Records 14 seconds of a boss next to the hero. Punch times go into the out list, and the
    /// pauses come back as start and length, measured from the frame moving turns false to the
    /// frame it turns true again. All depends on the seed, so two calls can be compared.
    /// </summary>
    private static List<(float Start, float Length)> PunchesAndPauses(int seed, out List<float> punches)
    {
        using var w = new BossWorld(heroX: 0.7f, seed: seed);
        var boss = w.Boss(Vector2.Zero);
        // At speed 0 he stays within punching reach of the hero, while moving still switches on
        // and off.
        boss.speed = 0f;
        boss.Play();
        punches = [];
        var pauses = new List<(float, float)>();
        bool wasPunching = false, wasMoving = false;
        float pauseStart = 0f;
        for (int i = 0; i < 60 * 14; i++)
        {
            w.Step();
            if (boss.isMeleeAttacking && !wasPunching) punches.Add(w.Now);
            if (!boss.moving && wasMoving) pauseStart = w.Now;
            // The check on pauseStart leaves out the first time he starts to move, which ends the
            // show-up and not a pause.
            if (boss.moving && !wasMoving && pauseStart > 0f) pauses.Add((pauseStart, w.Now - pauseStart));
            wasPunching = boss.isMeleeAttacking;
            wasMoving = boss.moving;
        }
        return pauses;
    }

    [Fact]
    public void Punches_come_at_most_every_two_seconds_each_followed_by_a_seeded_pause_of_one_to_three_seconds()
    {
        var pauses = PunchesAndPauses(7, out var punches);
        Assert.True(punches.Count >= 5, $"{punches.Count} punches");
        // The upper limit allows three frames of 1/60 s over the two seconds.
        for (int i = 1; i < punches.Count; i++) Assert.InRange(punches[i] - punches[i - 1], 2f, 2.05f);
        Assert.True(pauses.Count >= 3);
        // Pauses overlap (each that ends lets the boss walk), so one can be cut short, but none is longer than 3 s.
        Assert.All(pauses, p => Assert.InRange(p.Length, 0.01f, 3.02f));
        // At least one pause must run its full second, since the range above would also accept a
        // list of nothing but short ones.
        Assert.Contains(pauses, p => p.Length >= 0.98f);

        Assert.Equal(pauses, PunchesAndPauses(7, out _));
        Assert.NotEqual(pauses, PunchesAndPauses(8, out _));
    }

    [Theory]
    [InlineData(nameof(BOSS_1.disapearing))]
    [InlineData(nameof(BOSS_1.isFlyingAttackPrepare))]
    public void A_hit_while_vanished_or_diving_changes_nothing(string flag)
    {
        using var w = new BossWorld();
        var boss = w.Boss(Vector2.Zero);
        boss.Play();
        w.Step(2);
        // The flag is set by name through reflection, which finds public fields only; as a
        // property, GetField would return null and the test would break.
        typeof(BOSS_1).GetField(flag)!.SetValue(boss, true);
        boss.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(boss.health, boss.currentHealth);
        Assert.False(boss.isBlinking);
    }

    [Fact]
    public void Punching_only_in_the_speed_attack_punches_every_frame_the_player_is_in_reach_and_never_without_it()
    {
        using var w = new BossWorld(heroX: 0.7f);
        var boss = w.Boss(Vector2.Zero);
        boss.speed = 0f;
        boss.punchType = BOSS_1.PUNCHTYPE.OnlySpeedAttack;
        boss.Play();
        w.Step(180);
        // ME_LastAttack holds the time of the last punch, so 0 after three seconds means he has
        // not punched.
        Assert.Equal(0f, boss.ME_LastAttack);

        boss.isAttackSpeed = true;
        var punches = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            w.Step();
            punches.Add(boss.ME_LastAttack);
        }
        // Ten different times in ten frames mean a new punch in each frame.
        Assert.Equal(10, punches.Count);
    }

    /// <summary>
    /// Half the blink time is divided by 0.2 and rounded down: 1.5 gives 0.75 / 0.2 = 3.75, so 3
    /// flashes. 0.39 just misses the first flash and 0.4 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3)]
    [InlineData(0.39f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(2.4f, 6)]
    public void Blink_flashes_half_its_time_in_fifths_of_a_second(float blinking, int flashes)
    {
        Assert.Equal(flashes, BOSS_1.BlinkCount(blinking));
        using var w = new BossWorld();
        var sprite = new Engine.Rendering.SpriteRenderer();
        var boss = w.Boss(Vector2.Zero);
        boss.blinking = blinking;
        boss.SceneObject.AddComponent(sprite);
        boss.characterImage = sprite;
        boss.Play();
        w.Step(2);
        boss.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        int seen = 0;
        bool white = false;
        // 200 frames are about 3.3 seconds, longer than the longest blink of 2.4.
        for (int i = 0; i < 200; i++)
        {
            w.Step();
            bool now = sprite.color == boss.whiteMaterial;
            // Counts only the change to white, so a flash lasting several frames is one flash.
            if (now && !white) seen++;
            white = now;
        }
        Assert.Equal(flashes, seen);
        Assert.Equal(boss.objMat, sprite.color);
        Assert.False(boss.isBlinking);
    }

    [Fact]
    public void Damage_to_exactly_zero_kills_it_and_hides_the_screen_bar()
    {
        using var w = new BossWorld();
        var bar = w.World.Scene.CreateObject("Bar");
        bar.AddComponent(new Engine.UI.UIGroup());
        var screenBar = bar.AddComponent(new BossHealthbar());
        var boss = w.Boss(Vector2.Zero);
        boss.deadBehavior = BOSS_1.DEAD_BEHAIVIOR.None;
        boss.Play();
        w.Step(2);
        Assert.Equal(1f, screenBar.Alpha);
        // Full health is 500, so this leaves exactly 1 and the bar at 1/500; the next hit lands on
        // zero and not below it.
        boss.TakeDamage(499, Vector2.Zero, null, Vector3.Zero);
        Assert.False(boss.isDead);
        Assert.Equal(1f / 500f, screenBar.fill, 5);
        boss.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.True(boss.isDead);
        Assert.Equal(0f, screenBar.Alpha);
        Assert.False(boss.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_true_boss_dies_in_seven_explosions_half_a_second_apart_under_a_white_flash_and_the_level_finishes_with_three_stars()
    {
        using var w = new BossWorld();
        var fadeObject = w.World.Scene.CreateObject("Screen fade");
        var fade = fadeObject.AddComponent(new UIGroup { alpha = 0f });
        var cover = fadeObject.AddComponent(new UIImage());
        fadeObject.AddComponent(new BlackScreenUI());
        var blast = new Template("Blast");
        blast.Root.AddComponent(new Blast());
        var found = new List<Blast>();
        var boss = w.Boss(Vector2.Zero, BossWorld.Step(0.5f, 0.5f, Attacks.None));
        boss.dieExplosionFX = blast;
        boss.Play();
        w.Step(90);
        boss.TakeDamage(boss.health, Vector2.Zero, null, Vector3.Zero);
        float death = w.Now;
        // The stars are there right after the killing hit, before another frame runs.
        Assert.Equal(3, w.Flow.MissionStarCollected);

        var times = new List<float>();
        int seen = 0;
        float finished = -1f, whiteFrom = -1f, whitest = 0f;
        for (int i = 0; i < 60 * 7; i++)
        {
            w.Step();
            int now = w.World.Runtime.FindObjectsOfType(found);
            // Adds one time for each blast new in this frame. This relies on blasts staying in the
            // scene, as a copy that vanished would lower the count and hide a later one.
            for (; seen < now; seen++) times.Add(w.Now - death);
            if (finished < 0f && w.Flow.State == GameManager.GameState.Finish) finished = w.Now - death;
            if (whiteFrom < 0f && fade.alpha > 0f) whiteFrom = w.Now - death;
            whitest = MathF.Max(whitest, fade.alpha);
        }
        // Rounding to a twentieth of a second absorbs a frame of delay: 1.017 becomes 1.0.
        Assert.Equal([1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f], times.Select(t => MathF.Round(t * 20f) / 20f));
        // Half a second after the seventh blast.
        Assert.Equal(4.5f, finished, 1);
        // White from the third blast's end for two seconds, then gone in one.
        Assert.Equal(2.5f, whiteFrom, 1);
        Assert.True(whitest > 0.95f, $"the flash reached only {whitest}");
        // The flash is over about 5.5 seconds after the death, inside the 7 seconds watched.
        Assert.Equal(0f, fade.alpha);
        Assert.Equal(Engine.Color.White, cover.color);
        Assert.False(boss.SceneObject.ActiveSelf);
    }
}
