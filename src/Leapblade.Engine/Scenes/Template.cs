namespace Leapblade.Engine.Scenes;

/// <summary>
/// A scene-object tree kept outside any scene and cloned on demand. Its objects get no callbacks.
/// Fields of cloned components that point inside the template are remapped to the clone's own objects and components.
/// </summary>
public sealed class Template
{
    private static int nextId;

    public Template(string name) => Root = new SceneObject(name);
    public Template(SceneObject root)
    {
        if (root.Scene is not null) throw new ArgumentException("a template's root must not be in a scene", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }
    /// <summary>A number unique to this template in the run (pools key their copies by it).</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name => Root.Name;

    /// <summary>Adds a child object to the template tree.</summary>
    public SceneObject AddChild(string name, SceneObject? under = null)
    {
        var child = new SceneObject(name);
        (under ?? Root).AddChildRaw(child);
        return child;
    }

    public override string ToString() => $"Template {Name}";
}

/// <summary>
/// Marks a component field as run-time state: a clone gets what a newly made component of its type holds there
/// (its initialiser, or the type's zero) instead of a copy of the original's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;
