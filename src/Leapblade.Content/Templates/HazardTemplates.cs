using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Content.Templates;

/// <summary>
/// The level's hazards, each a trigger box standing on its foot, sized by the map's rectangle: spikes and fire
/// cost the hero a heart at a time, a kill pit ends anything that falls in, deep water drowns the hero and enemies.
/// </summary>
public static class HazardTemplates
{
    public const string SpikesName = "Spikes", FireJetName = "FireJet", KillPitName = "KillPit", DeepWaterName = "DeepWater";

    /// <summary>A heart a second while the hero stays on them, pushed off each time.</summary>
    public static Template BuildSpikes()
    {
        var t = Zone(SpikesName, new Vector2(1f, 0.45f));
        t.Root.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 1, rateDamage = 1f });
        t.Root.AddComponent(new SpriteStrip { sprite = GameArt.Shared.Get("props/spikes"), sortingLayerName = DrawLayers.Characters, sortingOrder = -1 });
        return t;
    }

    /// <summary>Burns the hero and enemies alike: a heart to the hero whenever the flames re-arm.</summary>
    public static Template BuildFireJet()
    {
        var t = Zone(FireJetName, new Vector2(1f, 1.5f));
        t.Root.AddComponent(new GiveDamageToTarget
        {
            Damage = 1, damageRate = 0.5f, targetLayer = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Enemies),
        });
        t.Root.AddComponent(new SpriteStrip
        {
            sprite = GameArt.Shared.Get("props/fire/0"), animation = LoopingArt.Controller("props/fire", 10f), sortingLayerName = DrawLayers.Effects,
        });
        return t;
    }

    /// <summary>Not drawn: the bottom of a hole.</summary>
    public static Template BuildKillPit()
    {
        var t = Zone(KillPitName, Vector2.One);
        t.Root.AddComponent(new KillPlayerOnTouch { killAnything = true });
        return t;
    }

    /// <summary>Drawn in front of the characters, so whatever sinks goes under its surface.</summary>
    public static Template BuildDeepWater()
    {
        var t = Zone(DeepWaterName, Vector2.One);
        t.Root.AddComponent(new KillPlayerOnTouch { killEnemies = true });
        t.Root.AddComponent(new SpriteStrip
        {
            sprite = GameArt.Shared.Get("props/water/0"), animation = LoopingArt.Controller("props/water", 6f), sortingLayerName = DrawLayers.Foreground,
        });
        return t;
    }

    private static Template Zone(string name, Vector2 size)
    {
        DrawLayers.Define();
        var t = new Template(name);
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = size, offset = new Vector2(0f, size.Y * 0.5f) });
        return t;
    }
}
