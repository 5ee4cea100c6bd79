using System.Collections;
using System.Globalization;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// The home scene's controller: which panel shows (start menu, level choice, loading screen), the sound and
/// music switches, quitting, and loading the chosen scene behind a progress bar. One per home scene.
/// Panels and widgets come from the scene's content; any that is missing is skipped.
/// </summary>
public sealed class MainMenuHomeScene : Component
{
    public const string AttemptsPrefix = "ATTEMPTS: ";
    public const int FinishGameLevel = 30;

    public static MainMenuHomeScene? Instance { get; private set; }

    // ---- panels ----
    public SceneObject? StartMenu;
    public SceneObject? WorldsChoose;
    public SceneObject? LoadingScreen;
    public SceneObject? Settings;
    public SceneObject? finishGame;
    public SceneObject? exitPanel;

    // ---- widgets ----
    public UIText? attemptTxt;
    public SoundSwitches? soundSwitches;
    /// <summary>The options screen the start menu opens; its Escape comes back to the start menu.</summary>
    public OptionsMenu? options;
    /// <summary>On the <see cref="LoadingScreen"/>: the bar and percent that follow the load.</summary>
    public LoadingPanel? loadingPanel;

    // ---- opening and navigation ----
    /// <summary>A full-screen cover that fades out when the scene opens.</summary>
    public UIImage? screenFade;
    public float fadeInTime = 0.6f;           // s, real time
    public float panelFadeTime = 0.25f;       // s, real time: a panel appearing
    /// <summary>Focused when the start menu shows, so Enter or gamepad A works at once.</summary>
    public UISelectable? startMenuFocus;
    /// <summary>Focused when the start menu shows again after the options screen.</summary>
    public UISelectable? optionsFocus;
    /// <summary>Focused when the level choice shows, unless a level button can take the focus.</summary>
    public UISelectable? worldsChooseFocus;
    /// <summary>On the level choice: why the level just chosen could not be played.</summary>
    public UIText? levelProblemText;
    public Key backKey = Key.Escape;
    public GamepadButton backButton = GamepadButton.B;

    [RuntimeState] public SoundManager? soundManager;
    [RuntimeState] private SceneLoadOperation? loading;
    [RuntimeState] private bool isLoading;
    [RuntimeState] private readonly List<MainMenu_Level> levelButtons = new();
    [RuntimeState] private Routine? panelFade;

    /// <summary>The scene load under way, if any (it starts one frame after the loading screen shows).</summary>
    public SceneLoadOperation? Loading => loading;
    public bool IsLoading => isLoading;

    // ---- lifecycle ----

    protected override void Awake()
    {
        Instance = this;
        soundManager = Runtime.FindObjectOfType<SoundManager>();
        // The finished-game panel shows once, on the first visit after the last world opens.
        var store = GlobalValue.Settings;
        if (GlobalValue.LevelHighest >= FinishGameLevel && store.GetInt(GlobalValue.IsFinishGameShownKey, 0) == 0)
        {
            finishGame?.SetActive(true);
            store.SetInt(GlobalValue.IsFinishGameShownKey, 1);
        }
        else finishGame?.SetActive(false);
    }

    protected override void Start() => StartCoroutine(Opening());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator Opening()
    {
        // 1. The banner advertisement shows here once the ads manager exists.
        // 2. The first run ever gets the starting stock.
        GlobalValue.SetFirstRunDefaults();

        // 3. Everything hidden; the menu music starts.
        StartMenu?.SetActive(false);
        WorldsChoose?.SetActive(false);
        LoadingScreen?.SetActive(false);
        Settings?.SetActive(false);
        exitPanel?.SetActive(false);
        if (screenFade is not null) Fade.AlphaTo(this, screenFade, 0f, fadeInTime, realTime: true);
        if (soundManager is not null) SoundManager.PlayMusic(soundManager.musicsMenu, true);

        // 4. The first visit since the program started opens with the jingle over muted music.
        if (GlobalValue.isFirstOpenMainMenu)
        {
            GlobalValue.isFirstOpenMainMenu = false;
            if (soundManager is { beginSoundInMainMenu: { } jingle })
            {
                soundManager.PauseMusic(true);
                SoundManager.PlaySfx(jingle);
                yield return new WaitForSeconds(jingle.Length);
                soundManager.PauseMusic(false);
                SoundManager.ResetMusic();
            }
        }

        // 5. The scene's own music, then the start menu with the switches as the player left them.
        SoundManager.PlayGameMusic();
        if (LevelManager.TakeLoadProblem() is { } problem) ShowLevelProblem(problem);
        else ShowPanel(StartMenu, startMenuFocus);
        if (attemptTxt is not null) attemptTxt.text = AttemptsPrefix + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
        SoundSwitches.Restore(soundSwitches);
    }

