using System.Collections;
using System.Globalization;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI;

/// <summary>
/// The home scene's controller: which panel shows (start menu, level map, character cards, shop, settings, the
/// loading screen) and the questions over them (leave the game, erase progress, the finished-game panel, a link's
/// stand-in), the sound and music switches, the links, quitting, and loading the chosen scene behind a progress
/// bar. One of the start menu, the level map, the cards, the shop and the settings shows at a time; a question
/// shown over one makes it stop taking the focus until the question closes. Back (Escape, gamepad B) goes back one
/// step each time; on the start menu it asks whether to leave. Panels and widgets come from the scene's content;
/// any that is missing is skipped.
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
    public SceneObject? Shop;
    public SceneObject? Settings;
    public SceneObject? finishGame;
    public SceneObject? exitPanel;
    public SceneObject? AskResetPanel;
    public SceneObject? rateButton;
    /// <summary>The character cards.</summary>
    public SceneObject? Characters;

    // ---- widgets ----
    public UIText? attemptTxt;
    public SoundSwitches? soundSwitches;
    /// <summary>The switches on the settings panel.</summary>
    public SoundSwitches? settingsSwitches;
    /// <summary>The options screen the start menu opens; its Escape comes back to the start menu.</summary>
    public OptionsMenu? options;
    /// <summary>On the <see cref="LoadingScreen"/>: the bar and percent that follow the load.</summary>
    public LoadingPanel? loadingPanel;
    public MapControllerUI? map;
    /// <summary>The how-to-play panel, a question over the settings.</summary>
    public MainMenuHelper? helper;

    // ---- opening and navigation ----
    /// <summary>A full-screen cover that fades out when the scene opens.</summary>
    public UIImage? screenFade;
    public float fadeInTime = 0.6f;           // s, real time
    public float panelFadeTime = 0.25f;       // s, real time: a panel appearing
    /// <summary>Focused when the start menu shows, so Enter or gamepad A works at once.</summary>
    public UISelectable? startMenuFocus;
    /// <summary>Focused when the start menu shows again after the options screen.</summary>
    public UISelectable? optionsFocus;
    /// <summary>Focused when the level map shows, unless a level button on its page can take the focus.</summary>
    public UISelectable? worldsChooseFocus;
    public UISelectable? settingsFocus;
    public UISelectable? shopFocus;
    public UISelectable? charactersFocus;
    /// <summary>The answers focused when a question opens: the one that changes nothing.</summary>
    public UISelectable? exitFocus;
    public UISelectable? askResetFocus;
    public UISelectable? finishGameFocus;
    /// <summary>On the level map: why the level just chosen could not be played.</summary>
    public UIText? levelProblemText;

    [RuntimeState] public SoundManager? soundManager;
    [RuntimeState] private SceneLoadOperation? loading;
    [RuntimeState] private bool isLoading;
    [RuntimeState] private readonly List<MainMenu_Level> levelButtons = new();
    [RuntimeState] private Routine? panelFade;
    [RuntimeState] private int backFromFrame;
    [RuntimeState] private ControlsMenu? controls;
    /// <summary>The panel under the open question, and the widget focused on it before.</summary>
    [RuntimeState] private SceneObject? underQuestion;
    [RuntimeState] private UISelectable? focusUnderQuestion;
    [RuntimeState] private readonly List<SceneObject> openQuestions = new();

    /// <summary>The scene load under way, if any (it starts one frame after the loading screen shows).</summary>
    public SceneLoadOperation? Loading => loading;
    public bool IsLoading => isLoading;

    /// <summary>The five main panels; one shows at a time.</summary>
    private IEnumerable<SceneObject?> MainPanels => [StartMenu, WorldsChoose, Characters, Shop, Settings];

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

    protected override void Start()
    {
        controls = Runtime.FindObjectOfType<ControlsMenu>();
        // The panels that open over the menus by themselves tell this scene, so that the menu behind stops taking input.
        if (LinkStandIn.Instance is { } standIn && standIn.Runtime == Runtime) standIn.onShown = open => QuestionShown(standIn.panel, open);
        if (helper is not null) helper.onShown = open => QuestionShown(helper.Helper, open);
        StartCoroutine(Opening());
    }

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
        foreach (var panel in MainPanels) panel?.SetActive(false);
        LoadingScreen?.SetActive(false);
        AskResetPanel?.SetActive(false);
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
        // The finished-game panel, when it shows, is a question over the start menu.
        if (finishGame is { ActiveSelf: true }) ShowQuestion(finishGame, finishGameFocus);
    }

    protected override void Update()
    {
        // The rate button goes for good once the store page was opened (its reward paid).
        bool rate = !GlobalValue.isOpenRateButton;
        if (rateButton is not null && rateButton.ActiveSelf != rate) rateButton.SetActive(rate);

        // The options and controls screens and the not-enough-coins message take their own keys.
        if (isLoading || Time.FrameCount < backFromFrame || options is { IsOpen: true } || controls is { IsOpen: true }
            || Leapblade.Game.UI.Shop.NotEnoughCoins.Instance is { HoldsInput: true }) return;
        if (ControlsMenu.WantsBack(Input)) GoBack();
        else if (GameControls.WasPressed(Input, PlayerAction.Accept)) SubmitBySpace();
    }

    /// <summary>One step back from what is in front: a question is answered "no", a panel goes back to the start menu, the start menu asks to leave.</summary>
    private void GoBack()
    {
        if (LinkStandIn.Instance is { IsOpen: true } standIn && standIn.Runtime == Runtime) standIn.Close();
        else if (helper is { IsShown: true }) helper.HideHelper();
        else if (exitPanel is { ActiveSelf: true }) TurnExitPanel(false);
        else if (AskResetPanel is { ActiveSelf: true }) AskReset(false);
        else if (finishGame is { ActiveSelf: true }) FinishGame(false);
        else if (WorldsChoose is { ActiveSelf: true }) OpenStartMenu();
        else if (Characters is { ActiveSelf: true }) OpenCharacters(false);
        else if (Shop is { ActiveSelf: true }) OpenShop(false);
        else if (Settings is { ActiveSelf: true }) OpenSettings(false);
        else if (StartMenu is { ActiveSelf: true }) TurnExitPanel(true);
    }

    // The canvas takes Enter and gamepad A; the accept action's other keys (Space) press the focused button too.
    private void SubmitBySpace()
    {
        if (Input.WasPressed(Engine.Input.Key.Enter) || Input.WasPressed(Engine.Input.GamepadButton.A)) return;
        if (StartMenu?.GetComponentInParent<UICanvas>()?.Focused is UIButton focused) focused.Click();
    }

    // ---- switches ----

    public void TurnSound() => SoundSwitches.TurnSound(soundSwitches);

    public void TurnMusic() => SoundSwitches.TurnMusic(soundSwitches);

    // ---- links ----

    /// <summary>The store page; the first time ever it also pays the rate reward and the rate button goes.</summary>
    public void OpenStoreLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenStoreLink();
        if (finishGame is { ActiveSelf: true }) CloseQuestion(finishGame);
    }

    public void OpenGooglePlayLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenGooglePlayLink();
    }

    public void OpenFacebook()
    {
        GameMode.Instance?.OpenFacebook();
        SoundManager.Click();
    }

    // ---- panels ----

    /// <summary>From the start menu to the level map, the next level to play focused when its page is in view.</summary>
    public void OpenWorldChoose()
    {
        if (isLoading) return;
        SoundManager.Click();
        StartMenu?.SetActive(false);
        ShowMap();
        if (soundManager?.musicWorldChoose is { } music) PlayMusicOnce(music);
    }

    /// <summary>Back from a level that could not be loaded: the level map again, with the reason.</summary>
    private void ShowLevelProblem(string problem)
    {
        if (levelProblemText is not null) levelProblemText.text = problem;
        ShowMap();
    }

    private void ShowMap()
    {
        // The map turns to its opening page as the panel shows; the focus goes there after.
        ShowPanel(WorldsChoose, null);
        FocusOn(WorldsChoose, MapFocus());
    }

    /// <summary>The next level to play on the page in view; on a page with none open, the way back to one.</summary>
    private UISelectable? MapFocus() => NextLevelButton() ?? (map?.btnPre is { interactable: true } previous ? previous : worldsChooseFocus);

    /// <summary>Back to the start menu from the level map.</summary>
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

    public void OpenSettings(bool open) => SwapWithStartMenu(Settings, open, settingsFocus);

    public void OpenShop(bool open) => SwapWithStartMenu(Shop, open, shopFocus);

    public void OpenCharacters(bool open) => SwapWithStartMenu(Characters, open, charactersFocus);

    private void SwapWithStartMenu(SceneObject? panel, bool open, UISelectable? focus)
    {
        if (isLoading || panel is null) return;
        SoundManager.Click();
        if (open)
        {
            StartMenu?.SetActive(false);
            ShowPanel(panel, focus);
        }
        else
        {
            panel.SetActive(false);
            ShowPanel(StartMenu, startMenuFocus);
        }
        // Either set of switches shows what the other may have changed.
        SoundSwitches.Restore(open ? settingsSwitches : soundSwitches);
    }

    public void TurnExitPanel(bool open)
    {
        SoundManager.Click();
        if (open) ShowQuestion(exitPanel, exitFocus);
        else CloseQuestion(exitPanel);
    }

    public void AskReset(bool open)
    {
        SoundManager.Click();
        if (open) ShowQuestion(AskResetPanel, askResetFocus);
        else CloseQuestion(AskResetPanel);
    }

    public void FinishGame(bool open)
    {
        if (open) ShowQuestion(finishGame, finishGameFocus);
        else CloseQuestion(finishGame);
    }

    public void ExitGame() => Runtime.RequestQuit();

    public void Exit() => Runtime.RequestQuit();

    // ---- questions over a panel ----

    private void ShowQuestion(SceneObject? question, UISelectable? focus)
    {
        if (question is null) return;
        QuestionShown(question, true);
        question.SetActive(true);
        FocusOn(question, focus);
    }

    private void CloseQuestion(SceneObject? question)
    {
        if (question is not { ActiveSelf: true }) return;
        question.SetActive(false);
        QuestionShown(question, false);
    }

    /// <summary>
    /// While a question shows, the panel under it takes neither focus nor pointer; once the last question over it
    /// closes (one may open another: the finished game's rate opens the store's stand-in), its focus comes back.
    /// </summary>
    private void QuestionShown(SceneObject? question, bool shown)
    {
        if (question is null) return;
        backFromFrame = Time.FrameCount + 1;
        if (shown)
        {
            if (openQuestions.Contains(question)) return;
            openQuestions.Add(question);
            if (openQuestions.Count > 1) return;
            underQuestion = ShownPanel();
            focusUnderQuestion = underQuestion?.GetComponentInParent<UICanvas>()?.Focused;
            SetTakesInput(underQuestion, false);
            return;
        }
        if (!openQuestions.Remove(question) || openQuestions.Count > 0) return;
        SetTakesInput(underQuestion, true);
        FocusOn(underQuestion, focusUnderQuestion);
        underQuestion = null;
        focusUnderQuestion = null;
    }

    private SceneObject? ShownPanel()
    {
        foreach (var panel in MainPanels)
            if (panel is { ActiveSelf: true }) return panel;
        return null;
    }

    private static void SetTakesInput(SceneObject? panel, bool takes)
    {
        if (panel?.GetComponent<UIGroup>() is not { } group) return;
        group.interactable = takes;
        group.blocksRaycasts = takes;
    }

    /// <summary>Shows <paramref name="panel"/> fading in, and focuses <paramref name="focus"/> for keyboard and gamepad.</summary>
    private void ShowPanel(SceneObject? panel, UISelectable? focus)
    {
        if (panel is null) return;
        backFromFrame = Time.FrameCount + 1; // the key that opened it is not taken again
        panel.SetActive(true);
        if (panel.GetComponent<UIGroup>() is { } group && panelFadeTime > 0f)
        {
            StopCoroutine(panelFade);
            group.alpha = 0f;
            panelFade = Fade.AlphaTo(this, group, 1f, panelFadeTime, realTime: true);
        }
        FocusOn(panel, focus);
    }

    private static void FocusOn(SceneObject? panel, UISelectable? focus)
    {
        if (focus is null) return;
        var canvas = focus.SceneObject.GetComponentInParent<UICanvas>() ?? panel?.GetComponentInParent<UICanvas>();
        canvas?.Focus(focus);
    }

    /// <summary>The unlocked level button on the map's page in view nearest to the highest unlocked level, or null.</summary>
    private UISelectable? NextLevelButton()
    {
        if (WorldsChoose is null) return null;
        levelButtons.Clear();
        WorldsChoose.GetComponentsInChildren(levelButtons, includeInactive: true);
        MainMenu_Level? best = null;
        foreach (var b in levelButtons)
        {
            if (b.Button is null || !b.IsUnlocked || (map is not null && map.PageOf(b.levelNumber) != map.currentPos)) continue;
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
