using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Content.Scenes;

/// <summary>The pieces the home scene's panels are made of: panels on a framed board, questions over them, labels and buttons.</summary>
internal static class HomeWidgets
{
    public static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    public static readonly Color Gold = new(1f, 0.83f, 0.26f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.09f, 0.72f);

    /// <summary>A panel: a fading group over the whole screen holding a framed board; widgets go on the board.</summary>
    public static (SceneObject panel, SceneObject board) Panel(Scene scene, SceneObject canvas, string name, GameArt art, Vector2 size, Vector2 at)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.AddComponent(new UIGroup());
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = size, anchoredPosition = at });
        return (panel, board);
    }

    /// <summary>A question over the screen: the screen behind dimmed (and the pointer kept off it), a board with a heading and a line.</summary>
    public static (SceneObject panel, SceneObject board, UIText line) Question(Scene scene, SceneObject canvas, string name, GameArt art, string heading, string line, Vector2 size)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.AddComponent(new UIGroup());
        // Takes the pointer, so nothing behind the question is clicked.
        scene.CreateObject("Dim", panel).AddComponent(new UIImage { stretch = true, color = Dim });
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = size });
        Label(board, "Heading", heading, new Vector2(0f, -size.Y * 0.5f + 56f), 38f, Ink, new Vector2(size.X - 60f, 46f));
        var text = Label(board, "Line", line, new Vector2(0f, -size.Y * 0.5f + 112f), 22f, Ink, new Vector2(size.X - 60f, 30f));
        panel.SetActive(false);
        return (panel, board, text);
    }

    public static UIText Label(SceneObject parent, string name, string text, Vector2 at, float fontSize, Color color, Vector2 size, TextAlign align = TextAlign.Center)
        => parent.Scene!.CreateObject(name, parent).AddComponent(new UIText
        {
            text = text, fontSize = fontSize, color = color, anchoredPosition = at, size = size, alignment = align,
        });

    public static UIButton Button(SceneObject parent, string name, string label, GameArt art, Vector2 size, Vector2 at, float fontSize, Action onClick)
    {
        var b = MenuWidgets.Button(parent.Scene!, parent, name, label, art, size, at, fontSize);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A small button with a picture and no label (the map's arrows).</summary>
    public static UIButton IconButton(SceneObject parent, string name, GameArt art, string picture, Vector2 size, Vector2 at)
    {
        var b = MenuWidgets.Button(parent.Scene!, parent, name, "", art, size, at, 20f);
        parent.Scene!.CreateObject("Icon", b.SceneObject).AddComponent(new UIImage
        {
            sprite = art.Get(picture), size = size * 0.56f, raycastTarget = false,
        });
        return b;
    }
}
