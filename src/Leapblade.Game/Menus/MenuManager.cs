using System.Collections;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.UI;

namespace Leapblade.Game.Menus;

/// <summary>
/// The level scene's screens: the start panel and the start sequence that begins play, the heads-up display,
/// pause, the save-me offer, game over, the finish panel and the loading panel. Every way out of the level
/// (next level, restart, home) goes through here, drops every pause first and shows the loading panel.
/// Panels come from the scene's content; any that is missing is skipped.
/// </summary>
public sealed class MenuManager : Component
{
    public enum WatchVideoType { Checkpoint = 0, Restart = 1, Next = 2 }

    /// <summary>From the level's first frame to <see cref="GameManager.StartGame"/> (scaled seconds).</summary>
    public const float StartDelay = 2f;
    public const float StartPanelOutTime = 0.5f;  // s: the start panel's "play" animation before it goes
    public const float SaveMeDelay = 1f;          // s
    public const float GameOverDelay = 2f;        // s
    public const float FinishDelay = 2f;          // s
    public const float FinishAdvertWait = 0.2f;   // s
    public const float ForceLoadFadeTime = 2f;    // s
    public const float PanelFadeInTime = 0.25f;   // real s: a panel fades in as it opens, also over a stopped game
    public const string PlayTrigger = "play";

    public static MenuManager? Instance { get; private set; }

    // ---- panels ----
    public SceneObject? Startmenu;
    public SceneObject? GUI;
    public SceneObject? Gameover;
    public SceneObject? GameFinish;
    public SceneObject? GamePause;
    public SceneObject? Controller;
    public SceneObject? SaveMe;
    public SceneObject? Loading;

    // ---- switches ----
    public SoundSwitches? soundSwitches;
    /// <summary>The options screen the pause panel opens; its Escape comes back to the pause panel.</summary>
    public OptionsMenu? options;

    public SceneObject? passLevelButton;

    // ---- loading ----
    /// <summary>On the <see cref="Loading"/> panel: the bar and percent that follow the load.</summary>
    public LoadingPanel? loadingPanel;

    // ---- focus for keyboard and gamepad when a panel opens ----
    public UISelectable? pauseFocus;
    public UISelectable? gameoverFocus;
    public UISelectable? finishFocus;
    public UISelectable? saveMeFocus;
    /// <summary>A full-screen cover the forced scene change fades in (a story level's ending).</summary>
    public UIImage? blackScreen;

    public WatchVideoType watchVideoType;

    [RuntimeState] private Routine? saveMeRoutine;
    [RuntimeState] private bool isLeaving;
    [RuntimeState] private SceneLoadOperation? loading;

    /// <summary>True once a way out of the level has begun; the panels stop taking clicks.</summary>
    public bool IsLeaving => isLeaving;
    public bool IsPaused => GamePause is { ActiveSelf: true };
    public bool IsSaveMeOpen => SaveMe is { ActiveSelf: true };

    private static bool HideGUI => GameManager.Instance?.hideGUI ?? false;

    // ================= lifecycle =================

    protected override void Awake()
    {
        Instance = this;
        // A pause left over from the scene before (pressed while it loaded) must not freeze this level.
        Time.ResumeAll();
        // The panels as the first drawing shows them, before the first frame runs.
        ShowStartPanels();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // 1. The banner advertisement hides here once the ads manager exists.
        // 2. Only the start panel.
        ShowStartPanels();

        // 3. Play begins after the start sequence.
        StartGame(StartDelay);

        // 4. The switches as the player left them, on the title screen or in an earlier level.
        SoundSwitches.Restore(soundSwitches);
    }

    protected override void Update()
    {
        // The gamepad's back button on the pause panel resumes, as the pause key does.
        if (IsPaused && Input.WasPressed(GamepadButton.B)) Pause();
    }

