/*
 * Builds the level that the dialogue tests share and leaves it already playing, with the hero
 * settled on the floor. A test adds zones with Zone, moves the hero with Teleport and reads the
 * current line from Shown. Zone does not step the world, so the test must step it before a new
 * zone can notice the hero. Disposing this object disposes the level beneath it.
 */
using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Bosses;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Dialogues;
using Leapblade.Game.Input;
using Leapblade.Game.Pickups;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Dialogs;

/// <summary>A floor, the hero at x = 0 playing, a dialog manager with a panel and bubbles, and talk zones on demand.</summary>
public sealed class TalkWorld : IDisposable
{
    public LevelWorld World { get; } = new();
    public GameManager Flow { get; }
    public DialogManager Manager { get; }
    public ControllerInput Controls { get; }
    public Game.Players.Player Hero { get; }
    /// <summary>
    /// One template handed to each zone; the constructor gives it its pickup and trigger before a
    /// zone can use it.
    /// </summary>
    public Template Key { get; } = new("Key");

    public TalkWorld()
    {
        World.Box(-40f, -1f, 80f, 0f);
        Flow = World.Flow();
        Controls = World.Scene.CreateObject("Controls").AddComponent(new ControllerInput());
        var panel = World.Scene.CreateObject("Panel");
        panel.AddComponent(new UICanvas());
        var container = World.Scene.CreateObject("Container", panel);
        Manager = World.Scene.CreateObject("DialogManager").AddComponent(new DialogManager
        {
            Panel = panel, Container = container,
            leftIconImage = panel.AddComponent(new UIImage()),
            LeftDialog = Bubble("Left"), RightDialog = Bubble("Right"),
            colorNoTalk = Engine.Color.Black,
        });
        // Hidden only after the manager has been given its parts; the tests expect it hidden again
        // once a talk ends.
        panel.SetActive(false);
        Key.Root.AddComponent(new KeyItem());
        Key.Root.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.3f });
        Hero = World.Hero(Vector2.Zero);
        // Lets the new objects run a few frames before the game is started.
        World.Step(3);
        Flow.StartGame();
        World.Settle();
    }

    public static Template Bubble(string name)
    {
        var t = new Template(name);
        t.Root.AddComponent(new UIText());
        t.Root.AddComponent(new TextTyper());
        return t;
    }

    /// <summary>
    /// Sides alternate, beginning on the left: of three lines, the first and third are left and the
    /// second is right. No texts give an empty list.
    /// </summary>
    public static List<Game.Dialogues.Dialogs> Lines(params string[] texts) => [.. texts.Select((s, i) => new Game.Dialogues.Dialogs { messages = s, isLeftFirst = i % 2 == 0 })];

    /// <summary>A zone at <paramref name="x"/> that hands over the key; the camera's limits are left alone unless asked.</summary>
    public DialogUITrigger Zone(float x, List<Game.Dialogues.Dialogs> lines, Action<DialogUITrigger>? tune = null)
    {
        var o = World.Scene.CreateObject("Talk " + x);
        o.Transform.Position = new Vector2(x, 1f);
        // Centred at height 1, the box reaches from the floor to 2 and half a unit to either side
        // of x.
        o.AddComponent(new BoxCollider2D { size = new Vector2(1f, 2f), isTrigger = true });
        var zone = new DialogUITrigger
        {
            dialogs = lines, givePlayerAKey = true, keyItem = Key,
            setCameraLimitMin = false, setCameraLimitMax = false, changeMusic = false,
        };
        // Runs after the defaults, so a test can override them, and before the zone joins the
        // scene, so it is never there half set up.
        tune?.Invoke(zone);
        return o.AddComponent(zone);
    }

    /// <summary>Puts the hero at <paramref name="x"/> (on the floor) and lets the physics see it.</summary>
    public void Teleport(float x)
    {
        Hero.Transform.Position = new Vector2(x, Hero.Transform.Position.Y);
        World.Step(3);
    }

    /// <summary>
    /// The whole message of the current bubble, not the letters typed so far, and empty when there
    /// is no bubble.
    /// </summary>
    public string Shown => Manager.currentDialogue?.message ?? "";

    public void Dispose() => World.Dispose();
}
