/*
 * Drives the hero's dash frame by frame and checks its distance, refusals, end, damage, power use,
 * animation and trail. Dasher sets up a fight level with a dash button that needs no rest. Some
 * tests tap the key through DashToEnd, which returns the dash's length in frames, while others
 * call Dogge directly and step the world themselves. At 60 frames a second a dash that nothing
 * cuts short lasts 15 frames after the one that reads the key. GhostSprites, the trail behind the
 * hero, is checked both through the hero and on its own.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Players;
using Leapblade.Game.Tests.Combat;

namespace Leapblade.Game.Tests.Player;

public class DodgeTests
{
    /// <summary>The fight level (a long floor, targets on demand) with the ground known to the game flow and a hero on it.</summary>
    private sealed class Dasher : IDisposable
    {
        public readonly CombatWorld W = new();
        public readonly Game.Players.Player Hero;

        public Dasher(Action<Game.Players.Player>? tune = null, float x = 0f)
        {
            W.Flow.groundLayer = CombatWorld.GroundMask;
            Hero = W.World.Hero(new Vector2(x, 0f), tune);
            // The dash key, read by its button as in a level; no rest, so the tests may dash again at once.
            var controls = W.Scene.CreateObject("Controls");
            controls.AddComponent(new ControllerInput());
            controls.AddComponent(new CooldownBtn { coolDown = 0f });
            W.World.Settle();
            W.Flow.StartGame();
            W.Step();
        }

        public LevelWorld World => W.World;
        public void Step(int frames = 1) => W.Step(frames);

        /// <summary>Taps the dash key and steps until the dash is over; the frames after the press that it took.</summary>
        public int DashToEnd()
        {
            // The frame that reads the press is not counted, so a full dash returns 15. The cap of
            // 120 keeps a dash that does not end from hanging the test.
            World.Press(Key.LeftShift);
            Step();
            World.Release(Key.LeftShift);
            int frames = 0;
            while (Hero.isDogging && frames < 120)
            {
                Step();
                frames++;
            }
            return frames;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_dash_covers_five_units_level_in_a_quarter_second_and_leaves_the_bar_full()
    {
        using var d = new Dasher();
        var start = d.Hero.Transform.Position;
        d.World.Press(Key.LeftShift);
        // The dash moves a third of a unit a frame: 15 frames make the 5 units, and the step after
        // them ends it.
        for (int f = 1; f <= 15; f++)
        {
            d.Step();
            Assert.True(d.Hero.isDogging, $"over after {f} frames");
            Assert.Equal(start.Y, d.Hero.Transform.Position.Y, 3);
        }
        Assert.Equal(5f, d.Hero.Transform.Position.X - start.X, 0.005f);
        d.Step();
        Assert.False(d.Hero.isDogging);
        Assert.Equal(100f, d.Hero.doggePowerBar);
        Assert.Equal(d.Hero.numberOfJumpMax, d.Hero.numberOfJumpLeft);
    }

    public enum Refusal { DownHeld, BarBelowFive }

    [Theory]
    [InlineData(Refusal.DownHeld)]
    [InlineData(Refusal.BarBelowFive)]
    public void A_dash_is_refused(Refusal why)
    {
        using var d = new Dasher();
        // 4.99 is just under the least charge a dash needs; a bar of exactly 5 is enough, as the
        // empty-bar test shows.
        if (why == Refusal.DownHeld) d.Hero.FallDown();
        else d.Hero.doggePowerBar = 4.99f;
        d.Hero.Dogge(false);
        Assert.False(d.Hero.isDogging);
    }

    [Theory]
    [InlineData(Key.D, false)] // toward the wall
    [InlineData(Key.None, false)]
    [InlineData(Key.A, true)]  // away from it
    public void On_a_wall_only_a_dash_away_from_it_starts(Key held, bool starts)
    {
        using var d = new Dasher(x: 0.6f);
        d.World.Box(1f, 0f, 2f, 30f, "Wall");
        // Lifted to 12 and pushed against the wall with D, the hero falls along it long enough to
        // begin sliding.
        d.Hero.Transform.Position = new Vector2(0.6f, 12f);
        d.World.Press(Key.D);
        Assert.True(d.World.Host.StepUntil(() => d.Hero.wallSliding, 120), "never started sliding");
        d.World.Release(Key.D);
        if (held != Key.None) d.World.Press(held);
        // One step lets the new key be read; the hero must still be sliding afterwards, or the
        // refusals would not be about the wall.
        d.Step();
        Assert.True(d.Hero.wallSliding);

        d.Hero.Dogge(false);
        Assert.Equal(starts, d.Hero.isDogging);
        if (starts) Assert.Equal(-1f, d.Hero.doggeDirection.X);
    }

    [Fact]
    public void A_dash_stops_flush_against_a_wall_and_restores_the_jump_budget()
    {
        using var d = new Dasher();
        d.World.Box(3f, 0f, 4f, 5f, "Wall");
        int frames = d.DashToEnd();

        Assert.True(frames < 15, $"the dash ran {frames} frames into a wall");
        // The right edge of the hero's box, not his centre, must meet the wall's face at x = 3.
        Assert.Equal(3f, d.Hero.controller.boxcollider!.Bounds.XMax, 0.02f);
        Assert.Equal(Vector3.Zero, d.Hero.velocity);
        Assert.Equal(d.Hero.numberOfJumpMax, d.Hero.numberOfJumpLeft);
    }

    [Fact]
    public void A_jump_just_after_a_dash_into_a_wall_reaches_its_full_height()
    {
        using var d = new Dasher(x: 2.7f);
        d.World.Box(3f, 0f, 4f, 5f, "Wall");
        d.Step(2);
        // The hero already touches the wall on his right, so the dash has no room for its five
        // units and ends against it.
        Assert.True(d.Hero.controller.collisions.right);
        d.DashToEnd();

        float ground = d.Hero.Transform.Position.Y;
        d.Hero.Jump();
        float peak = ground;
        for (int f = 0; f < 40; f++)
        {
            d.Step();
            peak = MathF.Max(peak, d.Hero.Transform.Position.Y);
        }
        // The timed end of that dash, left pending, would stop the rise at 2.406.
        Assert.Equal(2.875f, peak - ground, 0.01f);

        // Nor does it end the next dash early.
        Assert.Equal(15, d.DashToEnd());
    }

    [Fact]
    public void The_sweep_cuts_an_enemy_once_in_every_frame_it_overlaps()
    {
        using var d = new Dasher();
        // Placed at 2.5, halfway along the five-unit dash, so the sweep both meets and passes the
        // body.
        var enemy = d.W.Enemy(2.5f, width: 1f);
        d.DashToEnd();

        // A third of a unit a frame across a body a unit wide, seen from a box one unit high at the hero's middle.
        Assert.InRange(enemy.Hits.Count, 3, 5);
        Assert.All(enemy.Hits, h =>
        {
            Assert.Equal(100, h.Damage);
            Assert.Equal(Vector2.Zero, h.Force);
            Assert.Same(d.Hero.SceneObject, h.From);
        });
    }

    [Fact]
    public void With_a_consumption_of_12_each_dash_drains_3_until_the_bar_is_below_5()
    {
        using var d = new Dasher(p => { p.unlimitedDogge = false; p.doggeConsume = 12f; });
        // 12 a second for a quarter second is 3, so a full bar falls to 97 and one of 6 to 3,
        // which is below the 5 a dash needs.
        d.DashToEnd();
        Assert.Equal(97f, d.Hero.doggePowerBar, 0.01f);

        d.Hero.doggePowerBar = 6f;
        d.DashToEnd();
        Assert.Equal(3f, d.Hero.doggePowerBar, 0.01f);
        d.Hero.Dogge(false);
        Assert.False(d.Hero.isDogging);
    }

    [Fact]
    public void An_empty_bar_ends_a_dash_at_once()
    {
        using var d = new Dasher(p => { p.unlimitedDogge = false; p.doggeConsume = 12f; });
        d.Hero.doggePowerBar = 5f;
        // 5 lasts 25 frames at 12 a second: the quarter second ends first, the bar then stays above 0.
        Assert.Equal(15, d.DashToEnd());
        // At 120 a second the bar loses 2 a frame: 5.1 goes to 3.1, 1.1 and then -0.9, so the dash
        // ends after three or four frames, not 15.
        d.Hero.doggePowerBar = 5.1f;
        d.Hero.doggeConsume = 120f;
        int frames = d.DashToEnd();
        Assert.InRange(frames, 3, 4);
        Assert.True(d.Hero.doggePowerBar <= 0f);
    }

    [Theory]
    [InlineData(DoggeType.OverObject, 3)]
    [InlineData(DoggeType.HitObject, 2)]
    public void Only_a_dash_over_everything_keeps_the_hero_unhurt(DoggeType type, int healthAfterHit)
    {
        using var d = new Dasher(p => p.doggeType = type);
        d.Hero.Dogge(false);
        d.Step(2);
        // During a dash over objects the hero is moved to the IgnoreAll layer; with HitObject he
        // stays on Player, and the blow takes his health from 3 to 2.
        int expectedLayer = LayerMask.NameToLayer(type == DoggeType.OverObject ? GameLayerNames.IgnoreAll : GameLayerNames.Player);
        Assert.Equal(expectedLayer, d.Hero.SceneObject.Layer);

        d.Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(healthAfterHit, d.Hero.Health);

        d.Step(20);
        Assert.Equal(LayerMask.NameToLayer(GameLayerNames.Player), d.Hero.SceneObject.Layer);
    }

    [Fact]
    public void A_dash_ended_in_the_air_gives_the_air_jumps_back()
    {
        using var d = new Dasher();
        d.Hero.Jump();
        d.Step(3);
        d.Hero.Jump(); // the one air jump
        d.Step(2);
        Assert.Equal(1, d.Hero.numberOfJumpLeft);
        d.DashToEnd();
        // Still in the air, so the jumps came back from the end of the dash and not from landing.
        Assert.False(d.Hero.isGrounded);
        Assert.Equal(d.Hero.numberOfJumpMax, d.Hero.numberOfJumpLeft);
        Assert.Equal(0f, d.Hero.velocity.Y);
    }

    [Theory]
    [InlineData(true, "isDoggingSkill")]
    [InlineData(false, "isDogging")]
    public void The_animation_shows_the_dash_under_its_kind(bool cuts, string parameter)
    {
        using var d = new Dasher(p => p.doggeCanMakeDamage = cuts);
        d.Hero.Dogge(false);
        d.Step();
        Assert.True(d.Hero.anim!.GetBool(parameter));
        // The 16th step is the one that ends the dash, so the flag must be down by then.
        d.Step(15);
        Assert.False(d.Hero.anim!.GetBool(parameter));
    }

    [Fact]
    public void The_trail_grows_a_copy_a_frame_while_dashing_reuses_its_copies_and_clears_after()
    {
        // A size above the 15 frames of a dash keeps the cap from hiding the growth of one copy a
        // frame.
        using var d = new Dasher(p => p.GetComponent<GhostSprites>()!.trailSize = 20);
        var trail = d.Hero.ghostSprite!;
        d.Hero.Dogge(false);
        for (int f = 1; f <= 10; f++)
        {
            d.Step();
            Assert.Equal(f, trail.Count);
        }
        var seen = Copies(d);
        Assert.Equal(10, seen.Count);
        d.Step(10);
        Assert.Equal(0, trail.Count);
        Assert.Empty(Copies(d));

        // A second dash shows its copies from the same pool.
        d.Hero.Dogge(false);
        // Without reuse the two dashes would show 10 and 14 different copies, 24 together, so
        // staying within 20 proves the sharing.
        for (int f = 0; f < 14; f++)
        {
            d.Step();
            seen.UnionWith(Copies(d));
        }
        Assert.True(seen.Count <= trail.trailSize, $"{seen.Count} copies for a trail of {trail.trailSize}");
    }

    [Fact]
    public void A_dash_to_the_left_leaves_copies_that_face_left()
    {
        using var d = new Dasher();
        d.World.Press(Key.A);
        // Three frames with A held turn the hero left before the dash begins; the copies show that
        // facing as a negative X scale.
        d.Step(3);
        d.Hero.Dogge(false);
        d.Step(5);
        Assert.Equal(-1f, d.Hero.doggeDirection.X);
        var copies = Copies(d);
        Assert.NotEmpty(copies);
        Assert.All(copies, c => Assert.True(c.Transform.LocalScale.X < 0f));
    }

    /// <summary>
    /// Finds the copies now shown by the suffix of their object names; the set counts a copy once
    /// however many frames it is seen in.
    /// </summary>
    private static HashSet<SpriteRenderer> Copies(Dasher d)
    {
        var all = new List<SpriteRenderer>();
        d.World.Runtime.FindObjectsOfType(all);
        return all.Where(r => r.SceneObject.Name.EndsWith(GhostSprites.CopySuffix, StringComparison.Ordinal)).ToHashSet();
    }

    [Theory]
    [InlineData(1, 20)]   // refused: the size stays
    [InlineData(5, 5)]
    public void The_trail_size_takes_only_values_above_one(int set, int kept)
    {
        var trail = new GhostSprites { trailSize = set };
        Assert.Equal(kept, trail.trailSize);
    }

    /// <summary>
    /// 21 ends at 0 and not at 20, so a value above the range is refused rather than clamped; -3
    /// also leaves 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(21, 0)] // refused: stays at its default
    public void The_trail_spacing_takes_0_to_20(int set, int kept)
    {
        var trail = new GhostSprites { spacing = set };
        Assert.Equal(kept, trail.spacing);
    }

    [Fact]
    public void A_talk_zone_stop_ends_the_dash_and_drops_its_timed_end()
    {
        using var d = new Dasher();
        d.Hero.Dogge(false);
        d.Step(3);
        d.Hero.StopDogge();
        Assert.False(d.Hero.isDogging);
        Assert.False(d.Hero.ghostSprite!.allowGhost);
        // The end of a dash is a timed call of StopDogge; if it stayed pending it would cut short
        // a dash started soon after.
        Assert.False(d.Hero.IsInvoking(nameof(Game.Players.Player.StopDogge)));
    }

    [Fact]
    public void The_speed_boost_leaves_a_trail_for_its_length()
    {
        using var d = new Dasher();
        d.Hero.SpeedBoost(2f, 0.5f, true);
        d.Step(10);
        Assert.True(d.Hero.ghostSprite!.Count > 0);
        // The boost of 0.5 seconds is 30 frames; after 40 the trail has stopped and its copies are
        // gone.
        d.Step(30);
        Assert.False(d.Hero.ghostSprite.allowGhost);
        Assert.Equal(0, d.Hero.ghostSprite.Count);
    }
}