    private void ShowStartPanels()
    {
        Startmenu?.SetActive(true);
        GUI?.SetActive(false);
        Gameover?.SetActive(false);
        GameFinish?.SetActive(false);
        GamePause?.SetActive(false);
        SaveMe?.SetActive(false);
        Loading?.SetActive(false);
        // The pass-level button is a development aid.
        passLevelButton?.SetActive(GameMode.Instance is { showPassLevelButton: true });
    }

    // ================= start =================

    public void StartGame(float time) => StartCoroutine(StartGameCo(time));

    private IEnumerator StartGameCo(float time)
    {
        yield return new WaitForSeconds(MathF.Max(0f, time - StartPanelOutTime));
        if (Startmenu?.GetComponent<Animator>() is { } anim) anim.SetTrigger(PlayTrigger);
        else if (Startmenu?.GetComponent<UIGroup>() is { } group) Fade.AlphaTo(this, group, 0f, StartPanelOutTime);
        yield return new WaitForSeconds(StartPanelOutTime);
        Startmenu?.SetActive(false);
        if (!HideGUI) GUI?.SetActive(true);
        GameManager.Instance?.StartGame();
    }

    // ================= pause =================

    /// <summary>The pause button's operation: the input facade toggles the pause and calls <see cref="ShowPause"/> back.</summary>
    public void Pause() => ControllerInput.Instance?.Pause();

    /// <summary>
    /// The pause may toggle: the save-me countdown holds the game while it is open, an end panel has its own
    /// buttons, and nothing pauses once the level is being left.
    /// </summary>
    public bool CanPause => !isLeaving && !IsSaveMeOpen && !IsEndPanelUp;

    public bool IsEndPanelUp => Gameover is { ActiveSelf: true } || GameFinish is { ActiveSelf: true };

    /// <summary>Called by the input facade's pause only: the pause panel and its focus, or the heads-up display back.</summary>
    public void ShowPause(bool paused)
    {
        if (paused)
        {
            Open(GamePause);
            GUI?.SetActive(false);
            Focus(pauseFocus);
            return;
        }
        GamePause?.SetActive(false);
        if (!HideGUI && GameManager.Instance is not { State: GameManager.GameState.Dead or GameManager.GameState.Finish } && Startmenu is not { ActiveSelf: true })
        {
            GUI?.SetActive(true);
        }
    }

    // ================= switches =================

    public void TurnSound() => SoundSwitches.TurnSound(soundSwitches);

    public void TurnMusic() => SoundSwitches.TurnMusic(soundSwitches);

    // ================= leaving the level =================

    public void NextLevel()
    {
        if (isLeaving) return;
        SoundManager.Click();
        // A won level was unlocked when it finished; this unlock is for a level skipped by a video.
        GameManager.Instance?.UnlockLevel();
        GlobalValue.levelPlaying += 1;
        LoadAsynchronously(SceneObject.Scene!.Name);
    }

    public void RestartGame()
    {
        if (isLeaving) return;
        SoundManager.Click();
        LoadAsynchronously(SceneObject.Scene!.Name);
    }

    public void HomeScene()
    {
        if (isLeaving) return;
        // Leaving a level unfinished costs a life where lives are counted (never below none).
        if (GameManager.Instance is not { State: GameManager.GameState.Finish }
            && LevelMapType.Instance is { playerNoLimitLife: false } && GlobalValue.SaveLives > 0)
            GlobalValue.SaveLives -= 1;
        SoundManager.Click();
        LoadAsynchronously(SceneNames.MainMenu);
    }

    public void OpenStoreLink() => GameMode.Instance?.OpenStoreLink();

    public void ForceFinishLevel() => GameManager.Instance?.GameFinish(0);

