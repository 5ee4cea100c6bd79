using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>The finish flag: a trigger, origin at its foot, that wins the level when the living player touches it.</summary>
public static class FinishFlagTemplate
{
    public const string Name = "GameFinishFlag";

    public static Template Build()
    {
        var template = new Template(Name);
        template.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 2f), offset = new Vector2(0f, 1f) });
        template.Root.AddComponent(new GameFinishFlag());
        template.AddChild("Flag").AddComponent(new Leapblade.Engine.Rendering.SpriteRenderer { sprite = Art.GameArt.Shared.Get("props/finish"), sortingOrder = 2 });
        return template;
    }
}
