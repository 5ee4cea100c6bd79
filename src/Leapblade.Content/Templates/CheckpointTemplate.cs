using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>A checkpoint: a trigger tagged "Checkpoint", origin at its foot; the player records it on contact.</summary>
public static class CheckpointTemplate
{
    public const string Name = "Checkpoint";

    public static Template Build()
    {
        var template = new Template(Name);
        template.Root.Tag = GameTags.Checkpoint;
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        // The lowered flag; "props/checkpoint-up" is its look once reached.
        template.AddChild("Flag").AddComponent(new Leapblade.Engine.Rendering.SpriteRenderer { sprite = Art.GameArt.Shared.Get("props/checkpoint-down"), sortingOrder = 2 });
        return template;
    }
}
