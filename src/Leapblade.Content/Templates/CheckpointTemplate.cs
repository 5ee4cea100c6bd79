using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>A checkpoint: a trigger tagged "Checkpoint", origin at its foot; the player records it on contact.</summary>
// NOTE: no art yet; the checkpoint's post and its lit state come with the level-object art.
public static class CheckpointTemplate
{
    public const string Name = "Checkpoint";

    public static Template Build()
    {
        var template = new Template(Name);
        template.Root.Tag = GameTags.Checkpoint;
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        return template;
    }
}
