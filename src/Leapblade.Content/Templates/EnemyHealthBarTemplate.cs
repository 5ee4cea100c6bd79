using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Enemies;

namespace Leapblade.Content.Templates;

/// <summary>The bar over a hit enemy: a dark back and a red fill that shrinks from the right.</summary>
public static class EnemyHealthBarTemplate
{
    public static Template Build()
    {
        DrawLayers.Define();
        var art = GameArt.Shared;
        var template = new Template(HealthBarEnemyNew.ResourcePath);
        var back = template.Root.AddComponent(new SpriteRenderer { sprite = art.Get("fx/enemy-bar/back"), sortingLayerName = DrawLayers.Effects });
        var fill = template.AddChild("Fill");
        var fillSprite = art.Get("fx/enemy-bar/fill");
        // The fill's pivot is its left end: it sits at the back's left inner edge and scales from there.
        fill.Transform.LocalPosition = new Vector2(-fillSprite.WorldSize.X * 0.5f, 0f);
        var bar = fill.AddComponent(new SpriteRenderer { sprite = fillSprite, sortingLayerName = DrawLayers.Effects, sortingOrder = 1 });
        template.Root.AddComponent(new HealthBarEnemyNew { healthBar = fill, backgroundImage = back, barImage = bar });
        return template;
    }
}