    /// <summary>Loads <paramref name="name"/> in the background behind the loading panel, which shows its progress.</summary>
    public void LoadAsynchronously(string name)
    {
        if (isLeaving) return;
        if (Runtime.Scenes.IndexOf(name) < 0)
        {
            Runtime.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        isLeaving = true;
        Time.ResumeAll();
        GamePause?.SetActive(false);
        Loading?.SetActive(true);
        StartCoroutine(LoadingPanel.LoadBehind(Runtime, name, loadingPanel, load => loading = load));
    }

    // ================= panels the game flow opens =================

    public void TurnController(bool turnOn) => Controller?.SetActive(turnOn);

    public void TurnGUI(bool turnOn) => GUI?.SetActive(turnOn && !HideGUI);

    /// <summary>Open: the save-me panel shows one second later. Close: it goes at once.</summary>
    public void OpenSaveMe(bool open)
    {
        StopCoroutine(saveMeRoutine);
        saveMeRoutine = null;
        if (open) saveMeRoutine = StartCoroutine(OpenSaveMeCo());
        else SaveMe?.SetActive(false);
    }

    private IEnumerator OpenSaveMeCo()
    {
        yield return new WaitForSeconds(SaveMeDelay);
        saveMeRoutine = null;
        Open(SaveMe);
        Focus(saveMeFocus);
    }

    /// <summary>Fades the black cover in over the whole screen in <paramref name="seconds"/>, from clear.</summary>
    public void CoverWithBlack(float seconds)
    {
        if (blackScreen is null) return;
        blackScreen.SceneObject.SetActive(true);
        blackScreen.color = Color.Black.WithAlpha(0f);
        Fade.AlphaTo(this, blackScreen, 1f, seconds);
    }

    public void Gamefinish() => StartCoroutine(GamefinishCo(FinishDelay));

    private IEnumerator GamefinishCo(float time)
    {
        // At once: leaving by Home, or quitting, before the panel shows keeps the unlock.
        GameManager.Instance?.UnlockLevel();
        GUI?.SetActive(false);
        yield return new WaitForSeconds(time);
        // The ads manager's normal advert for a finished level shows here once it exists.
        yield return new WaitForSeconds(FinishAdvertWait);
        if (LevelMapType.Instance is { forceLoadScene: true } map)
        {
            CoverWithBlack(ForceLoadFadeTime);
            yield return new WaitForSeconds(ForceLoadFadeTime);
            Time.ResumeAll();
            if (Runtime.Scenes.IndexOf(map.sceneName) < 0)
            {
                // A story scene that is not there must not strand the player on a black screen.
                Runtime.Log.Error($"Scene '{map.sceneName}' is not registered; showing the finish panel instead");
                blackScreen?.SceneObject.SetActive(false);
            }
            else
            {
                isLeaving = true;
                Runtime.Scenes.LoadSceneAsync(map.sceneName);
                yield break;
            }
        }
        Open(GameFinish);
        Focus(finishFocus);
        if (SoundManager.Instance is { } sm && sm.musicFinishPanel is { } music)
        {
            // The music switch still rules: an off switch keeps the finish music silent.
            SoundManager.MusicVolume = GlobalValue.isMusic ? GameOptions.MusicVolume : 0f;
            sm.PauseMusic(false);
            SoundManager.PlayMusic(music, loop: false);
        }
    }

    public void GameOver() => StartCoroutine(GameOverCo(GameOverDelay));

    private IEnumerator GameOverCo(float time)
    {
        GUI?.SetActive(false);
        yield return new WaitForSeconds(time);
        Open(Gameover);
        Focus(gameoverFocus);
        // The banner advertisement shows here once the ads manager exists.
    }

    /// <summary>Shows <paramref name="panel"/>, fading it in when it is a group.</summary>
    private void Open(SceneObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        if (panel.GetComponent<UIGroup>() is not { } group) return;
        group.alpha = 0f;
        Fade.AlphaTo(this, group, 1f, PanelFadeInTime, realTime: true);
    }

    private static void Focus(UISelectable? widget)
    {
        if (widget is not null && widget.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(widget);
    }
}
