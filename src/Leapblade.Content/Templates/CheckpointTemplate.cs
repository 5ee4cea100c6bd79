using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Content.Templates;

/// <summary>
/// A checkpoint: a trigger tagged "Checkpoint", origin at its foot; the player records it on contact, and its flag,
/// lowered at first, goes up then.
/// </summary>
public static class CheckpointTemplate
{
    public const string Name = "Checkpoint";

    public static Template Build()
    {
        var template = new Template(Name);
        template.Root.Tag = GameTags.Checkpoint;
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        var art = Art.GameArt.Shared;
        var flag = template.AddChild("Flag").AddComponent(new SpriteRenderer { sprite = art.Get("props/checkpoint-down"), sortingOrder = 2 });
        template.Root.AddComponent(new CheckpointFlag { flag = flag, raisedSprite = art.Get("props/checkpoint-up") });
        return template;
    }
}
