using System.Globalization;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI;

/// <summary>
/// The options screen, opened from the title screen and from the pause panel: the music and effects volumes,
/// the window (full screen, scale, VSync), the touch controls, the frame-time overlay, the forgiving-jump assist
/// and the controls screen as a sub-panel. Every change is stored and applied at once. Escape (or the pause or
/// back key or button) goes back one level: from the controls screen to here, from here to the opener
/// (<see cref="onBack"/>). Widgets come from the scene's content; any that is missing is skipped.
/// </summary>
public sealed class OptionsMenu : Component
{
    public const string Title = "Options";
    // What each switch says it is set to; its row's name stands beside it.
    public const string FullscreenText = "Full screen", WindowText = "Window";
    public const string FitText = "Fit", IntegerText = "Integer";
    public const string OnText = "On", OffText = "Off";
    public const string ShownText = "Shown", HiddenText = "Hidden";
    public const string FramesSuffix = " frames";

    // ---- widgets ----
    public SceneObject? root;
    public UISlider? musicSlider;
    public UISlider? effectsSlider;
    public UISlider? graceSlider;
    public UISlider? bufferSlider;
    public UIText? musicValue;
    public UIText? effectsValue;
    public UIText? graceValue;
    public UIText? bufferValue;
    public UIButton? displayButton;
    public UIButton? scaleButton;
    public UIButton? vsyncButton;
    public UIButton? touchButton;
    public UIButton? frameTimeButton;
    public UIButton? controlsButton;
    public UIButton? backButton;

    /// <summary>Shows the panel the screen was opened from again.</summary>
    public Action? onBack;

    [RuntimeState] private int backFromFrame;

    public bool IsOpen => root is { ActiveSelf: true };

    protected override void Awake()
    {
        musicSlider?.onValueChanged.AddListener(SetMusicVolume);
        effectsSlider?.onValueChanged.AddListener(SetEffectsVolume);
        graceSlider?.onValueChanged.AddListener(v => SetFrames(v, isGrace: true));
        bufferSlider?.onValueChanged.AddListener(v => SetFrames(v, isGrace: false));
        displayButton?.onClick.AddListener(ToggleFullscreen);
        scaleButton?.onClick.AddListener(ToggleScale);
        vsyncButton?.onClick.AddListener(ToggleVSync);
        touchButton?.onClick.AddListener(CycleTouchControls);
        frameTimeButton?.onClick.AddListener(ToggleFrameTime);
        controlsButton?.onClick.AddListener(OpenControls);
        backButton?.onClick.AddListener(GoBack);
        root?.SetActive(false);
    }

    protected override void Start()
    {
        if (ControllerInput.Instance is { } c) c.PauseChanged += OnPauseChanged;
    }

    protected override void OnDestroy()
    {
        if (ControllerInput.Instance is { } c) c.PauseChanged -= OnPauseChanged;
    }

    // The game resumed from a sub-panel (the controls screen's Resume): nothing of the pause stays up.
    private void OnPauseChanged(bool paused)
    {
        if (!paused) root?.SetActive(false);
    }

    // ================= opening and closing =================