    protected override void Update()
    {
        if (isLoading) return;
        if (WorldsChoose is { ActiveInHierarchy: true } && (Input.WasPressed(backKey) || Input.WasPressed(backButton)))
            OpenStartMenu();
    }

    // ---- switches ----

    public void TurnSound() => SoundSwitches.TurnSound(soundSwitches);

    public void TurnMusic() => SoundSwitches.TurnMusic(soundSwitches);

    // ---- panels ----

    /// <summary>From the start menu to the level choice, the next level to play focused.</summary>
    public void OpenWorldChoose()
    {
        if (isLoading) return;
        SoundManager.Click();
        StartMenu?.SetActive(false);
        ShowPanel(WorldsChoose, NextLevelButton() ?? worldsChooseFocus);
        if (soundManager?.musicWorldChoose is { } music) PlayMusicOnce(music);
    }

    /// <summary>Back from a level that could not be loaded: the level choice again, with the reason.</summary>
    private void ShowLevelProblem(string problem)
    {
        if (levelProblemText is not null) levelProblemText.text = problem;
        ShowPanel(WorldsChoose, NextLevelButton() ?? worldsChooseFocus);
    }

    /// <summary>Back to the start menu from the level choice.</summary>
    public void OpenStartMenu()
    {
        if (isLoading) return;
        SoundManager.Click();
        WorldsChoose?.SetActive(false);
        if (levelProblemText is not null) levelProblemText.text = "";
        ShowPanel(StartMenu, startMenuFocus);
        if (soundManager?.musicsMenu is { } music) PlayMusicOnce(music);
    }

    /// <summary>From the start menu to the options screen.</summary>
    public void OpenOptions()
    {
        if (isLoading || options is null) return;
        SoundManager.Click();
        StartMenu?.SetActive(false);
        options.Open();
    }

    /// <summary>Back from the options screen: the start menu, its options button focused again.</summary>
    public void CloseOptions() => ShowPanel(StartMenu, optionsFocus ?? startMenuFocus);

    public void OpenSettings(bool open)
    {
        Settings?.SetActive(open);
        if (open) StartMenu?.SetActive(false);
        else ShowPanel(StartMenu, startMenuFocus);
    }

    public void TurnExitPanel(bool open)
    {
        SoundManager.Click();
        exitPanel?.SetActive(open);
    }

    public void FinishGame(bool open) => finishGame?.SetActive(open);

    public void ExitGame() => Runtime.RequestQuit();

    public void Exit() => Runtime.RequestQuit();

    /// <summary>Shows <paramref name="panel"/> fading in, and focuses <paramref name="focus"/> for keyboard and gamepad.</summary>
    private void ShowPanel(SceneObject? panel, UISelectable? focus)
    {
        if (panel is null) return;
        panel.SetActive(true);
        if (panel.GetComponent<UIGroup>() is { } group && panelFadeTime > 0f)
        {
            StopCoroutine(panelFade);
            group.alpha = 0f;
            panelFade = Fade.AlphaTo(this, group, 1f, panelFadeTime, realTime: true);
        }
        if (focus is not null && focus.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(focus);
    }

    /// <summary>The unlocked level button nearest to the highest unlocked level, or null.</summary>
    private UISelectable? NextLevelButton()
    {
        if (WorldsChoose is null) return null;
        levelButtons.Clear();
        WorldsChoose.GetComponentsInChildren(levelButtons, includeInactive: true);
        int highest = GlobalValue.LevelHighest;
        MainMenu_Level? best = null;
        foreach (var b in levelButtons)
        {
            if (b.Button is null || b.levelNumber > highest) continue;
            if (best is null || b.levelNumber > best.levelNumber) best = b;
        }
        return best?.Button;
    }

    private void PlayMusicOnce(Engine.Audio.AudioClip music)
    {
        // Going back and forth between panels keeps a piece that is already playing.
        if (soundManager is null || soundManager.PlayingMusic == music) return;
        SoundManager.PlayMusic(music, true);
    }

    // ---- loading ----

    /// <summary>Loads <paramref name="name"/> in the background behind the loading screen; the new scene replaces this one.</summary>
    public void LoadScene(string name)
    {
        if (isLoading) return;
        if (Runtime.Scenes.IndexOf(name) < 0)
        {
            // The menu stays usable; a level that points at a missing scene is a content fault worth a clear line.
            Runtime.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        isLoading = true;
        Runtime.Time.ResumeAll();
        WorldsChoose?.SetActive(false);
        LoadingScreen?.SetActive(true);
        StartCoroutine(LoadingPanel.LoadBehind(Runtime, name, loadingPanel, load => loading = load));
    }
}
