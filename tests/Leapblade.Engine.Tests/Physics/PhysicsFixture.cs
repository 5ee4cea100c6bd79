/*
 * Gives each physics test its own headless runtime and short ways to fill its scene. Every helper
 * creates an object, sets it up and adds the collider last with its fields already filled in, then
 * returns the collider; its object is reached through SceneObject. Tests step time through Host
 * and query through World. Declare the fixture with using, since disposing it shuts down the
 * runtime.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to drop colliders into its scene.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public Scene Scene => Host.Scene;
    public PhysicsWorld World => Host.Runtime.Physics;

    public BoxCollider2D Box(Vector2 position, Vector2 size, int layer = 0, bool trigger = false, float rotation = 0f, string name = "box")
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o.AddComponent(new BoxCollider2D { size = size, isTrigger = trigger });
    }

    public CircleCollider2D Circle(Vector2 position, float radius, int layer = 0, bool trigger = false, string name = "circle")
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.AddComponent(new CircleCollider2D { radius = radius, isTrigger = trigger });
    }

    /// <summary>
    /// Points are relative to the given position.
    /// </summary>
    public PolygonCollider2D Polygon(Vector2 position, params Vector2[] points)
    {
        var o = Scene.CreateObject("polygon");
        o.Transform.Position = position;
        return o.AddComponent(new PolygonCollider2D { points = points });
    }

    /// <summary>
    /// The object is left at its default transform, so the points read as world coordinates; the
    /// same holds for Chain.
    /// </summary>
    public EdgeCollider2D Edge(params Vector2[] points)
    {
        var o = Scene.CreateObject("edge");
        return o.AddComponent(new EdgeCollider2D { points = points });
    }

    public ChainCollider2D Chain(bool loop, params Vector2[] points)
    {
        var o = Scene.CreateObject("chain");
        return o.AddComponent(new ChainCollider2D { points = points, loop = loop });
    }

    public void Dispose() => Host.Dispose();
}
