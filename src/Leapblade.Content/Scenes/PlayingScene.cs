using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Templates;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;
using Leapblade.Game.Players;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The one level scene: game flow, sound, the camera, the forest background, and the map of the level being
/// played (<see cref="GlobalValue.levelPlaying"/>), loaded from the built-in content.
/// </summary>
public static class PlayingScene
{
    public const string LevelMapPrefix = LevelManager.LevelMapPrefix;
    public const string CameraName = "Main Camera";
    public const string BackgroundName = "Background";

    /// <summary>Sky colour behind the far layer, seen only above its top edge.</summary>
    public static readonly Color SkyColor = new(0.55f, 0.80f, 0.95f);

    public static string LevelMapPath(int level) => LevelManager.LevelMapPath(level);

    private static Leapblade.Engine.Rendering.Sprite? ControlArt(string name)
        => Art.GameArt.Shared.TryGet(name, out var s) ? s : null;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        DrawLayers.Define();
        GameArt.Install(runtime);

        var flow = scene.CreateObject("GameManager");
        // A shot the sword sends back hits what is on the enemies' layer; a dash stops flush at a wall and a
        // checkpoint sets the hero down on what is under it, both found on the ground layer.
        var gameManager = flow.AddComponent(new GameManager
        {
            enemyLayer = LayerMask.GetMask(GameLayerNames.Enemies), groundLayer = LayerMask.GetMask(GameLayerNames.Ground),
        });
        var soundManager = flow.AddComponent(new SoundManager());

        // The view the level is drawn through; the follow component moves it.
        var cameraObject = scene.CreateObject(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent(new Camera { orthographicSize = Camera.DefaultOrthographicSize, backgroundColor = SkyColor });
        var follow = cameraObject.AddComponent(new CameraFollow());
        cameraObject.AddComponent(new CameraPlay());

        // The pool is there before the map, so that the map's objects can ask it for copies.
        var pool = scene.CreateObject("SpawnSystemHelper").AddComponent(new SpawnSystemHelper());

        // The level manager places the map of the chosen level as it is created (level 1 when the scene runs on its own).
        int level = GlobalValue.levelPlaying < 1 ? 1 : GlobalValue.levelPlaying;
        var manager = scene.CreateObject("LevelManager").AddComponent(new LevelManager
        {
            testLevelMap = runtime.Content.TryLoad<Template>(LevelMapPath(1), out _),
        });

        var bounds = manager.PlacedMap is { } placed ? LevelBounds(placed) : null;
        if (bounds is { } b)
        {
            // The drawn map is the level: the camera stays over it and the player dies below it.
            follow.limitLeft = b.X;
            follow.limitRight = b.XMax;
            follow.limitDown = b.Y;
            follow.limitUp = MathF.Max(b.YMax, b.Y + 2f * Camera.DefaultOrthographicSize);
            FenceIn(scene, b);
        }
        ForestParallax.Build(scene, bounds ?? new Rect(-10f, 0f, 60f, 10f));

        if (runtime.FindObjectOfType<Player>() is null)
        {
            runtime.Log.Warning($"Level {level} places no player; the hero starts at the origin");
            scene.Instantiate(HeroTemplate.Build(), Vector2.Zero);
        }

        LevelSounds.Apply(runtime, gameManager, soundManager);
        PoolEffects(runtime, pool);
        CombatPool.Register(runtime, pool);
        // Every take of a coin, dart, heart or scroll shows the sparkle: enough copies for a trail taken at a run.
        pool.objectsToPreload.Add(PickupEffectTemplates.Sparkle);
        pool.objectsToPreloadTimes.Add(SparkleCopies);

        // Keys, gamepad and the on-screen controls; the panels' art comes with the game's art when it is loaded.
        ControlPanel.Build(scene, ControlArt);

        // The talks' panel, above the controls and below the menus.
        DialogPanel.Build(scene);

        // A boss's bar, hidden until one wakes.
        BossBar.Build(scene);

        // The level's screens; their start sequence begins play.
        LevelMenus.Build(scene);
    }

    /// <summary>The box around the map's tile layers (those that move with the world), or null when it has none.</summary>
    public static Rect? LevelBounds(SceneObject map)
    {
        var layers = new List<TileMapRenderer>();
        map.GetComponentsInChildren(layers, includeInactive: false);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var t in layers)
        {
            if (t.parallax != Vector2.One || t.width <= 0 || t.height <= 0) continue;
            var o = t.Transform.Position + t.offset;
            x0 = MathF.Min(x0, o.X);
            y0 = MathF.Min(y0, o.Y);
            x1 = MathF.Max(x1, o.X + t.width * t.cellSize);
            y1 = MathF.Max(y1, o.Y + t.height * t.cellSize);
        }
        return x0 < x1 && y0 < y1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>How far the fence around a level reaches above the map: more than a jump, an air jump and a wall leap rise.</summary>
    public const float FenceHeadroom = 6f;
    private const float FenceThickness = 2f;
    public const string FenceName = "LevelFence";

    /// <summary>
    /// Unseen ground walls just outside the map's left and right edges and a roof high above its top: a hero who
    /// climbs an edge wall to the top of the map finds more wall there, never a way out.
    /// </summary>
    private static void FenceIn(Scene scene, Rect b)
    {
        var fence = scene.CreateObject(FenceName);
        fence.Layer = GameLayers.Ground;
        float top = b.YMax + FenceHeadroom, height = top - b.Y;
        AddBox(fence, new Rect(b.X - FenceThickness, b.Y, FenceThickness, height));
        AddBox(fence, new Rect(b.XMax, b.Y, FenceThickness, height));
        AddBox(fence, new Rect(b.X - FenceThickness, top, b.Width + 2f * FenceThickness, FenceThickness));
    }

    private static void AddBox(SceneObject obj, Rect r)
        => obj.AddComponent(new BoxCollider2D { size = new Vector2(r.Width, r.Height), offset = r.Center });

    public const int HeroEffectCopies = 4;
    public const int SparkleCopies = 8;

    /// <summary>The hero's jump and landing effects and the enemies' pooled effects join the pool (it makes the copies at the level's first frame).</summary>
    private static void PoolEffects(Engine.Hosting.Runtime runtime, SpawnSystemHelper pool)
    {
        var hero = runtime.FindObjectOfType<Player>();
        foreach (var effect in new[] { hero?.JumpEffect, hero?.landingFX }.Concat(EnemyEffectTemplates.Pooled))
        {
            if (effect is null || pool.objectsToPreload.Contains(effect)) continue;
            pool.objectsToPreload.Add(effect);
            pool.objectsToPreloadTimes.Add(HeroEffectCopies);
        }
    }
}
