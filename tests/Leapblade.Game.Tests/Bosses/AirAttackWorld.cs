using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Tests.Bosses;

/// <summary>
/// A boss arena for the flying, tornado and boomerang attacks: a boss at the origin with a body centre, a hand and
/// the stub animation, a pool that serves the shots, and plain shot and emitter templates to hand him.
/// </summary>
public sealed class AirAttackWorld : IDisposable
{
    public const float CentreHeight = 0.8f;
    public static readonly Vector2 HandAt = new(0.6f, 0.9f);

    public readonly BossWorld W;
    public readonly BOSS_1 Boss;
    public readonly StubBossAnimator Anim;
    public readonly Template Shot, Ring, Tornado;

    public AirAttackWorld(Vector2? hover, float heroX = 4f, BOSS_1? boss = null, float centreHeight = CentreHeight, params StubBossAnimator.Cue[] cues)
    {
        W = new BossWorld(heroX);
        Shot = new Template("Shot");
        Shot.Root.AddComponent(new SimpleProjectile { LayerCollision = LayerMask.GetMask(GameLayerNames.Player), timeToLive = 10f, Damage = 7, Speed = 1f });
        Ring = new Template("Ring");
        Ring.Root.AddComponent(new SpreadBullet { numberBullet = 4, damagePerBullet = 1, bulletSpeed = 2f, projectile = Shot });
        Tornado = new Template("Tornado");
        Tornado.Root.AddComponent(new TornadoBullet { projectile = Shot });
        var pool = new SpawnSystemHelper { objectsToPreload = [Shot, Ring], objectsToPreloadTimes = [8, 2] };
        W.World.Scene.CreateObject("Pool").AddComponent(pool);

        Boss = W.Boss(Vector2.Zero, boss ?? new BOSS_1());
        Boss.punchType = BOSS_1.PUNCHTYPE.None;
        Boss.speed = 0f;
        Boss.centerPoint = Child("Centre", new Vector2(0f, centreHeight));
        Boss.BA_startPoint = Child("Hand", HandAt);
        // The hover point as content gives it: a group under the boss, read and left behind at his first frame.
        if (hover is { } point)
        {
            var group = Child("FlyPoints", Vector2.Zero);
            W.World.Scene.CreateObject("Point", group).Transform.Position = point;
            Boss.flyPointGroup = group;
        }
        Anim = StubBossAnimator.On(Boss.SceneObject, cues);
        W.Step(); // the boss takes its parts and its streams
    }

    public Game.Players.Player Hero => W.Hero;
    public Engine.Diagnostics.Log Log => W.World.Runtime.Log;
    public int Frame => W.World.Runtime.Time.FrameCount;

    public void Step(int frames = 1) => W.Step(frames);
    public bool StepUntil(Func<bool> done, int limit = 1200) => W.StepUntil(done, limit);

    /// <summary>Shots of the plain template in flight.</summary>
    public List<SimpleProjectile> ShotsInFlight()
    {
        var all = new List<SimpleProjectile>();
        W.World.Runtime.FindObjectsOfType(all);
        return all;
    }

    private SceneObject Child(string name, Vector2 local)
    {
        var o = W.World.Scene.CreateObject(name, Boss.SceneObject);
        o.Transform.LocalPosition = local;
        return o;
    }

    public void Dispose() => W.Dispose();
}
