using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Enemies;

/// <summary>A flat level in play with a hero and enemies built in code; disposing unloads it.</summary>
public sealed class EnemyWorld : IDisposable
{
    public static readonly Vector2 BodySize = new(0.6f, 0.9f);

    public readonly LevelWorld World = new();
    public readonly GameManager Flow;
    public Game.Players.Player? Hero;

    /// <summary>Ground from x −30 to <paramref name="groundRight"/>, top at y 0; the hero far away at <paramref name="heroX"/> unless null.</summary>
    public EnemyWorld(float groundRight = 30f, float? heroX = -25f)
    {
        World.Box(-30f, -1f, groundRight, 0f);
        Flow = World.Flow();
        if (heroX is { } x) Hero = World.Hero(new Vector2(x, 0f));
        Flow.State = GameManager.GameState.Playing;
    }

    public static int PlayerMask => LayerMask.GetMask(GameLayerNames.Player);

    /// <summary>A melee grunt with its feet at <paramref name="feet"/>, looking 5 units ahead; <paramref name="tune"/> before it wakes.</summary>
    public SmartEnemyGrounded Grunt(Vector2 feet, Action<SmartEnemyGrounded, SceneObject>? tune = null, string name = "Grunt")
    {
        var o = World.Scene.CreateObject(name);
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Enemies);
        o.Transform.Position = feet;
        o.AddComponent(new BoxCollider2D { size = BodySize, offset = new Vector2(0f, BodySize.Y * 0.5f) });
        o.AddComponent(new Game.Players.Controller2D { collisionMask = LevelWorld.SolidMask });
        var eyes = World.Scene.CreateObject("Eyes", o);
        eyes.Transform.LocalPosition = new Vector2(0f, 0.5f);
        o.AddComponent(new CheckTargetHelper { targetLayer = PlayerMask, checkPoint = eyes, width = 2f });
        o.AddComponent(new EnemyMeleeAttack { targetPlayer = PlayerMask, checkPoint = eyes, meleePoint = eyes, meleeDamage = 1 });
        var enemy = new SmartEnemyGrounded { attackType = ATTACKTYPE.MELEE };
        tune?.Invoke(enemy, o);
        o.AddComponent(enemy);
        return enemy;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => World.Dispose();
}
