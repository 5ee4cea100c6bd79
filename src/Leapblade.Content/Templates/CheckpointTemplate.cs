using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>A checkpoint: a trigger tagged "Checkpoint", origin at its foot; the player records it on contact.</summary>
// NOTE: the lit checkpoint and the raised flag wait for a component that switches the sprite on contact.
public static class CheckpointTemplate
{
    public const string Name = "Checkpoint";

    public static Template Build()
    {
        var template = new Template(Name);
        DrawLayers.Define();
        // The post stands on its foot, behind the hero.
        template.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("props/checkpoint-down"), sortingLayerName = DrawLayers.Effects, sortingOrder = -1 });
        template.Root.Tag = GameTags.Checkpoint;
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        return template;
    }
}
