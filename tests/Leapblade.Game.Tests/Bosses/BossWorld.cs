using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Bosses;

/// <summary>A flat arena in play with a hero and bosses built in code, each with its own scheduler under it.</summary>
public sealed class BossWorld : IDisposable
{
    public static readonly Vector2 BodySize = new(1f, 1.6f);

    public readonly LevelWorld World;
    public readonly GameManager Flow;
    public readonly Game.Players.Player Hero;

    public BossWorld(float heroX = 4f, int seed = 0)
    {
        World = new LevelWorld(seed: seed);
        World.Box(-30f, -1f, 30f, 0f);
        Flow = World.Flow();
        Hero = World.Hero(new Vector2(heroX, 0f));
        Flow.State = GameManager.GameState.Playing;
    }

    /// <summary>A boss with its feet at <paramref name="feet"/> that sees 8 units around it; <paramref name="tune"/> before it wakes.</summary>
    public T Boss<T>(Vector2 feet, T boss, params AttackOrder[] schedule) where T : BOSS_1
    {
        var o = World.Scene.CreateObject(boss.GetType().Name);
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Enemies);
        o.Transform.Position = feet;
        o.AddComponent(new BoxCollider2D { size = BodySize, offset = new Vector2(0f, BodySize.Y * 0.5f) });
        o.AddComponent(new Game.Players.Controller2D { collisionMask = LevelWorld.SolidMask });
        o.AddComponent(new CheckTargetHelper { checkTargetType = CheckTargetHelper.CheckTargetType.Circle, radius = 8f, targetLayer = LayerMask.GetMask(GameLayerNames.Player) });
        var fist = World.Scene.CreateObject("Fist", o);
        fist.Transform.LocalPosition = new Vector2(0.6f, 0.8f);
        boss.MeleePoint = fist;
        if (schedule.Length > 0)
            World.Scene.CreateObject("Schedule", o).AddComponent(new Boss1AttackOrder { attackOrders = schedule });
        o.AddComponent(boss);
        return boss;
    }

    public BOSS_1 Boss(Vector2 feet, params AttackOrder[] schedule) => Boss(feet, new BOSS_1(), schedule);

    public static AttackOrder Step(float min, float max, params Attacks[] kinds) => new() { delayMin = min, delayMax = max, attackRandomList = kinds };

    public float Now => World.Runtime.Time.Time;

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; false if it never did.</summary>
    public bool StepUntil(Func<bool> done, int limit = 1200)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Dispose() => World.Dispose();
}
