/*
 * Checks that animators made from one template, or cloned from a live object, share their
 * controller while parameters and current state stay separate. One clone is switched to flying and
 * stepped, then compared with its untouched sibling and with a later copy of itself.
 */
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using static Leapblade.Engine.Tests.Animation.AnimFixture;

namespace Leapblade.Engine.Tests.Animation;

public class AnimatorCloneTests
{
    [Fact]
    public void Clones_of_a_template_share_the_controller_but_nothing_of_each_others_state()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("bat");
        c.AddBool("flying");
        var rest = c.AddState("Rest", Clip("rest", 2, loop: true));
        var fly = c.AddState("Fly", Clip("fly", 4, loop: true));
        rest.AddTransition(fly).If("flying");
        var template = new Template("Bat");
        template.Root.AddComponent<FakeVisual>();
        template.Root.AddComponent(new Animator { controller = c });

        var one = host.Scene.Instantiate(template).GetComponent<Animator>()!;
        var two = host.Scene.Instantiate(template).GetComponent<Animator>()!;
        one.SetBool("flying", true);
        host.Step(2);
        Assert.True(one.IsInState("Fly"));
        Assert.True(two.IsInState("Rest"));
        Assert.Same(one.controller, two.controller);
        // The source is in Fly with its flag set at this moment, so a copy that took over runtime
        // state would fail both checks below, which run before any further step.
        var three = host.Scene.Instantiate(one.SceneObject, System.Numerics.Vector2.Zero).GetComponent<Animator>()!;
        Assert.False(three.GetBool("flying")); // a clone of a live object starts fresh too
        Assert.True(three.IsInState("Rest"));
    }
}
