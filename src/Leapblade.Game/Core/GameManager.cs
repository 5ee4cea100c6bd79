using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;
using Leapblade.Game.Players;
using Leapblade.Game.UI;

namespace Leapblade.Game.Core;

/// <summary>
/// The level's game flow: its state, the game events, the checkpoint, points, and the three endings of an
/// attempt (finish, continue after death, final game over). One per level scene, reached as <see cref="Instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager? Instance { get; private set; }

    // ---- level-wide settings other components read ----
    public int playerLayer;
    public int enemyLayer;
    public int groundLayer;
    public int continueCoinCost = 100;
    public bool hideGUI;
    public int savePointCheckPoint;

    // ---- endings ----
    public float respawnTime = 1.5f;        // s from the respawn at the checkpoint until play goes on
    public float finishSoundVolume = 0.3f;
    public float gameoverSoundVolume = 0.5f;

    // ---- music ----
    public bool playGameMusic = true;
    public AudioClip[] backgroundMusics = [];

    public Template? FloatingText;

    [RuntimeState] public GameState State = GameState.Menu;
    [RuntimeState] public Vector2 currentCheckpoint;
    [RuntimeState] public SoundManager? soundManager;
    [RuntimeState] public MenuManager? menuManager;
    [RuntimeState] private Player? player;
    [RuntimeState] private bool hasKey;
    [RuntimeState] private readonly List<IListener> listeners = new();
    [RuntimeState] private int broadcastDepth;
    [RuntimeState] private bool pickedCharacterSpawned;

    public bool isWatchingAd { get; set; }
    public int Point { get; set; }
    public int MissionStarCollected { get; set; }

    /// <summary>The player character; found again if it was created after the game manager.</summary>
    public Player? Player
    {
        get
        {
            if (!Component.IsAlive(player)) player = Runtime.FindObjectOfType<Player>();
            return player;
        }
        set => player = value;
    }

    public bool isHasKey
    {
        get => hasKey;
        set => hasKey = value; // NOTE: the key display is told Get / Used once it exists.
    }

    // ================= lifecycle =================

    protected override void Awake()
    {
        Instance = this;
        State = GameState.Menu;
        GlobalValue.Settings = Runtime.Settings;
        player = Runtime.FindObjectOfType<Player>();
        SpawnPickedCharacter();
    }

    /// <summary>
    /// The hero picked on the character cards takes the place of the scene's: a copy at its position, the scene's
    /// one gone at once (it never starts). Called as the game manager is created and again by the level manager
    /// once it has placed the map (the map's hero appears only then); a level swaps its hero once.
    /// </summary>
    public void SpawnPickedCharacter()
    {
        if (pickedCharacterSpawned || CharacterHolder.Instance is not { CharacterPicked: { } picked } holder || holder.Runtime != Runtime) return;
        if (Runtime.FindObjectOfType<Player>() is not { } found) return;
        pickedCharacterSpawned = true;
        var at = found.Transform.Position;
        float rotation = found.Transform.Rotation;
        var parent = found.SceneObject.Parent;
        found.SceneObject.SetActive(false);
        Destroy(found.SceneObject);
        var copy = SceneObject.Scene!.Instantiate(picked, at, rotation, parent);
        copy.Transform.Position = at;
        player = copy.GetComponent<Player>();
    }

    protected override void Start()
    {
        soundManager = SoundManager.Instance;
        menuManager = MenuManager.Instance;
        if (Player is { } p) currentCheckpoint = p.Transform.Position;
        SoundManager.PlaySfx(soundManager?.beginSoundInMainMenu);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update() => ShortKey();

    // ================= play =================

    public void StartGame()
    {
        State = GameState.Playing;
        Broadcast(static l => l.IPlay());
        if (playGameMusic && SoundManager.Instance is { } sm && backgroundMusics.Length > 0)
            sm.musicsGame = backgroundMusics[MusicIndex(GlobalValue.levelPlaying, backgroundMusics.Length)];
        SoundManager.PlayGameMusic();
    }

    /// <summary>One music entry per block of ten levels; levels past the list use its last entry.</summary>
    public static int MusicIndex(int level, int count) => Math.Clamp(level / 10, 0, count - 1);

    public void AddPoint(int addpoint) => Point += addpoint;

    public void SaveCheckPoint(Vector2 newCheckpoint) => currentCheckpoint = newCheckpoint;

    public void ResetCheckPoint()
    {
        if (savePointCheckPoint == 0) return;
        State = GameState.Playing;
        Point = savePointCheckPoint;
    }

    public void AddBullet(int addbullet)
    {
        if (DefaultValue.Instance is { defaultBulletMax: true })
        {
            Runtime.Log.Warning("NO LIMIT BULLET");
            return;
        }
        GlobalValue.AddBullets(addbullet);
    }

    public void ShowFloatingText(string text, Vector2 positon, Color color)
    {
        if (FloatingText is null)
        {
            Runtime.Log.Warning("Need place FloatingText to GameManage object");
            return;
        }
        // NOTE: the floating-text widget is placed on the in-level menu once both exist.
    }

    // ================= finish =================

    public void GameFinish(int delay)
    {
        if (State == GameState.Finish) return;
        State = GameState.Finish;
        Broadcast(static l => l.ISuccess());
        Invoke(nameof(FinishGame), delay);
    }

    public void FinishGame()
    {
        Player?.GameFinish();
        menuManager?.Gamefinish();
        soundManager?.PauseMusic(true);
        SoundManager.PlaySfx(soundManager?.soundGamefinish, finishSoundVolume);
    }

    public void UnlockLevel()
    {
        if (GlobalValue.levelPlaying != GlobalValue.LevelHighest) return;
        GlobalValue.LevelHighest++;
        Runtime.Log.Info("Unlock new level");
    }

    public void ResetLevel()
    {
        if (menuManager is not null) menuManager.RestartGame();
        else
        {
            Runtime.Time.ResumeAll();
            Runtime.Scenes.LoadScene(SceneObject.Scene!.BuildIndex);
        }
    }

    // ================= death, continue, game over =================

    /// <summary>A continue can be offered: enough coins (or, once adverts exist, a rewarded video ready).</summary>
    public bool canBeSave() => GlobalValue.SavedCoins >= continueCoinCost;

    public void GameOver(bool forceGameOver)
    {
        // A won level stays won: a trap or enemy still touching the hero after the flag changes nothing.
        if (State is GameState.Dead or GameState.Finish) return;
        // While a continue is on offer only the forced game over ends it; repeat death reports change nothing,
        // even if the continue stopped being possible meanwhile.
        if (State == GameState.Waiting && !forceGameOver) return;

        if (State != GameState.Waiting)
        {
            GlobalValue.AddAttempt();
            // NOTE: the advert manager gets its chance of an interstitial here once it exists.
        }

        if (!forceGameOver && canBeSave())
        {
            // Input stopped while still Playing, so that held move buttons are released.
            StopInput();
            State = GameState.Waiting;
            Player?.Kill();
            menuManager?.TurnGUI(false);
            soundManager?.PauseMusic(true);
            menuManager?.OpenSaveMe(true);
            return;
        }

        Broadcast(static l => l.IGameOver());
        StopInput();
        State = GameState.Dead;
        menuManager?.GameOver();
        SoundManager.PlaySfx(soundManager?.soundGameover, gameoverSoundVolume);
        soundManager?.PauseMusic(true);
    }

    /// <summary>Through the input facade, so that a held on-screen move button stops repeating too.</summary>
    private void StopInput()
    {
        if (ControllerInput.Instance is { } controls) controls.StopMove();
        else Player?.StopMove();
    }

    public void Continue() => StartCoroutine(ContinueCo());

    private IEnumerator ContinueCo()
    {
        Broadcast(static l => l.IOnRespawn());
        menuManager?.OpenSaveMe(false);
        Player?.RespawnAt(currentCheckpoint);
        yield return new WaitForSeconds(respawnTime);
        State = GameState.Playing;
        menuManager?.TurnGUI(true);
        soundManager?.PauseMusic(false);
    }

    // ================= game events =================

    /// <summary>Calls <paramref name="send"/> on every listener on an active object, in creation order.</summary>
    private void Broadcast(Action<IListener> send)
    {
        // A listener may broadcast in turn; the outer list must stay intact.
        var list = broadcastDepth == 0 ? listeners : new List<IListener>();
        list.Clear();
        Runtime.FindObjectsOfType(list);
        broadcastDepth++;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                try { send(list[i]); }
                catch (Exception e) { Runtime.Log.Error($"Game event to {list[i]} failed: {e}"); }
            }
        }
        finally
        {
            broadcastDepth--;
            if (broadcastDepth == 0) list.Clear();
        }
    }

    // ================= developer shortcuts =================

    /// <summary>Developer shortcuts with left Control held; only in development runs, never one chord from a player's progress.</summary>
    private void ShortKey()
    {
        if (!Runtime.DevMode) return;
        var keys = Input;
        if (!keys.IsHeld(Key.LeftControl)) return;

        if (keys.WasPressed(Key.R))
        {
            if (keys.IsHeld(Key.LeftShift))
            {
                GlobalValue.WipeProgress();
                Runtime.Scenes.LoadScene(0);
            }
            else
            {
                ResetLevel();
            }
        }
        if (keys.WasPressed(Key.L)) GlobalValue.AddLives(999);
        if (keys.WasPressed(Key.G)) GlobalValue.AddCoins(999999);
        if (keys.WasPressed(Key.F)) FinishGame();
        if (keys.WasPressed(Key.U))
        {
            GlobalValue.UnlockAll();
            Runtime.Scenes.LoadSceneAsync(1);
            SoundManager.PlaySfx(soundManager?.soundClick);
        }
    }
}
