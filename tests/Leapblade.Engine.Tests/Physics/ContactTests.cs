/*
 * Checks which trigger and collision callbacks reach which object, in what order and how often.
 * Recorder components write one line per callback into a list shared by both sides of a pair, so a
 * test can compare order across objects as well as content. Many tests start from Setup, move or
 * switch off the walker, step the host and read the list, clearing it between phases. Physics
 * steps and frames differ in length, so the number of stays in a phase can vary; tests that might
 * see them look at the first entries or filter the stays out.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls;
        public Recorder(List<string> calls) => Calls = calls;
        public Action<Collider2D>? OnEnter;
        private string Me => SceneObject.Name;
        /// <summary>
        /// The line is recorded before OnEnter runs, so the enter shows in the list even when the
        /// hook destroys an object or throws.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider2D other) { Calls.Add($"{Me} enter {other.SceneObject.Name}"); OnEnter?.Invoke(other); }
        protected internal override void OnTriggerStay(Collider2D other) => Calls.Add($"{Me} stay {other.SceneObject.Name}");
        protected internal override void OnTriggerExit(Collider2D other) => Calls.Add($"{Me} exit {other.SceneObject.Name}");
        /// <summary>
        /// Adding 0f turns a negative zero into a plain zero, which would otherwise print as "-0"
        /// and break the comparison of strings.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision2D c) => Calls.Add($"{Me} hit {c.SceneObject.Name} n={c.Normal.X + 0f:0},{c.Normal.Y + 0f:0}");
        public Recorder() : this(new List<string>()) { }
    }

    /// <summary>A trigger zone at the origin and a walker box at x = -3 (moved by transform, as characters are).</summary>
    private static (PhysicsFixture f, BoxCollider2D zone, BoxCollider2D walker, List<string> calls) Setup()
    {
        // The walker covers x from -3.5 to -2.5 and the zone from -1 to 1, so they start apart.
        // The caller owns the fixture and must dispose it, which the tests do through a second
        // variable because a deconstructed one cannot be declared with using.
        var f = new PhysicsFixture();
        var calls = new List<string>();
        var zone = f.Box(Vector2.Zero, new Vector2(2f, 2f), trigger: true, name: "zone");
        zone.SceneObject.AddComponent(new Recorder(calls));
        var walker = f.Box(new Vector2(-3f, 0f), Vector2.One, name: "walker");
        walker.SceneObject.AddComponent(new Recorder(calls));
        return (f, zone, walker, calls);
    }

    /// <summary>Runs frames until at least one physics step has happened (steps are 0.02 s, frames 1/60 s).</summary>
    private static void StepOnce(PhysicsFixture f) => f.Host.Step(2);

    [Fact]
    public void A_pooled_trigger_switched_off_and_on_keeps_its_fixture_and_meets_what_it_overlaps_again()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector2(-3f, 0f), Vector2.One, name: "walker");
        var orb = f.Circle(new Vector2(-3f, 0f), 0.3f, trigger: true, name: "orb");
        var calls = new List<string>();
        orb.SceneObject.AddComponent(new Recorder(calls));
        void Cycle()
        {
            // The step while switched off lets the old pair end; without it the world would see no
            // gap between the two activations.
            orb.SceneObject.SetActive(false);
            StepOnce(f);
            // Switched on again where it is fired from, and flying.
            orb.SceneObject.SetActive(true);
            // Moved after activation but before the step, so the kept fixture has to take up the
            // new position as well.
            orb.Transform.Position = new Vector2(-3.1f, 0f);
            StepOnce(f);
            orb.Transform.Position = new Vector2(-3f, 0f);
            StepOnce(f);
        }
        StepOnce(f);
        var fixture = orb.Fixture;
        Cycle();
        // A fixture made anew at each switch was a few hundred bytes of garbage for every pooled shot.
        Assert.Same(fixture, orb.Fixture);

        // The first cycle's enters are dropped here, so the one found below must come from the
        // second switch-on.
        calls.Clear();
        Cycle();
        Assert.Contains("orb enter walker", calls);
        // Grown while switched off, it comes back at its new size.
        orb.SceneObject.SetActive(false);
        orb.radius = 2f;
        orb.SceneObject.SetActive(true);
        // With radius 2 the orb reaches from x = -3 to -1, which takes in -1.2. At the old radius
        // it ended at -2.7, and the walker ends at -2.5, so only a resized orb can answer.
        StepOnce(f);
        Assert.Same(orb, f.World.OverlapPoint(new Vector2(-1.2f, 0f)));
    }

    [Fact]
    public void Walking_through_a_trigger_gives_enter_then_stay_then_exit_to_both_objects()
    {
        var (f, _, walker, calls) = Setup();
        using var _f = f;
        StepOnce(f);
        Assert.Empty(calls);
        walker.Transform.Position = new Vector2(-1f, 0f); // touching counts
        // The walker now covers x from -1.5 to -0.5 and overlaps the zone by half a unit.
        f.Host.Step(1);
        f.Host.Step(1);
        // Only the first two entries are compared, since two frames can hold a second physics step
        // that adds stays.
        Assert.Equal(["zone enter walker", "walker enter zone"], calls.Take(2));
        calls.Clear();
        // The walker stands still here, so stays must go on for a pair that no longer moves.
        f.Host.Step(3);
        Assert.All(calls, c => Assert.Contains("stay", c));
        Assert.Contains("walker stay zone", calls);
        calls.Clear();
        walker.Transform.Position = new Vector2(3f, 0f);
        StepOnce(f);
        // The whole list is compared: a stay after the jump, or a second exit, would fail. The
        // zone is told first, as it was on enter.
        Assert.Equal(["zone exit walker", "walker exit zone"], calls);
    }

    [Fact]
    public void Level_pieces_that_never_move_do_not_report_to_each_other()
    {
        var (f, zone, _, calls) = Setup();
        using var _f = f;
        // The ground's top is at y = -0.5 and the zone reaches down to -1, so the two do overlap.
        // The list stays empty because neither has moved, not because they are apart.
        var ground = f.Box(new Vector2(0f, -1f), new Vector2(10f, 1f), name: "ground");
        ground.SceneObject.AddComponent(new Recorder(calls));
        f.Host.Step(10);
        Assert.Empty(calls);
        Assert.NotNull(zone);
    }

    [Fact]
    public void A_collider_disabled_inside_a_trigger_gives_its_exit_and_a_destroyed_one_gets_nothing()
    {
        var (f, zone, walker, calls) = Setup();
        using var _f = f;
        walker.Transform.Position = Vector2.Zero;
        StepOnce(f);
        calls.Clear();
        // Only the collider goes; its object stays active, so the walker's own Recorder still
        // hears the exit.
        walker.Enabled = false;
        StepOnce(f);
        Assert.Equal(["zone exit walker", "walker exit zone"], calls);
        calls.Clear();
        // The walker has not moved since, so switching the collider on must be enough to find the
        // pair again.
        walker.Enabled = true;
        StepOnce(f);
        Assert.Equal(["zone enter walker", "walker enter zone"], calls.Take(2));
        calls.Clear();
        f.Scene.Destroy(walker.SceneObject);
        f.Host.Step(3);
        // Stays are filtered out and repeats folded, so this compares the kinds of call that came,
        // not their number.
        Assert.Equal(["zone exit walker"], calls.Where(c => !c.Contains("stay")).Distinct());
        Assert.DoesNotContain(calls, c => c.StartsWith("walker"));
        Assert.NotNull(zone);
    }

    [Fact]
    public void A_deactivated_object_gets_no_callbacks_while_the_other_side_gets_its_exit()
    {
        var (f, _, walker, calls) = Setup();
        using var _f = f;
        walker.Transform.Position = Vector2.Zero;
        StepOnce(f);
        calls.Clear();
        // Unlike a disabled collider, a deactivated object misses its own exit; only the zone's
        // side is told. The exact list over four frames also rules out later stays.
        walker.SceneObject.SetActive(false);
        f.Host.Step(4);
        Assert.Equal(["zone exit walker"], calls);
    }

    [Fact]
    public void An_object_destroyed_in_its_enter_callback_gets_nothing_more()
    {
        var (f, zone, walker, calls) = Setup();
        using var _f = f;
        // The zone's side is called first, so the walker is destroyed before its own enter is due
        // and that call must be dropped. The zone still gets the exit that closes its enter.
        zone.SceneObject.GetComponent<Recorder>()!.OnEnter = other => f.Scene.Destroy(other.SceneObject);
        walker.Transform.Position = Vector2.Zero;
        f.Host.Step(6);
        Assert.Equal(["zone enter walker", "zone exit walker"], calls);
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_report()
    {
        var (f, zone, walker, calls) = Setup();
        using var _f = f;
        zone.SceneObject.Layer = 5;
        walker.SceneObject.Layer = 6;
        // The pair is set as (5, 6), read as (6, 5) and cleared as (6, 5), so the rule must hold
        // whichever layer is named first.
        f.World.IgnoreLayerCollision(5, 6);
        Assert.True(f.World.GetIgnoreLayerCollision(6, 5));
        walker.Transform.Position = Vector2.Zero;
        f.Host.Step(4);
        Assert.Empty(calls);
        f.World.IgnoreLayerCollision(6, 5, false);
        // The walker is not moved again, so lifting the rule alone has to bring the overlapping
        // pair back.
        f.Host.Step(2);
        Assert.Contains("zone enter walker", calls);
    }

    [Fact]
    public void Several_pairs_are_delivered_in_a_stable_order()
    {
        List<string> Run()
        {
            using var f = new PhysicsFixture();
            var calls = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                var zone = f.Box(new Vector2(i * 0.5f, 0f), Vector2.One, trigger: true, name: $"zone{i}");
                zone.SceneObject.AddComponent(new Recorder(calls));
            }
            var a = f.Box(new Vector2(-5f, 0f), Vector2.One, name: "a");
            var b = f.Box(new Vector2(-5f, 0f), Vector2.One, name: "b");
            a.SceneObject.AddComponent(new Recorder(calls));
            b.SceneObject.AddComponent(new Recorder(calls));
            // At 0.5 and 0.6 both boxes overlap all three zones, which gives six pairs beginning
            // together and so an order to check.
            a.Transform.Position = new Vector2(0.5f, 0f);
            b.Transform.Position = new Vector2(0.6f, 0f);
            f.Host.Step(2);
            return calls;
        }
        var first = Run();
        // Each run builds its own world, so an order that hung on anything left over from the
        // first run would show as a difference.
        Assert.Equal(first, Run());
        // zone0 was enabled first, so its pairs go first; a before b.
        Assert.Equal(["zone0 enter a", "a enter zone0", "zone0 enter b", "b enter zone0"], first.Take(4));
    }

    [Fact]
    public void A_falling_body_reports_collision_enter_on_both_objects_once()
    {
        using var f = new PhysicsFixture();
        var calls = new List<string>();
        var ground = f.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), name: "ground");
        ground.SceneObject.AddComponent(new Recorder(calls));
        var crate = f.Box(new Vector2(0f, 1f), Vector2.One, name: "crate");
        crate.SceneObject.AddComponent(new Recorder(calls));
        crate.SceneObject.AddComponent<Rigidbody2D>();
        f.Host.Step(120);
        // The normal points from the other object towards the one being called: down for the
        // ground, up for the crate. Two seconds of frames with one hit each show that resting
        // contact is not reported as a new enter.
        Assert.Equal(["ground hit crate n=0,-1", "crate hit ground n=0,1"], calls);
        // The ground's top is at y = 0 and the crate is one unit high, so it rests with its centre
        // near 0.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_entering_a_trigger_reports_it_without_being_stopped()
    {
        using var f = new PhysicsFixture();
        var calls = new List<string>();
        var zone = f.Box(Vector2.Zero, new Vector2(4f, 1f), trigger: true, name: "zone");
        zone.SceneObject.AddComponent(new Recorder(calls));
        var stone = f.Circle(new Vector2(0f, 2f), 0.25f, name: "stone");
        stone.SceneObject.AddComponent<Rigidbody2D>();
        f.Host.Step(60);
        Assert.Contains("zone enter stone", calls);
        Assert.Contains("zone exit stone", calls);
        // The zone ends at y = -0.5 and the stone's radius is 0.25, so below -0.75 it is wholly
        // clear and its exit is due.
        Assert.True(stone.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_clone_of_a_live_collider_and_body_gets_its_own_fixture_and_body()
    {
        using var f = new PhysicsFixture();
        var original = f.Box(new Vector2(3f, 0f), Vector2.One, name: "crate");
        // Without gravity the crate stays on the line of the rays cast below.
        var rb = original.SceneObject.AddComponent(new Rigidbody2D { gravityScale = 0f });
        f.Host.Step(2);
        var copy = f.Scene.Instantiate(original.SceneObject, new Vector2(2f, 0f));
        // The copy's near face is at x = 1.5 and the original's at 2.5, so the ray meets the copy
        // first, provided it has a fixture of its own before any further step.
        var hit = f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Same(copy.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.NotSame(rb, copy.GetComponent<Rigidbody2D>());
        f.Scene.Destroy(original.SceneObject);
        f.Host.Step(2);
        // If the copy shared the original's fixture or body, destroying the original would leave
        // this ray with nothing to hit.
        Assert.Same(copy.GetComponent<BoxCollider2D>(), f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        Assert.Equal(2, f.World.Colliders.Count + 1);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        var (f, zone, walker, calls) = Setup();
        using var _f = f;
        zone.SceneObject.GetComponent<Recorder>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        walker.Transform.Position = Vector2.Zero;
        f.Host.Step(2);
        // The zone's hook throws first, so this entry shows that delivery went on to the other
        // side of the same pair.
        Assert.Contains("walker enter zone", calls);
        Assert.Contains(f.Host.Runtime.Log.Recent, l => l.Text.Contains("boom"));
    }
}
