/*
 * Builds the level's dialog objects and wires them to one DialogManager. Build makes the canvas
 * root, hangs the panel with its band, portraits, container and two buttons under it, and returns
 * the manager, which sits on the root. The speech bubbles are handed over as templates, so Build
 * itself puts none in the scene. The helpers keep no state: they take the art or a parent and
 * return the piece that Build passes on.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Dialogs;
using Leapblade.Engine;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Dialogues;
using Leapblade.Game.Input;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The level's dialog panel along the top of the screen (the hero and the talker stay in sight below it): a portrait frame each side, the bubble between them,
/// and next and skip with their keys. Its canvas takes no Enter of its own: the panel roles drive it
/// (<see cref="DialogManager"/>), so a press is never counted twice.
/// </summary>
public static class DialogPanel
{
    public const string ObjectName = "DialogManager", PanelName = "DialogPanel";
    public const string NextButtonName = "DialogNext", SkipButtonName = "DialogSkip";
    public const float TextSize = 25f;

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Band = new(0.05f, 0.04f, 0.09f, 0.45f);
    private static readonly Color Silent = new(0.45f, 0.42f, 0.55f);

    /// <summary>
    /// Adds a new root on each call, so call it once per scene. The panel comes back hidden, and
    /// the caller gets the manager to open it with.
    /// </summary>
    public static DialogManager Build(Scene scene)
    {
        var art = GameArt.Install(scene.Runtime);
        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new UICanvas { sortingOrder = 14, navigation = false });
        root.AddComponent(new DialogPlayerImages { listPlayerImage = [HeroFaces(art)] });

        var panel = scene.CreateObject(PanelName, root);
        panel.AddComponent(new UIGroup { stretch = true });
        // Made first, so the rest of the panel lies over it. Its 264 pixels reach past the
        // buttons, which start at 196 and end at 250.
        Top(scene, panel, "Band", new Vector2(0f, 0f), new Vector2(1280f, 264f)).color = Band;
        var left = Portrait(scene, panel, "LeftIcon", art, -1f);
        var right = Portrait(scene, panel, "RightIcon", art, 1f);
        var container = scene.CreateObject("Container", panel);
        container.AddComponent(new UIGroup { stretch = true });

        // Added to the root and not to the panel, so hiding the panel leaves the manager's own
        // object active.
        var manager = root.AddComponent(new DialogManager
        {
            Panel = panel, Container = container, leftIconImage = left, rightIconImage = right, colorNoTalk = Silent,
            LeftDialog = Bubble(art, DialogArt.LeftBubble, -30f), RightDialog = Bubble(art, DialogArt.RightBubble, 30f),
        });
        var next = Button(scene, panel, art, NextButtonName, HintText("Next", PlayerAction.Accept), new Vector2(130f, 196f));
        var skip = Button(scene, panel, art, SkipButtonName, HintText("Skip", PlayerAction.Back), new Vector2(-130f, 196f));
        // The listeners are the manager's own methods, so the manager has to exist before the
        // buttons can be wired.
        next.onClick.AddListener(manager.Next);
        skip.onClick.AddListener(manager.Skip);
        manager.nextFocus = next;
        panel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// The hero's five faces share one name pattern and differ only in the mood, so each mood
    /// spelled here must match a portrait name in the art.
    /// </summary>
    private static PlayerImage HeroFaces(GameArt art)
    {
        Sprite Face(string mood) => art.Get(Conversations.PortraitName(Conversations.Hero, mood));
        return new PlayerImage
        {
            ID = GlobalValue.DefaultChoosenCharacterID,
            Normal = Face("Normal"), Cry = Face("Cry"), Sad = Face("Sad"), Smile = Face("Smile"), Angry = Face("Angry"),
        };
    }

    /// <summary>
    /// The key is read once, while the panel is built, and becomes part of a plain string. A key
    /// bound anew afterwards does not alter a label already made.
    /// </summary>
    private static string HintText(string what, PlayerAction role) => $"{what}  [{KeyNames.Display(InputBindings.Current.KeyFor(role))}]";

    /// <summary>
    /// Places a picture from the top centre: x counts from the middle of the screen and y downwards
    /// from its top edge. It ignores the pointer, so it cannot take clicks meant for the buttons.
    /// </summary>
    private static UIImage Top(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size)
        => scene.CreateObject(name, parent).AddComponent(new UIImage
        {
            anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = at, size = size, raycastTarget = false,
        });

    private static UIImage Portrait(Scene scene, SceneObject panel, string name, GameArt art, float side)
    {
        // The side is -1 for left and 1 for right, which centres the frames at -530 and 530.
        var image = Top(scene, panel, name, new Vector2(side * 530f, 24f), new Vector2(DialogArt.Portrait, DialogArt.Portrait));
        image.sprite = art.Get(DialogArt.Frame);
        return image;
    }

    // A bubble's root is its picture; the typed text sits inside it, a little toward its tail's side.
    private static Template Bubble(GameArt art, string sprite, float shift)
    {
        // Any sprite name other than the left bubble's gives a root called RightBubble.
        var t = new Template(sprite == DialogArt.LeftBubble ? "LeftBubble" : "RightBubble");
        t.Root.AddComponent(new UIImage
        {
            sprite = art.Get(sprite), anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(shift, 24f), size = new Vector2(DialogArt.BubbleWidth, DialogArt.BubbleHeight), raycastTarget = false,
        });
        var text = t.AddChild("Text").AddComponent(new UIText
        {
            fontSize = TextSize, color = Ink, alignment = TextAlign.Left, anchoredPosition = new Vector2(0f, -8f), size = new Vector2(570f, 96f),
        });
        // The typer sits on the root but writes into the child text, so it needs this reference.
        t.Root.AddComponent(new TextTyper { text = text });
        return t;
    }

    /// <summary>
    /// The look of each state comes from its own sprite; the state colours are white so that they
    /// add no tint.
    /// </summary>
    private static UIButton Button(Scene scene, SceneObject panel, GameArt art, string name, string label, Vector2 at)
        => scene.CreateObject(name, panel).AddComponent(new UIButton
        {
            text = label, fontSize = 22f, textColor = Cream, sliceBorder = UiArt.ButtonBorder, size = new Vector2(230f, 54f),
            anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = at,
            sprite = art.Get("ui/button/normal"), highlightedSprite = art.Get("ui/button/hover"),
            pressedSprite = art.Get("ui/button/pressed"), disabledSprite = art.Get("ui/button/disabled"),
            highlightedColor = Color.White, pressedColor = Color.White, disabledColor = Color.White,
        });
}
