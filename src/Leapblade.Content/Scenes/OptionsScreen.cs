using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The options screen's look, shared by the title screen and the pause panel: a framed board over a dimmed
/// screen, one row a setting (its name on the left, its slider or switch on the right), Back at the foot.
/// </summary>
public static class OptionsScreen
{
    public const string ObjectName = "Options";
    public const string MusicText = "Music", EffectsText = "Effects";
    public const string GraceText = "Jump grace (assist)", BufferText = "Jump buffer (assist)";
    public const string ControlsText = "Keys and buttons";

    // Names the tests and tools look objects up by.
    public const string MusicSliderName = "Music volume", EffectsSliderName = "Effects volume";
    public const string ControlsButtonName = "Controls", BackButtonName = "Back";

    private static readonly Color Ink = new(0.23f, 0.17f, 0.31f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.09f, 0.6f);
    private const float RowStep = 50f, FirstRow = -235f, ControlX = 110f, NameX = -190f;
    private static readonly Vector2 SwitchSize = new(300f, 44f);

    /// <summary>The screen on <paramref name="canvas"/>, hidden; <paramref name="onBack"/> shows the panel that opened it.</summary>
    public static OptionsMenu Build(Scene scene, SceneObject canvas, GameArt art, Action onBack)
    {
        var holder = scene.CreateObject(ObjectName, canvas);
        var panel = scene.CreateObject("Panel", holder);
        panel.AddComponent(new UIImage { stretch = true, color = Dim });
        var board = scene.CreateObject("Board", panel);
        board.AddComponent(new UIImage { sprite = art.Get("ui/panel"), sliceBorder = UiArt.PanelBorder, size = new Vector2(820f, 690f) });
        Text(scene, board, "Title", OptionsMenu.Title, new Vector2(0f, -295f), 44f, 400f, TextAlign.Center);

        int row = 0;
        Vector2 Next() => new(0f, FirstRow + row++ * RowStep);
        var menu = new OptionsMenu { root = panel, onBack = onBack };
        (menu.musicSlider, menu.musicValue) = Slider(scene, board, art, MusicSliderName, MusicText, Next(), 0f, 1f, 0.1f);
        (menu.effectsSlider, menu.effectsValue) = Slider(scene, board, art, EffectsSliderName, EffectsText, Next(), 0f, 1f, 0.1f);
        (menu.graceSlider, menu.graceValue) = Slider(scene, board, art, "Jump grace", GraceText, Next(), 0f, GlobalValue.MaxAssistFrames, 1f / GlobalValue.MaxAssistFrames);
        (menu.bufferSlider, menu.bufferValue) = Slider(scene, board, art, "Jump buffer", BufferText, Next(), 0f, GlobalValue.MaxAssistFrames, 1f / GlobalValue.MaxAssistFrames);
        menu.displayButton = Switch(scene, board, art, "Display", "Display", Next());
        menu.scaleButton = Switch(scene, board, art, "Scale", "Scale", Next());
        menu.vsyncButton = Switch(scene, board, art, "VSync", "VSync", Next());
        menu.touchButton = Switch(scene, board, art, "Touch controls", "Touch controls", Next());
        menu.frameTimeButton = Switch(scene, board, art, "Frame time", "Frame-time overlay", Next());
        menu.controlsButton = Switch(scene, board, art, ControlsButtonName, "Controls", Next());
        menu.controlsButton.text = ControlsText;
        menu.backButton = MenuWidgets.Button(scene, board, BackButtonName, ControlsMenu.BackText, art, new Vector2(220f, 56f), new Vector2(0f, FirstRow + row * RowStep + 10f), 28f);
        return holder.AddComponent(menu);
    }

    /// <summary>A row's setting name, its slider and the value read out beside it.</summary>
    private static (UISlider slider, UIText value) Slider(Scene scene, SceneObject board, GameArt art, string name, string label, Vector2 at, float min, float max, float step)
    {
        Text(scene, board, name + " label", label, at + new Vector2(NameX, 0f), 24f, 280f, TextAlign.Left);
        var slider = scene.CreateObject(name, board).AddComponent(new UISlider
        {
            minValue = min, maxValue = max, wholeNumbers = max > 1f, keyStep = step,
            backgroundSprite = art.Get("ui/slider/track"), fillSprite = art.Get("ui/slider/fill"), handleSprite = art.Get("ui/slider/knob"),
            handleSize = new Vector2(34f, 34f), trackHeight = 0.6f,
            // Centred on the switches' column, so up and down go straight from a slider to a switch.
            anchoredPosition = at + new Vector2(ControlX + 10f, 0f), size = new Vector2(220f, 36f),
        });
        var value = Text(scene, board, name + " value", "", at + new Vector2(ControlX + 215f, 0f), 22f, 90f, TextAlign.Left);
        return (slider, value);
    }

    /// <summary>A row's setting name and the button that switches it (its text says the setting's state).</summary>
    private static UIButton Switch(Scene scene, SceneObject board, GameArt art, string name, string label, Vector2 at)
    {
        Text(scene, board, name + " label", label, at + new Vector2(NameX, 0f), 24f, 280f, TextAlign.Left);
        return MenuWidgets.Button(scene, board, name, "", art, SwitchSize, at + new Vector2(ControlX + 10f, 0f), 24f);
    }

    private static UIText Text(Scene scene, SceneObject parent, string name, string text, Vector2 at, float fontSize, float width, TextAlign align)
        => scene.CreateObject(name, parent).AddComponent(new UIText
        {
            text = text, fontSize = fontSize, color = Ink, alignment = align, anchoredPosition = at, size = new Vector2(width, fontSize * 1.4f),
        });
}
