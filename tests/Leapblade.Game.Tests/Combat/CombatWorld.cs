using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Combat;

/// <summary>Something that can be hurt: notes every hit.</summary>
public sealed class Target : Component, ICanTakeDamage
{
    public readonly List<(int Damage, Vector2 Force, SceneObject? From)> Hits = new();
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Hits.Add((damage, force, instigator));
}

/// <summary>A level for fights: ground, the game flow with its layers, a pool, and shots and targets made on demand.</summary>
public sealed class CombatWorld : IDisposable
{
    public readonly LevelWorld World = new();
    public readonly GameManager Flow;
    public readonly SpawnSystemHelper Pool;

    // The masks below are read by static fields of the tests, before any world exists.
    static CombatWorld() => LevelWorld.DefineLayers();

    public static int Enemies => LayerMask.NameToLayer(GameLayerNames.Enemies);
    public static int Ground => LayerMask.NameToLayer(GameLayerNames.Ground);
    public static int EnemiesMask => LayerMask.GetMask(GameLayerNames.Enemies);
    public static int PlayerMask => LayerMask.GetMask(GameLayerNames.Player);
    public static int GroundMask => LayerMask.GetMask(GameLayerNames.Ground);

    public CombatWorld(params (Template Template, int Copies)[] pooled)
    {
        World.Box(-40f, -1f, 40f, 0f);
        Flow = World.Flow(gm => gm.enemyLayer = EnemiesMask);
        Pool = new SpawnSystemHelper();
        foreach (var (t, n) in pooled)
        {
            Pool.objectsToPreload.Add(t);
            Pool.objectsToPreloadTimes.Add(n);
        }
        World.Scene.CreateObject("Pool").AddComponent(Pool);
        GlobalValue.SavedCoins = 0;
        World.Step(2);
    }

    public Scene Scene => World.Scene;
    public void Step(int frames = 1) => World.Step(frames);
    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>A bullet template: a small trigger on <paramref name="layer"/> (none: no collider) sweeping <paramref name="hits"/>.</summary>
    public static Template Shot(string name, int hits, int layer = -1, Action<SimpleProjectile>? tune = null)
    {
        var t = new Template(name);
        if (layer >= 0)
        {
            t.Root.Layer = layer;
            t.Root.AddComponent(new CircleCollider2D { radius = 0.1f, isTrigger = true });
        }
        var p = new SimpleProjectile { LayerCollision = hits, timeToLive = 5f };
        tune?.Invoke(p);
        t.Root.AddComponent(p);
        return t;
    }

    /// <summary>Something that can be hurt: a box on the enemies' layer, its foot at (x, y).</summary>
    public Target Enemy(float x, float y = 0f, float width = 0.6f, float height = 1f)
    {
        var o = Scene.CreateObject("Enemy");
        o.Layer = Enemies;
        o.Transform.Position = new Vector2(x, y);
        o.AddComponent(new BoxCollider2D { size = new Vector2(width, height), offset = new Vector2(0f, height * 0.5f) });
        return o.AddComponent(new Target());
    }

    /// <summary>A pooled copy of <paramref name="template"/> placed at <paramref name="at"/>, armed and woken as a shooter does it.</summary>
    public SimpleProjectile Fire(Template template, Vector2 at, Vector2 direction, SceneObject? owner = null, int damage = -1, float speed = -1f, bool radar = false)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false)!;
        copy.Position = at;
        var p = copy.GetComponent<SimpleProjectile>()!;
        p.Initialize(owner, direction, Vector2.Zero, false, radar, damage, speed);
        copy.SetActive(true);
        return p;
    }

    public void Dispose() => World.Dispose();
}