    /// <summary>Shows the screen with the stored values, <paramref name="focus"/> (else the first slider) focused.</summary>
    public void Open(UISelectable? focus = null)
    {
        if (root is null) return;
        root.SetActive(true);
        backFromFrame = Time.FrameCount + 1; // the key that opened the screen (or closed a sub-panel) is not taken again
        Refresh();
        if ((focus ?? musicSlider) is { } first && first.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(first);
    }

    public void GoBack()
    {
        SoundManager.Click();
        root?.SetActive(false);
        onBack?.Invoke();
    }

    /// <summary>The controls screen, as a sub-panel: its Escape comes back here, the controls button focused.</summary>
    public void OpenControls()
    {
        if (Runtime.FindObjectOfType<ControlsMenu>() is not { } controls) return;
        SoundManager.Click();
        root?.SetActive(false);
        controls.onBack = () => Open(controlsButton);
        controls.Open();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // While the screen is open the pause key is its own: it goes back one level.
        if (ControllerInput.Instance is { } c) c.IsRebinding = true;
        if (Time.FrameCount >= backFromFrame && ControlsMenu.WantsBack(Input)) GoBack();
    }

    // ================= changes =================

    public void SetMusicVolume(float volume)
    {
        GameOptions.MusicVolume = volume;
        SoundManager.ApplyVolumes();
        ShowVolume(musicValue, GameOptions.MusicVolume);
    }

    public void SetEffectsVolume(float volume)
    {
        GameOptions.EffectsVolume = volume;
        SoundManager.ApplyVolumes();
        ShowVolume(effectsValue, GameOptions.EffectsVolume);
    }

    private void SetFrames(float frames, bool isGrace)
    {
        int n = (int)MathF.Round(frames);
        if (isGrace) GlobalValue.JumpGraceFrames = n;
        else GlobalValue.JumpBufferFrames = n;
        ShowFrames(isGrace ? graceValue : bufferValue, isGrace ? GlobalValue.JumpGraceFrames : GlobalValue.JumpBufferFrames);
    }

    public void ToggleFullscreen()
    {
        GameOptions.Fullscreen = !GameOptions.Fullscreen;
        ApplyDisplay();
    }

    public void ToggleScale()
    {
        GameOptions.IntegerScale = !GameOptions.IntegerScale;
        ApplyDisplay();
    }

    public void ToggleVSync()
    {
        GameOptions.VSync = !GameOptions.VSync;
        ApplyDisplay();
    }

    public void CycleTouchControls()
    {
        ControlsMenu.CycleTouchControls();
        Refresh();
    }

    public void ToggleFrameTime()
    {
        GameOptions.ShowFrameTime = !GameOptions.ShowFrameTime;
        if (GameMode.Instance is { } mode) mode.showInfor = Runtime.DevMode || GameOptions.ShowFrameTime;
        SoundManager.Click();
        Refresh();
    }

    private void ApplyDisplay()
    {
        GameMode.Instance?.ApplyDisplayOptions();
        SoundManager.Click();
        Refresh();
    }

    // ================= showing =================

    /// <summary>Every widget from the stored values (when the screen opens or a value changed: not per frame).</summary>
    public void Refresh()
    {
        musicSlider?.SetValueWithoutNotify(GameOptions.MusicVolume);
        effectsSlider?.SetValueWithoutNotify(GameOptions.EffectsVolume);
        graceSlider?.SetValueWithoutNotify(GlobalValue.JumpGraceFrames);
        bufferSlider?.SetValueWithoutNotify(GlobalValue.JumpBufferFrames);
        ShowVolume(musicValue, GameOptions.MusicVolume);
        ShowVolume(effectsValue, GameOptions.EffectsVolume);
        ShowFrames(graceValue, GlobalValue.JumpGraceFrames);
        ShowFrames(bufferValue, GlobalValue.JumpBufferFrames);
        SetText(displayButton, GameOptions.Fullscreen ? FullscreenText : WindowText);
        SetText(scaleButton, GameOptions.IntegerScale ? IntegerText : FitText);
        SetText(vsyncButton, GameOptions.VSync ? OnText : OffText);
        SetText(touchButton, InputBindings.Current.TouchControls.ToString());
        SetText(frameTimeButton, GameOptions.ShowFrameTime ? ShownText : HiddenText);
    }

    private static void SetText(UIButton? button, string text)
    {
        if (button is not null) button.text = text;
    }

    private static void ShowVolume(UIText? label, float volume)
    {
        if (label is not null) label.text = ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void ShowFrames(UIText? label, int frames)
    {
        if (label is not null) label.text = frames == 0 ? OffText : frames.ToString(CultureInfo.InvariantCulture) + FramesSuffix;
    }
}
