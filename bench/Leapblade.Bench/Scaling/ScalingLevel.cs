using System.Numerics;
using Leapblade.Content.Animation;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Bench.Scaling;

/// <summary>
/// Level Map 3 in play with extra walkers or emitters: the scene the scaling figures are taken on. The walkers
/// patrol a runway of ground laid out below the level, one unit apart, so that each has as many neighbours at
/// 10 as at 1,000 and the figures measure what the engine does per object rather than how crowded one spot
/// gets (a crowd makes every ray meet every box near it). The emitters burn around the hero, in view.
/// </summary>
internal static class ScalingLevel
{
    public const int LevelNumber = 3;

    /// <summary>Starts the level, waits until play begins, and adds <paramref name="walkers"/> walkers and <paramref name="emitters"/> emitters.</summary>
    public static HeadlessHost Start(int walkers, int emitters, bool drawList)
    {
        GlobalValue.levelPlaying = LevelNumber;
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        RenderWorld.Of(host.Runtime).AlwaysBuild = drawList;
        for (int i = 0; i < 600 && GameManager.Instance?.State != GameManager.GameState.Playing; i++) host.Step();
        var hero = GameManager.Instance?.Player
                   ?? throw new InvalidOperationException($"Level Map {LevelNumber} has no hero");
        if (GameManager.Instance!.State != GameManager.GameState.Playing)
            throw new InvalidOperationException($"Level Map {LevelNumber} never began play (state {GameManager.Instance.State})");
        var start = hero.Transform.Position;
        var walker = WalkerTemplate();
        var emitter = EmitterTemplate();
        var runway = start + new Vector2(0f, RunwayDepth);
        if (walkers > 0) AddRunway(host, runway, walkers * WalkerSpacing + 10f);
        for (int i = 0; i < walkers; i++)
            host.Scene.Instantiate(walker, runway + new Vector2(5f + i * WalkerSpacing, 1f));
        for (int i = 0; i < emitters; i++)
            host.Scene.Instantiate(emitter, start + new Vector2(-4f + i % 40 * 0.2f, 2f + i / 40 * 0.1f));
        // Let every walker land and every emitter fill its pool before anything is measured.
        host.Step(240);
        return host;
    }

    private const float RunwayDepth = -200f, WalkerSpacing = 1f;

    private static void AddRunway(HeadlessHost host, Vector2 left, float length)
    {
        var ground = host.Scene.CreateObject("Runway");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = left + new Vector2(length * 0.5f, -0.5f);
        ground.AddComponent(new BoxCollider2D { size = new Vector2(length, 1f) });
    }

    private static Template WalkerTemplate()
    {
        var template = new Template("Walker");
        var root = template.Root;
        root.Layer = GameLayers.Enemies;
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("hero/idle/0"), sortingLayerName = DrawLayers.Characters });
        root.AddComponent(new Animator { controller = HeroAnimations.Controller });
        root.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.9f), offset = new Vector2(0f, 0.45f) });
        root.AddComponent(new Controller2D { collisionMask = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform) });
        root.AddComponent(new Walker());
        return template;
    }

    private static Template EmitterTemplate()
    {
        var template = new Template("Emitter");
        template.Root.AddComponent(new ParticleEmitter
        {
            sprite = GameArt.Shared.Get("fx/dust-jump/0"),
            rate = 30f,
            lifetime = 1f,
            maxParticles = 48,
            sortingLayerName = DrawLayers.Characters,
        });
        return template;
    }

    /// <summary>Walks back and forth under gravity through the game's own mover, turning at walls and every second, like a patrolling enemy.</summary>
    private sealed class Walker : Component
    {
        private const float Speed = 2f, Gravity = -20f, TurnTime = 1f;
        private float turnTimer = TurnTime;
        private Controller2D mover = null!;
        private Animator animator = null!;
        private Vector2 velocity = new(Speed, 0f);

        protected internal override void Awake()
        {
            mover = GetComponent<Controller2D>()!;
            animator = GetComponent<Animator>()!;
        }

        protected internal override void LateUpdate()
        {
            float dt = Time.DeltaTime;
            velocity.Y = mover.collisions.below ? 0f : velocity.Y + Gravity * dt;
            turnTimer -= dt;
            if (turnTimer <= 0f)
            {
                turnTimer = TurnTime;
                velocity.X = -velocity.X;
            }
            if (mover.collisions.left) velocity.X = Speed;
            if (mover.collisions.right) velocity.X = -Speed;
            mover.Move(new Vector3(velocity * dt, 0f), false);
            animator.SetFloat(AnimParams.speed, MathF.Abs(velocity.X));
            animator.SetBool(AnimParams.isGrounded, mover.collisions.below);
            // Turned round by a flip of the scale, as the game's characters are, only when the direction changes.
            float facing = velocity.X < 0f ? -1f : 1f;
            if (Transform.LocalScale.X != facing) Transform.LocalScale = new Vector2(facing, 1f);
        }
    }
}
