using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Input;
using Leapblade.Game.Players;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The level's input objects: the input facade with its two on-screen panels (platform: move, drop, jump,
/// strike, throw, power throw, dodge; runner: the same without the moves), the pause button, and the
/// pause screen with the controls options. Each on-screen button carries the name of its bound key.
/// </summary>
public static class ControlPanel
{
    public const string ObjectName = "Controller";
    public const float ButtonSize = 112f;  // reference pixels
    public const float SmallSize = 88f;

    /// <summary>Builds the panels into <paramref name="scene"/>; <paramref name="art"/> finds sprites by name (null: plain shapes).</summary>
    public static ControllerInput Build(Scene scene, Func<string, Sprite?>? art = null)
    {
        Sprite? Art(string name) => art?.Invoke(name);

        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new UICanvas { sortingOrder = 10, navigation = false });
        var controls = root.AddComponent(new ControllerInput());

        // ---- platform panel ----
        var platform = scene.CreateObject("PLATFORM", root);
        platform.AddComponent(new UIGroup());
        Hold(scene, platform, "Left", Art("ui/ctrl-left"), BottomLeft(90f), ButtonSize, PlayerAction.MoveLeft, controls.MoveLeft, controls.StopMove);
        Hold(scene, platform, "Right", Art("ui/ctrl-right"), BottomLeft(230f), ButtonSize, PlayerAction.MoveRight, controls.MoveRight, controls.StopMove);
        Hold(scene, platform, "Down", Art("ui/ctrl-down"), BottomLeft(160f, 205f), SmallSize, PlayerAction.MoveDown, controls.FallDown, controls.StopMove);
        var jump = AttackButtons(scene, platform, controls, Art, out var melee, out var range, out var amount);
        controls.btnJump = jump;
        controls.btnMelee = melee;
        controls.btnRange = range;
        controls.rangeAttack = range;
        controls.powerAmount = amount;

        // ---- runner panel: the hero runs by itself ----
        var runner = scene.CreateObject("RUNNER", root);
        runner.AddComponent(new UIGroup());
        AttackButtons(scene, runner, controls, Art, out _, out _, out _);

        // ---- the dash button: one for both panels, awake even when hidden, as it reads the dash key ----
        controls.btnDash = DashButton(scene, root, Art);

        controls.PLATFORM = platform;
        controls.RUNNER = runner;
        platform.SetActive(false);
        runner.SetActive(false);

        // ---- pause button, top right ----
        var pause = scene.CreateObject("Pause", root);
        var pauseSprite = Art("ui/pause");
        var pb = pause.AddComponent(new UIButton
        {
            sprite = pauseSprite, anchor = new Vector2(1f, 0f), pivot = new Vector2(1f, 0f),
            anchoredPosition = new Vector2(-24f, 24f), size = new Vector2(72f, 72f), text = pauseSprite is null ? "II" : "",
        });
        pb.onClick.AddListener(controls.Pause);

        // ---- pause screen ----
        MenuWidgets.ControlsScreen(scene, Art, openOnPause: true);
        return controls;
    }

    private static SceneObject AttackButtons(Scene scene, SceneObject panel, ControllerInput controls, Func<string, Sprite?> art,
        out SceneObject melee, out SceneObject range, out UIText amount)
    {
        var jump = Hold(scene, panel, "Jump", art("ui/ctrl-jump"), BottomRight(90f), ButtonSize, PlayerAction.Jump, controls.Jump, controls.JumpOff);
        melee = Hold(scene, panel, "Melee", art("ui/ctrl-melee"), BottomRight(225f), ButtonSize, PlayerAction.Melee, controls.MeleeAttack, null);
        range = Hold(scene, panel, "Range", art("ui/ctrl-range"), BottomRight(90f, 225f), ButtonSize, PlayerAction.NormalBullet, () => controls.RangeAttack(false), controls.NoHoldingNormalBullet);
        var power = Hold(scene, panel, "Power", art("ui/ctrl-power"), BottomRight(225f, 215f), SmallSize, PlayerAction.PowerBullet, () => controls.RangeAttack(true), null);
        var count = scene.CreateObject("Amount", power);
        amount = count.AddComponent(new UIText { text = "0", fontSize = 26f, anchor = new Vector2(1f, 0f), size = new Vector2(40f, 30f), color = Color.White });
        return jump;
    }

    /// <summary>
    /// The dash button with its cooldown: the dimmed icon, and over it the bright icon filling back from the
    /// bottom as the rest runs out. Answers its look, which the panels show and hide.
    /// </summary>
    private static SceneObject DashButton(Scene scene, SceneObject root, Func<string, Sprite?> art)
    {
        var holder = scene.CreateObject("DashButton", root);
        var group = holder.AddComponent(new UIGroup());
        var sprite = art("ui/ctrl-dash");
        var look = Hold(scene, holder, "Dash", sprite, BottomRight(360f), SmallSize, PlayerAction.Dogge, null, null);
        var button = look.GetComponent<TouchButton>()!;
        button.color = new Color(1f, 1f, 1f, DashRestingAlpha);
        var fill = scene.CreateObject("Fill", look);
        var image = fill.AddComponent(new UIImage
        {
            sprite = sprite, fillMethod = FillMethod.Vertical, stretch = true, color = sprite is null ? new Color(1f, 1f, 1f, 0.35f) : new Color(1f, 1f, 1f, 0.85f),
        });
        holder.AddComponent(new CooldownBtn { btn = button, image = image, canvasGroup = group });
        return look;
    }

    /// <summary>How much of the dash icon shows while it rests.</summary>
    public const float DashRestingAlpha = 0.3f;

    /// <summary>
    /// A distance up from the bottom edge becomes a negative y, as y grows downwards:
    /// BottomLeft(160, 205) gives (160, -205).
    /// </summary>
    private static Vector2 BottomLeft(float x, float up = 90f) => new(x, -up);
    /// <summary>
    /// Negates x as well, which Hold reads as the right side: BottomRight(90) gives (-90, -90).
    /// </summary>
    private static Vector2 BottomRight(float x, float up = 90f) => new(-x, -up);

    private static SceneObject Hold(Scene scene, SceneObject panel, string name, Sprite? sprite, Vector2 offset, float size,
        PlayerAction action, Action? down, Action? up)
    {
        var o = scene.CreateObject(name, panel);
        bool right = offset.X < 0f;
        var b = o.AddComponent(new TouchButton
        {
            sprite = sprite,
            anchor = new Vector2(right ? 1f : 0f, 1f),
            anchoredPosition = offset,
            size = new Vector2(size, size),
            color = sprite is null ? new Color(1f, 1f, 1f, 0.35f) : new Color(1f, 1f, 1f, 0.85f),
        });
        if (down is not null) b.onDown.AddListener(down);
        if (up is not null) b.onUp.AddListener(up);

        // The bound key's name under the button.
        var label = scene.CreateObject("Key", o);
        var text = label.AddComponent(new UIText
        {
            fontSize = 20f, anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0f, 2f), size = new Vector2(160f, 26f), color = new Color(1f, 1f, 1f, 0.9f),
        });
        label.AddComponent(new BindingLabel { text = text, action = action });
        return o;
    }
}
