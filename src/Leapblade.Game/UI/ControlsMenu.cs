using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI;

/// <summary>
/// The controls screen, a framed panel opened from the pause panel: one row per action showing its primary and its secondary key
/// and button, either of which is rebound by clicking (or focusing and pressing Enter / A) it and then pressing
/// the new key or button; Escape cancels. It also switches the on-screen controls on and off, puts every
/// binding back on its default, and resumes. It opens and closes with the input facade's pause, and works on
/// real time.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const string Title = "Controls";
    public const string ListeningText = "Press a key or button... (Esc cancels)";
    /// <summary>What the slot waiting for a key shows; the prompt itself has a box of its own.</summary>
    public const string ListeningSlotText = "...";
    public const string ResumeText = "Resume";
    public const string BackText = "Back";
    public const string ResetText = "Reset to defaults";
    public const string TouchText = "Touch controls: ";
    private const float SlotFontSize = 20f;

    // ---- look ----
    public Sprite? panelSprite;
    /// <summary>The panel sprite's frame, in pixels, kept unscaled (nine-slice).</summary>
    public float panelBorder;
    public Sprite? buttonSprite;
    public Color dimColor = new(0f, 0f, 0f, 0.55f);
    public Color textColor = new(0.23f, 0.17f, 0.31f);
    /// <summary>Opens by itself when the game pauses; off where a pause panel opens it by <see cref="Open"/>.</summary>
    public bool openOnPause = true;
    /// <summary>Shows the panel the screen was opened from again; Escape goes there. Null: Escape resumes the game.</summary>
    public Action? onBack;

    [RuntimeState] public UIButton[] rows = [];
    [RuntimeState] public UIButton[] secondRows = [];
    [RuntimeState] public UIButton? resumeButton;
    [RuntimeState] public UIButton? resetButton;
    [RuntimeState] public UIButton? touchButton;
    [RuntimeState] public SceneObject? root;
    [RuntimeState] public SceneObject? prompt;
    public Color promptBoxColor = new(1f, 0.97f, 0.86f);

    [RuntimeState] private int listening = -1;
    [RuntimeState] private BindingSlot listeningSlot;
    [RuntimeState] private int listenFromFrame;
    [RuntimeState] private ControllerInput? controls;

    public bool IsOpen => root is { ActiveSelf: true };
    /// <summary>The row waiting for a key or button, or −1.</summary>
    public int ListeningRow => listening;

    protected override void Awake() => Build();

    protected override void Start()
    {
        controls = ControllerInput.Instance;
        if (controls is not null) controls.PauseChanged += OnPauseChanged;
        root?.SetActive(openOnPause && (controls?.IsPaused ?? false));
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (controls is not null) controls.PauseChanged -= OnPauseChanged;
    }

    private void OnPauseChanged(bool paused)
    {
        listening = -1;
        if (paused && !openOnPause) return;
        listenFromFrame = Time.FrameCount + 1; // the key that opened the screen is not taken as its own
        root?.SetActive(paused);
        if (paused) Refresh();
    }

    /// <summary>Shows the screen (from a pause panel's button), the first row focused.</summary>
    public void Open()
    {
        listening = -1;
        listenFromFrame = Time.FrameCount + 1;
        root?.SetActive(true);
        // Without a game to resume (the title screen) the same button goes back.
        if (resumeButton is not null) resumeButton.text = ControllerInput.Instance is { IsPaused: true } ? ResumeText : BackText;
        Refresh();
        if (rows.Length > 0 && SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(rows[0]);
    }

    // ================= building =================

    private void Build()
    {
        var scene = SceneObject.Scene!;
        root = scene.CreateObject("Controls Menu", SceneObject);
        root.AddComponent(new UIImage { stretch = true, color = dimColor });

        var panel = scene.CreateObject("Panel", root);
        panel.AddComponent(new UIImage { sprite = panelSprite, sliceBorder = panelBorder, color = panelSprite is null ? new Color(0.96f, 0.9f, 0.78f) : Color.White, size = new Vector2(1180f, 640f) });
        Text(panel, "Title", Title, new Vector2(0f, -280f), 44f);

        rows = new UIButton[InputBindings.ActionCount];
        secondRows = new UIButton[InputBindings.ActionCount];
        var slotSize = new Vector2(190f, 50f);
        int listed = Enumerable.Range(0, rows.Length).Count(i => Listed((PlayerAction)i));
        int perColumn = (listed + 1) / 2, slot = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            int col = slot / perColumn, line = slot % perColumn;
            var at = new Vector2(-290f + col * 580f, -200f + line * 56f);
            var name = Text(panel, "Name " + i, ActionTable.Rows[i].Label, at + new Vector2(-200f, 0f), 21f, 130f, TextAlign.Left);
            int row = i;
            rows[i] = Button(panel, "Row " + i, "", at + new Vector2(-25f, 0f), slotSize, () => Listen(row), SlotFontSize);
            secondRows[i] = Button(panel, "Second " + i, "", at + new Vector2(175f, 0f), slotSize, () => Listen(row, BindingSlot.Secondary), SlotFontSize);
            if (Listed((PlayerAction)i))
            {
                slot++;
                continue;
            }
            // Kept (rows are indexed by action) but neither shown nor reachable by the focus.
            name.SetActive(false);
            rows[i].SceneObject.SetActive(false);
            secondRows[i].SceneObject.SetActive(false);
        }
        prompt = scene.CreateObject("Prompt", panel);
        prompt.AddComponent(new UIImage { color = promptBoxColor, anchoredPosition = new Vector2(0f, 140f), size = new Vector2(640f, 44f) });
        Text(prompt, "Text", ListeningText, Vector2.Zero, 24f, 620f);
        prompt.SetActive(false);
        touchButton = Button(panel, "Touch", TouchText + TouchControlsMode.Auto, new Vector2(-215f, 200f), new Vector2(400f, 64f), ToggleTouch);
        resetButton = Button(panel, "Reset", ResetText, new Vector2(215f, 200f), new Vector2(400f, 64f), ResetAll);
        resumeButton = Button(panel, "Resume", ResumeText, new Vector2(0f, 270f), new Vector2(300f, 64f), Resume);
        root.SetActive(false);
    }

    private SceneObject Text(SceneObject parent, string name, string text, Vector2 at, float fontSize, float width = 800f, TextAlign align = TextAlign.Center)
    {
        var o = SceneObject.Scene!.CreateObject(name, parent);
        o.AddComponent(new UIText { text = text, fontSize = fontSize, color = textColor, alignment = align, anchoredPosition = at, size = new Vector2(width, fontSize * 1.4f) });
        return o;
    }

    /// <summary>God mode is a development key: it is not among the player's controls.</summary>
    private static bool Listed(PlayerAction action) => action != PlayerAction.God;

    private UIButton Button(SceneObject parent, string name, string text, Vector2 at, Vector2 size, Action click, float fontSize = 24f)
    {
        var o = SceneObject.Scene!.CreateObject(name, parent);
        var b = o.AddComponent(new UIButton { sprite = buttonSprite, text = text, fontSize = fontSize, anchoredPosition = at, size = size });
        if (buttonSprite is null) b.color = new Color(0.35f, 0.62f, 0.38f);
        b.onClick.AddListener(click);
        return b;
    }

    // ================= actions =================

    /// <summary>Waits for the next key or button for one slot of row <paramref name="row"/> (from the next frame, so the click that chose it is not taken).</summary>
    public void Listen(int row, BindingSlot slot = BindingSlot.Primary)
    {
        listening = row;
        listeningSlot = slot;
        listenFromFrame = Time.FrameCount + 1;
        Refresh();
    }

    private UIButton SlotButton(int row, BindingSlot slot) => slot == BindingSlot.Primary ? rows[row] : secondRows[row];

    public void ToggleTouch()
    {
        CycleTouchControls();
        Refresh();
    }

    /// <summary>Auto, On, Off and round again, stored with the bindings and shown at once.</summary>
    public static void CycleTouchControls()
    {
        var b = InputBindings.Current;
        b.SetTouchControls(b.TouchControls switch
        {
            TouchControlsMode.Auto => TouchControlsMode.On,
            TouchControlsMode.On => TouchControlsMode.Off,
            _ => TouchControlsMode.Auto,
        });
        ControllerInput.Instance?.ShowPanels();
    }

    public void ResetAll()
    {
        InputBindings.Current.ResetToDefaults();
        StopListening();
    }

    /// <summary>
    /// Escape (or the pause or back key or button): back to the panel that opened the screen when one did
    /// (<see cref="onBack"/>), else back to the game.
    /// </summary>
    public void GoBack()
    {
        if (onBack is null) Resume();
        else Close();
    }

    private void Close()
    {
        listening = -1;
        root?.SetActive(false);
        onBack?.Invoke();
    }

    /// <summary>Escape, or the pause or back key or button: what takes a screen back one level.</summary>
    public static bool WantsBack(InputState input)
        => input.WasPressed(Key.Escape) || GameControls.WasPressed(input, PlayerAction.Pause) || GameControls.WasPressed(input, PlayerAction.Back);

    /// <summary>Ends the pause; with no pause to end (the title screen's options), back to the opener.</summary>
    public void Resume()
    {
        listening = -1;
        if (ControllerInput.Instance is { IsPaused: true } c) c.Pause();
        else Close();
    }

    /// <summary>Rewrites every label from the bindings (only when something changed: not per frame).</summary>
    public void Refresh()
    {
        var b = InputBindings.Current;
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].text = b.Label((PlayerAction)i);
            secondRows[i].text = b.Label((PlayerAction)i, BindingSlot.Secondary);
        }
        if (listening >= 0) SlotButton(listening, listeningSlot).text = ListeningSlotText;
        prompt?.SetActive(listening >= 0);
        if (touchButton is not null) touchButton.text = TouchText + b.TouchControls;
    }

    protected override void Update()
    {
        // While the screen is open the pause key is its own: it cancels a rebinding or goes back one level.
        if (IsOpen && ControllerInput.Instance is { } c) c.IsRebinding = true;
        if (IsOpen && listening < 0 && Time.FrameCount >= listenFromFrame && WantsBack(Input))
        {
            GoBack();
            return;
        }
        if (listening < 0 || !IsOpen || Time.FrameCount < listenFromFrame) return;
        var input = Input;
        var action = (PlayerAction)listening;

        if (input.WasPressed(Key.Escape))
        {
            StopListening();
            return;
        }
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (!input.WasPressed((Key)k)) continue;
            InputBindings.Current.Rebind(action, (Key)k, listeningSlot);
            StopListening();
            return;
        }
        for (int p = 1; p < (int)GamepadButton.Count; p++)
        {
            if (!input.WasPressed((GamepadButton)p)) continue;
            InputBindings.Current.Rebind(action, (GamepadButton)p, listeningSlot);
            StopListening();
            return;
        }
    }

    private void StopListening()
    {
        listening = -1;
        Refresh();
    }
}
