/*
 * Builds the scene that the menu tests run in. The constructor creates the objects and wires the
 * panels, then writes the starting coins, lives and attempts to GlobalValue; it runs no frame. A
 * test then calls Started() to play through the start sequence, or Step() to watch it. The
 * properties give direct access to the parts, and disposing the object releases the clock and the
 * level.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;
using Leapblade.Game.Tests.Player;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.Menus;

/// <summary>
/// A small level with its screens built in code: ground, the hero, game flow, sound, the input facade and a
/// menu manager whose panels are bare objects carrying the panel components (no art).
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public const int StartFrames = 125; // a little over the 2 s start sequence at 60 frames a second

    public LevelWorld World { get; } = new();
    public GameManager Flow { get; }
    public SoundManager Sound { get; }
    public MenuManager Menu { get; }
    public ControllerInput Controls { get; }
    public Game.Players.Player Hero { get; }
    public Menu_AskSaveMe Ask { get; }
    public Menu_Gameover Over { get; }
    public Menu_Gamefinish Finish { get; }
    public Menu_GUI Hud { get; }
    /// <summary>
    /// Null unless a map was passed to the constructor; the level then has no LevelMapType object.
    /// </summary>
    public LevelMapType? Map { get; }

    public MenuWorld(int coins = 0, int lives = 0, bool hideGUI = false, LevelMapType? map = null, Action<MenuWorld>? beforeStart = null)
    {
        var scene = World.Scene;
        // An empty scene under the main menu's name, so that going home has something to load.
        World.Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        World.Box(-20f, -1f, 20f, 0f);
        if (map is not null) Map = scene.CreateObject("Map").AddComponent(map);
        var flowObj = scene.CreateObject("GameManager");
        Flow = flowObj.AddComponent(new GameManager { hideGUI = hideGUI });
        Sound = flowObj.AddComponent(new SoundManager());
        Hero = World.Hero(new Vector2(2f, 0f));
        Controls = scene.CreateObject("Controller").AddComponent(new ControllerInput());

        var root = scene.CreateObject("Menu");
        root.AddComponent(new UICanvas());
        SceneObject Panel(string name)
        {
            var o = scene.CreateObject(name, root);
            // Panels start hidden, so a panel that is active in a test was shown by the code under
            // test or by the test itself.
            o.SetActive(false);
            return o;
        }
        // Kept in a local until the panels are complete, because the components below need the
        // panel objects before the manager is in the scene.
        var menu = new MenuManager
        {
            Startmenu = Panel("Startmenu"), GUI = Panel("GUI"), Gameover = Panel("Gameover"), GameFinish = Panel("GameFinish"),
            GamePause = Panel("GamePause"), SaveMe = Panel("SaveMe"), Loading = Panel("Loading"),
        };
        Hud = menu.GUI!.AddComponent(new Menu_GUI
        {
            scoreText = Text(menu.GUI!), coinText = Text(menu.GUI!), bulletText = Text(menu.GUI!), liveTxt = Text(menu.GUI!),
        });
        Ask = menu.SaveMe!.AddComponent(new Menu_AskSaveMe
        {
            timerTxt = Text(menu.SaveMe!),
            btnSaveByCoin = scene.CreateObject("Coin", menu.SaveMe).AddComponent(new UIButton()),
            btnWatchVideoAd = scene.CreateObject("Video", menu.SaveMe).AddComponent(new UIButton()),
        });
        Over = menu.Gameover!.AddComponent(new Menu_Gameover { attemptTxt = Text(menu.Gameover!) });
        var buttons = scene.CreateObject("Buttons", menu.GameFinish);
        Finish = menu.GameFinish!.AddComponent(new Menu_Gamefinish
        {
            Buttons = buttons,
            Next = scene.CreateObject("Next", buttons),
            scroll1 = scene.CreateObject("Scroll 1", menu.GameFinish), scroll2 = scene.CreateObject("Scroll 2", menu.GameFinish),
            scroll3 = scene.CreateObject("Scroll 3", menu.GameFinish), attemptTxt = Text(menu.GameFinish!),
        });
        // Added last, once its panels are set: adding a MenuManager already runs code, such as
        // clearing a pause left on the clock.
        Menu = root.AddComponent(menu);

        // GlobalValue is static, so values from an earlier test would show through. They are
        // overwritten before the first frame.
        GlobalValue.SavedCoins = coins;
        GlobalValue.SaveLives = lives;
        GlobalValue.Attempt = 0;
        // The last chance to change the world or GlobalValue before a frame runs.
        beforeStart?.Invoke(this);
    }

    private UIText Text(SceneObject parent) => World.Scene.CreateObject("Text", parent).AddComponent(new UIText());

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Runs the start sequence until play has begun.</summary>
    public MenuWorld Started()
    {
        Step(StartFrames);
        // Returns this same object, so a using declaration around the chained call disposes the
        // right world.
        return this;
    }

    public bool IsPaused => World.Runtime.Time.IsPaused;

    public void Dispose()
    {
        // Releases pauses while the runtime still exists, since a test may end with the game
        // paused.
        World.Runtime.Time.ResumeAll();
        World.Dispose();
    }
}
