/*
 * Tests two level pieces that act once. TriggerObstacles hides its targets when the world first
 * steps and reveals them on OnContactPlayer, which is called directly here. SmartFallingStone is
 * left to real physics: it drops, tips at the landing and then removes itself.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Combat;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

public class HiddenTriggerTests
{
    [Fact]
    public void Hidden_targets_appear_and_work_at_the_first_touch_and_a_second_touch_changes_nothing()
    {
        using var w = new CombatWorld();
        var wall = w.Scene.CreateObject("Wall");
        var collider = wall.AddComponent(new BoxCollider2D { size = Vector2.One });
        var trigger = w.Scene.CreateObject("Trigger").AddComponent(new TriggerObstacles { targets = [wall] });
        w.Step();
        Assert.False(wall.ActiveSelf);
        Assert.False(collider.Enabled);

        trigger.OnContactPlayer();
        Assert.True(wall.ActiveSelf);
        Assert.True(collider.Enabled);

        // The wall is hidden by hand, because a target that was still visible could not show
        // whether the second touch did anything.
        wall.SetActive(false);
        trigger.OnContactPlayer();
        Assert.False(wall.ActiveSelf);
    }

    [Fact]
    public void A_boulder_tips_over_at_its_first_landing_and_is_then_a_plain_stone()
    {
        using var w = new LevelWorld();
        w.Box(-10f, -1f, 10f, 0f);
        var o = w.Scene.CreateObject("Boulder");
        o.Position = new Vector2(0f, 3f);
        o.AddComponent(new BoxCollider2D { size = Vector2.One });
        o.AddComponent(new Rigidbody2D());
        var stone = o.AddComponent(new SmartFallingStone());
        // Fails if the stone has not worked within 120 frames.
        Assert.True(w.Host.StepUntil(() => stone.isWorked, 120));
        w.Step(20);
        Assert.Null(o.GetComponent<SmartFallingStone>());
        // Either sign of tipping is enough: a turn past one degree clockwise or a shift to the
        // right.
        Assert.True(o.Transform.Rotation < -1f || o.Position.X > 0.05f);
    }
}
