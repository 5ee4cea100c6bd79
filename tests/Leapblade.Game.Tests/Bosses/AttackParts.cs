using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Bosses;

/// <summary>Small stand-ins for what the boss's attacks spawn, and a way to count what they leave.</summary>
public static class AttackParts
{
    /// <summary>Marks a copy of an effect template, so a test can count the effects shown.</summary>
    public sealed class Mark : Component;

    public static Template Effect(string name = "Boom")
    {
        var t = new Template(name);
        t.Root.AddComponent(new Mark());
        return t;
    }

    /// <summary>A stone on the enemies' layer with a small trigger, breaking into <paramref name="explosion"/>.</summary>
    public static Template Stone(Template? explosion = null, float speed = 2.5f)
    {
        var t = new Template("Stone");
        t.Root.Layer = LayerMask.NameToLayer(GameLayerNames.Enemies);
        t.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.2f });
        t.Root.AddComponent(new ChasingStone { speedMin = speed, speedMax = speed, ExplosionFx = explosion });
        return t;
    }

    /// <summary>A flame whose box is 1 wide and 1.5 high, burning on the ground layer.</summary>
    public static Template Flame(int damage = 1)
    {
        var t = new Template("Flame");
        t.Root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(1f, 1.5f), offset = new Vector2(0f, 0.75f) });
        t.Root.AddComponent(new Boss_SuperAttackFlame { layerGround = LayerMask.GetMask(GameLayerNames.Ground), damage = damage });
        return t;
    }

    /// <summary>A falling row of spikes that burst on the player and the ground into <paramref name="explosion"/>.</summary>
    public static Template Row(Template? explosion = null)
    {
        var spike = new Template("Spike");
        spike.Root.Layer = LayerMask.NameToLayer(GameLayerNames.Enemies);
        spike.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.3f });
        spike.Root.AddComponent(new FallingProjectileBulletBullet
        {
            targetLayer = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Ground, GameLayerNames.Enemies),
            damageToGive = 1, ExplosionFX = explosion,
        });
        var row = new Template("Row");
        row.Root.AddComponent(new FallingProjectileBullet { bullet = spike });
        return row;
    }

    public static List<T> All<T>(BossWorld w) where T : class
    {
        var found = new List<T>();
        w.World.Runtime.FindObjectsOfType(found);
        return found;
    }

    public static int Count<T>(BossWorld w) where T : class => All<T>(w).Count;
}
