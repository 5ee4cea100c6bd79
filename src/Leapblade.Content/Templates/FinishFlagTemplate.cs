using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>The finish flag: a trigger, origin at its foot, that wins the level when the living player touches it.</summary>
// NOTE: the flag's raise on finishing waits for its clip; the "finish" bool is already set on its animator.
public static class FinishFlagTemplate
{
    public const string Name = "GameFinishFlag";

    public static Template Build()
    {
        var template = new Template(Name);
        DrawLayers.Define();
        // The post stands on its foot, behind the hero.
        template.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("props/finish"), sortingLayerName = DrawLayers.Effects, sortingOrder = -1 });
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        template.Root.AddComponent(new GameFinishFlag());
        return template;
    }
}
