using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using Leapblade.Game.Pickups;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Pickups;

/// <summary>
/// A flat floor, the game flow with a HUD, the game-wide defaults and the game's hero (with its magnet zone) standing
/// at the origin, playing. Pickups are placed as the level content places them: a trigger on the object, its origin at its centre.
/// </summary>
public sealed class PickupWorld : IDisposable
{
    public readonly LevelWorld World = new();
    public readonly GameManager Flow;
    public readonly Game.Players.Player Hero;
    public readonly Magnet Magnet;
    public readonly Menu_GUI Hud;

    public PickupWorld(bool defaults = true, int coins = 0, int lives = 2)
    {
        World.Box(-40f, -1f, 40f, 0f);
        if (defaults) World.Scene.CreateObject("DefaultValue").AddComponent(new DefaultValue());
        Flow = World.Flow();
        Hud = World.Scene.CreateObject("HUD").AddComponent(new Menu_GUI());
        Hero = World.Hero(Vector2.Zero, p => p.maxHealth = 3);
        Magnet = Hero.SceneObject.GetComponentInChildren<Magnet>()!;
        World.Step(2);
        GlobalValue.SavedCoins = coins;
        GlobalValue.SaveLives = lives;
        Flow.StartGame();
    }

    /// <summary>A pickup object at <paramref name="at"/> with a trigger of <paramref name="radius"/> and the component.</summary>
    public T Place<T>(T component, Vector2 at, float radius = 0.3f, string? tag = null) where T : Component
    {
        var o = World.Scene.CreateObject(typeof(T).Name);
        o.Layer = GameLayers.Pickups;
        if (tag is not null) o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent(new CircleCollider2D { isTrigger = true, radius = radius });
        return o.AddComponent(component);
    }

    public ItemType Item(ItemType.Type type, int amount, Vector2 at) =>
        Place(new ItemType { itemType = type, amount = amount }, at, tag: type == ItemType.Type.coin ? GameTags.Coin : null);

    /// <summary>A coin thrown out at <paramref name="at"/> with <paramref name="push"/>, as a drop table throws one.</summary>
    public ItemType Drop(Vector2 at, Vector2 push)
    {
        var item = World.Scene.Instantiate(CoinDrop(), at).GetComponent<ItemType>()!;
        item.Init(true, push);
        return item;
    }

    /// <summary>A coin template as the content builds it: the sensor on the root, the drop body a child on the items' layer.</summary>
    public static Template CoinDrop()
    {
        var t = new Template("CoinDrop");
        t.Root.Tag = GameTags.Coin;
        t.Root.Layer = GameLayers.Pickups;
        t.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.3f });
        var body = t.AddChild("Body");
        body.Layer = GameLayers.Items;
        var item = t.Root.AddComponent(new ItemType());
        item.solidCollider = body.AddComponent(new BoxCollider2D { size = new Vector2(0.4f, 0.4f), Enabled = false });
        return t;
    }

    public void Step(int frames = 1) => World.Step(frames);
    public void Seconds(float s) => World.Step(Frames(s));
    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);
    public static bool Gone(Component c) => !Component.IsAlive(c);

    public void Dispose() => World.Dispose();
}
