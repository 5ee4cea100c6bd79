using System.Numerics;
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// A loaded scene: the objects a scene builder created. All live scenes (the active one and the persistent
/// one for objects that survive loads) share the runtime's registry, so queries and callbacks see both.
/// </summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; } = true;

    internal ObjectRegistry Lifecycle => Runtime.Objects;

    /// <summary>Creates an empty active object at the origin (or under <paramref name="parent"/>).</summary>
    /// <remarks>A scene that was unloaded makes its objects in the active scene instead, so none is left orphaned.</remarks>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (!IsLive && Runtime.Scenes.Active != this) return Runtime.Scenes.Active.CreateObject(name, parent);
        var o = new SceneObject(name) { Scene = this };
        Runtime.Objects.Register(o);
        if (parent is not null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    public SceneObject Instantiate(Template template) => Cloner.Clone(template.Root, this, null, null);

    public SceneObject Instantiate(Template template, Vector2 position, float rotation = 0f, SceneObject? parent = null)
        => Cloner.Clone(template.Root, this, parent, (position, rotation));

    /// <summary>Clones a live object (or a template's root) with its children and components.</summary>
    public SceneObject Instantiate(SceneObject original, Vector2 position, float rotation = 0f, SceneObject? parent = null)
        => Cloner.Clone(original, this, parent, (position, rotation));

    /// <summary>Marks the object and its children; they are torn down at the end of the frame. A second call does nothing.</summary>
    public void Destroy(SceneObject target) => Runtime.Objects.MarkForDestroy(target);
    public void Destroy(Component target) => Runtime.Objects.MarkForDestroy(target);

    /// <summary>Moves a root object into the persistent scene, so that it survives scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target) => Runtime.Scenes.MakePersistent(target);

    public override string ToString() => Name;
}
