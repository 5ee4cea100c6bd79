/*
 * Checks how a scene is searched and how operations are called by name. The queries go through the
 * runtime, fill a list given by the caller and must see active objects in creation order without
 * allocating. SendMessage goes through one object and calls the named operation on each of its
 * components that has it, whatever their enabled state. The small components below are the
 * targets: Ear and OtherEar share an interface to be found by, Receiver records which overload was
 * called, and Thrower fails.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Scenes;

public class QueryAndMessageTests
{
    private interface IListenerLike { void Hear(); }

    private sealed class Ear : Component, IListenerLike
    {
        public int heard;
        public void Hear() => heard++;
    }

    private sealed class OtherEar : Component, IListenerLike
    {
        public void Hear() { }
    }

    /// <summary>
    /// Has no interface and no operations. It stands for a type that a query does not find, and for
    /// a component that a message passes over.
    /// </summary>
    private sealed class Plain : Component;

    [Fact]
    public void Queries_by_type_interface_tag_and_name_see_active_objects_in_creation_order()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        var aEar = a.AddComponent<Ear>();
        var b = host.Scene.CreateObject("b");
        var bOther = b.AddComponent<OtherEar>();
        b.Tag = "Enemy";
        var hidden = host.Scene.CreateObject("hidden");
        hidden.AddComponent<Ear>();
        hidden.Tag = "Enemy";
        hidden.SetActive(false);
        var parentOff = host.Scene.CreateObject("parentOff");
        parentOff.SetActive(false);
        // Active itself but under an inactive parent, so the query must look at the whole chain of
        // parents.
        host.Scene.CreateObject("under", parentOff).AddComponent<Ear>();
        var c = host.Scene.CreateObject("c");
        c.Tag = "Enemy";
        var cEar = c.AddComponent(new Ear { Enabled = false }); // disabled components are still found
        var laterOnA = a.AddComponent<OtherEar>(); // added later: later in the order
        var doomed = host.Scene.CreateObject("doomed");
        doomed.AddComponent<Ear>();
        // No frame is stepped afterwards, so the queries must leave out a destroyed object at
        // once, not only from the next frame on.
        host.Scene.Destroy(doomed);

        var listeners = new List<IListenerLike>();
        Assert.Equal(4, host.Runtime.FindObjectsOfType(listeners));
        // The order is that of the components, not of their objects: the OtherEar added last to
        // the first object comes after the Ear on c. The Ears on hidden, under and doomed are
        // missing.
        Assert.Equal<IListenerLike>([aEar, bOther, cEar, laterOnA], listeners);
        var ears = new List<Ear>();
        host.Runtime.FindObjectsOfType(ears);
        Assert.Equal([aEar, cEar], ears);
        // The single form gives the first match of the same order, here also by interface.
        Assert.Same(aEar, host.Runtime.FindObjectOfType<IListenerLike>());
        Assert.Null(host.Runtime.FindObjectOfType<Plain>());

        var tagged = new List<SceneObject>();
        host.Runtime.FindGameObjectsWithTag("Enemy", tagged);
        Assert.Equal([b, c], tagged);
        Assert.Same(b, host.Runtime.FindWithTag("Enemy"));
        Assert.Null(host.Runtime.FindByName("hidden"));
        Assert.Null(host.Runtime.FindByName("doomed"));
        Assert.Same(c, host.Runtime.FindByName("c"));

        // hidden was made between b and c, and that is where it must reappear.
        hidden.SetActive(true);
        tagged.Clear();
        host.Runtime.FindGameObjectsWithTag("Enemy", tagged);
        Assert.Equal([b, hidden, c], tagged); // creation order, not activation order
    }

    [Fact]
    public void Queries_allocate_nothing_once_the_result_list_has_room()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 50; i++) host.Scene.CreateObject($"o{i}").AddComponent<Ear>().SceneObject.Tag = "T";
        // Room for 64 results against the 50 objects made, so the lists never grow while being
        // measured and the count covers the queries alone.
        var ears = new List<IListenerLike>(64);
        var objects = new List<SceneObject>(64);
        void Query()
        {
            ears.Clear();
            objects.Clear();
            host.Runtime.FindObjectsOfType(ears);
            host.Runtime.FindGameObjectsWithTag("T", objects);
            host.Runtime.FindObjectOfType<Ear>();
        }
        Assert.Equal(0, Allocations.Measure(Query, warmUp: 1, measured: 100));
    }

    /// <summary>
    /// Offers Hit with and without a parameter, so that the recorded text shows which overload
    /// SendMessage picked for an argument.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> got = new();
        public void Hit() => got.Add("Hit");
        public void Hit(int damage) => got.Add($"Hit {damage}");
        public void Heal() => got.Add("Heal");
        private void Secret(string why) => got.Add($"Secret {why}");
        public int Count() { got.Add("Count"); return got.Count; }
    }

    private sealed class Thrower : Component
    {
        public void Hit() => throw new InvalidOperationException("bad receiver");
    }

    [Theory]
    [InlineData("Hit", null, "Hit")]
    [InlineData("Hit", 5, "Hit 5")]
    [InlineData("Heal", 5, "Heal")] // a receiver without the parameter still answers
    [InlineData("Secret", "because", "Secret because")] // private operations answer too
    [InlineData("Count", null, "Count")] // a returned value is dropped
    [InlineData("Nobody", null, null)] // no receiver required
    [InlineData("Hit", "wrong type", "Hit")] // an argument of another type falls back to the bare operation
    public void SendMessage_reaches_every_component_with_the_operation(string operation, object? argument, string? expected)
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var first = o.AddComponent<Receiver>();
        o.AddComponent<Plain>();
        // A disabled component is expected to answer just as the enabled one does; Plain between
        // the two has nothing to answer with.
        var second = o.AddComponent(new Receiver { Enabled = false });
        // Hands the argument over as an int or a string instead of as object, and uses the form
        // without an argument for null.
        switch (argument)
        {
            case null: o.SendMessage(operation); break;
            case int i: o.SendMessage(operation, i); break;
            case string s: o.SendMessage(operation, s); break;
        }
        string[] want = expected is null ? [] : [expected];
        Assert.Equal(want, first.got);
        Assert.Equal(want, second.got);
        // A message without a receiver and an argument that does not fit are both normal cases, so
        // neither may leave a warning or an error.
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Level != Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_next_still_gets_the_message()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        // Added before the Receiver, so the exception comes first and would cut off the second
        // component if it were not caught. SendMessage itself must return normally.
        o.AddComponent<Thrower>();
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Hit");
        Assert.Equal(["Hit"], r.got);
        Assert.True(host.Runtime.Log.Contains("bad receiver"));
    }
}
