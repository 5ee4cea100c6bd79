using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>
/// A barrel in the way: solid ground to the hero and the enemies, broken by two darts or one strike of the sword.
/// </summary>
public static class BarrelTemplate
{
    public const string Name = "Barrel";
    public static readonly Vector2 Size = new(0.8f, 0.95f);

    public static Template Build()
    {
        GameLayers.Define();
        DrawLayers.Define();
        var t = new Template(Name);
        t.Root.Layer = LayerMask.NameToLayer(GameLayerNames.Ground);
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("props/barrel"), sortingLayerName = DrawLayers.Characters, sortingOrder = -2 });
        t.Root.AddComponent(new BoxCollider2D { size = Size, offset = new Vector2(0f, Size.Y * 0.5f) });
        t.Root.AddComponent(new SmartDamageObject
        {
            health = 50f, HurtEffect = CombatEffects.SlashSpark, DestroyEffect = CombatEffects.Puff,
            hurtSound = TemplateSounds.Effect(SoundNames.Hit), deadSound = TemplateSounds.Effect(SoundNames.Break),
        });
        return t;
    }
}
