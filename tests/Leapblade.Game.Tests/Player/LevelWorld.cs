using System.Numerics;
using Leapblade.Content.Templates;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Player;

/// <summary>
/// A small level built in code on the headless host: boxes, slopes, one-way platforms, a hero.
/// Disposing unloads the scene so that the game's singletons do not leak into the next test.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public static readonly Vector2 HeroSize = HeroTemplate.BodySize;

    public LevelWorld(bool devMode = false, int seed = 0)
    {
        Host = new HeadlessHost(new RuntimeOptions { DevMode = devMode, Seed = seed });
        Host.Runtime.Scenes.Register("Test", _ => { });
        Host.Runtime.Scenes.Register("Empty", _ => { });
        Host.Runtime.Scenes.LoadImmediately("Test");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;
    public ScriptedInput Keys => Host.Input;

    public static int GroundMask => LayerMask.GetMask(GameLayerNames.Ground);
    public static int SolidMask => LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform);

    static LevelWorld() => DefineLayers();

    public static void DefineLayers() => GameLayers.Define();

    /// <summary>A solid box from (x0, y0) to (x1, y1).</summary>
    public SceneObject Box(float x0, float y0, float x1, float y1, string name = "Ground")
    {
        var o = Scene.CreateObject(name);
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Ground);
        o.Transform.Position = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        o.AddComponent(new BoxCollider2D { size = new Vector2(x1 - x0, y1 - y0) });
        return o;
    }

    /// <summary>A one-way platform, top at <paramref name="top"/>, a quarter tile thick.</summary>
    public SceneObject Through(float x0, float x1, float top)
    {
        var o = Box(x0, top - 0.25f, x1, top, "Through");
        o.Tag = GameTags.Through;
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Platform);
        return o;
    }

    /// <summary>A solid ramp rising at <paramref name="degrees"/> from (x0, y0) over <paramref name="run"/> units, on a block below.</summary>
    public SceneObject Ramp(float x0, float y0, float run, float degrees)
    {
        float rise = run * MathF.Tan(degrees * MathF.PI / 180f);
        var o = Scene.CreateObject("Ramp");
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Ground);
        o.Transform.Position = new Vector2(x0, y0);
        o.AddComponent(new PolygonCollider2D { points = [new(0f, -1f), new(run, -1f), new(run, rise), new(0f, 0f)] });
        return o;
    }

    /// <summary>The game's hero (its template, with its tuning) with its feet at <paramref name="feet"/>, already playing.</summary>
    public Game.Players.Player Hero(Vector2 feet, Action<Game.Players.Player>? tune = null)
    {
        var p = Scene.Instantiate(HeroTemplate.Build(), feet).GetComponent<Game.Players.Player>()!;
        tune?.Invoke(p);
        p.isPlaying = true;
        return p;
    }

    public GameManager Flow(Action<GameManager>? tune = null)
    {
        var o = Scene.CreateObject("GameManager");
        var gm = new GameManager();
        tune?.Invoke(gm);
        o.AddComponent(gm);
        return gm;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Holds a key for the next frames (pressed on the next step).</summary>
    public void Press(Key key) => Keys.Press(key);
    public void Release(Key key) => Keys.Release(key);

    /// <summary>Lets the hero settle on the ground it starts on.</summary>
    public void Settle(int frames = 5) => Step(frames);

    public void Dispose()
    {
        Runtime.Scenes.LoadImmediately("Empty");
        Host.Dispose();
    }
}
