using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>The parts the title screen and the level menus share: buttons, focus pointers, the sound and music switches, the controls screen and the loading panel.</summary>
public static class MenuWidgets
{
    public const string SoundButtonName = "Sound";
    public const string MusicButtonName = "Music";
    public const string LoadingText = "Loading...";

    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    /// <summary>
    /// The two switch buttons on <paramref name="parent"/>, placed from <paramref name="anchor"/> (also their pivot)
    /// at <paramref name="soundAt"/> and <paramref name="musicAt"/>, and the component that runs them.
    /// </summary>
    public static SoundSwitches SoundSwitches(Scene scene, SceneObject parent, GameArt art, Vector2 anchor, Vector2 soundAt, Vector2 musicAt)
    {
        var switches = parent.AddComponent(new SoundSwitches
        {
            soundImageOn = art.Get("ui/sound-on"), soundImageOff = art.Get("ui/sound-off"),
            musicImageOn = art.Get("ui/music-on"), musicImageOff = art.Get("ui/music-off"),
        });
        var sound = SwitchButton(scene, parent, SoundButtonName, art, switches.soundImageOn, anchor, soundAt);
        switches.soundImage = sound.icon;
        sound.button.onClick.AddListener(() => Game.UI.SoundSwitches.TurnSound(switches));
        var music = SwitchButton(scene, parent, MusicButtonName, art, switches.musicImageOn, anchor, musicAt);
        switches.musicImage = music.icon;
        music.button.onClick.AddListener(() => Game.UI.SoundSwitches.TurnMusic(switches));
        return switches;
    }

    private static (UIButton button, UIImage icon) SwitchButton(Scene scene, SceneObject parent, string name, GameArt art, Engine.Rendering.Sprite? picture, Vector2 anchor, Vector2 at)
    {
        var b = scene.CreateObject(name, parent).AddComponent(new UIButton
        {
            sprite = art.Get("ui/panel"), sliceBorder = 30f, size = new Vector2(80f, 80f),
            anchor = anchor, pivot = anchor, anchoredPosition = at,
        });
        var icon = scene.CreateObject("Icon", b.SceneObject).AddComponent(new UIImage { sprite = picture, size = new Vector2(54f, 54f), raycastTarget = false });
        return (b, icon);
    }

    /// <summary>A menu button in the game's look: the art draws its hover and press, so the tints stay neutral.</summary>
    public static UIButton Button(Scene scene, SceneObject parent, string name, string label, GameArt art, Vector2 size, Vector2 at, float fontSize)
        => scene.CreateObject(name, parent).AddComponent(new UIButton
        {
            text = label, fontSize = fontSize, textColor = Cream, sliceBorder = UiArt.ButtonBorder, size = size, anchoredPosition = at,
            sprite = art.Get("ui/button/normal"), highlightedSprite = art.Get("ui/button/hover"),
            pressedSprite = art.Get("ui/button/pressed"), disabledSprite = art.Get("ui/button/disabled"),
            highlightedColor = Color.White, pressedColor = Color.White, disabledColor = Color.White,
        });

    /// <summary>
    /// The controls screen on a canvas of its own over the menus (<paramref name="openOnPause"/>: it opens by
    /// itself when the game pauses), with an outline round its focused widget.
    /// </summary>
    public static ControlsMenu ControlsScreen(Scene scene, Func<string, Engine.Rendering.Sprite?> art, bool openOnPause)
    {
        var canvasObj = scene.CreateObject("Controls Menu Canvas");
        var canvas = canvasObj.AddComponent(new UICanvas { sortingOrder = 20 });
        var menu = canvasObj.AddComponent(new ControlsMenu
        {
            panelSprite = art("ui/panel"), panelBorder = UiArt.PanelBorder, buttonSprite = art("ui/button/normal"), openOnPause = openOnPause,
        });
        // The slots stand close in a grid: an outline round the focused one, not pointers beside it.
        var ring = scene.CreateObject("Focus", canvasObj).AddComponent(new UIImage { sprite = art("ui/focus-ring"), sliceBorder = UiArt.ButtonBorder, raycastTarget = false });
        ring.SceneObject.SetActive(false); // until something has the focus
        canvasObj.AddComponent(new FocusMarker { canvas = canvas, ring = ring });
        return menu;
    }

    /// <summary>
    /// Two pointers either side of the widget that has <paramref name="canvas"/>'s focus; with <paramref name="ringInGrids"/>
    /// an outline round a widget that has no room beside it (a grid of buttons).
    /// </summary>
    public static FocusMarker FocusPointers(Scene scene, SceneObject parent, UICanvas canvas, Func<string, Engine.Rendering.Sprite?> art, bool ringInGrids = false)
    {
        var pointers = scene.CreateObject("Focus", parent);
        UIImage Pointer(string name)
        {
            var pointer = scene.CreateObject(name, pointers).AddComponent(new UIImage { sprite = art("ui/" + name), size = new Vector2(34f, 34f), raycastTarget = false });
            pointer.SceneObject.SetActive(false); // until something has the focus
            return pointer;
        }
        UIImage? ring = null;
        if (ringInGrids)
        {
            ring = scene.CreateObject("Focus ring", pointers).AddComponent(new UIImage { sprite = art("ui/focus-ring"), sliceBorder = UiArt.ButtonBorder, raycastTarget = false });
            ring.SceneObject.SetActive(false);
        }
        return pointers.AddComponent(new FocusMarker { canvas = canvas, left = Pointer("pointer-right"), right = Pointer("pointer-left"), ring = ring, gap = 6f });
    }

    /// <summary>A full-screen loading panel named <paramref name="name"/>, hidden, dimmed by <paramref name="dimAlpha"/>: its text, bar and percent.</summary>
    public static LoadingPanel LoadingPanel(Scene scene, SceneObject parent, string name, GameArt art, float dimAlpha)
    {
        var panel = scene.CreateObject(name, parent);
        panel.AddComponent(new UIImage { stretch = true, color = new Color(0.08f, 0.06f, 0.13f, dimAlpha) });
        scene.CreateObject("Loading text", panel).AddComponent(new UIText
        {
            text = LoadingText, fontSize = 44f, color = Cream, anchoredPosition = new Vector2(0f, -30f), size = new Vector2(600f, 50f),
        });
        var track = scene.CreateObject("Bar", panel).AddComponent(new UIImage
        {
            sprite = art.Get("ui/slider/track"), anchoredPosition = new Vector2(0f, 36f), size = new Vector2(UiArt.SliderWidth * 1.6f, UiArt.SliderHeight * 1.3f),
        });
        return panel.AddComponent(new LoadingPanel
        {
            slider = scene.CreateObject("Fill", track.SceneObject).AddComponent(new UIImage { sprite = art.Get("ui/slider/fill"), stretch = true, fillAmount = 0f }),
            progressText = scene.CreateObject("Percent", panel).AddComponent(new UIText
            {
                text = "0%", fontSize = 28f, color = Cream, anchoredPosition = new Vector2(0f, 90f), size = new Vector2(200f, 36f),
            }),
        });
    }
}
