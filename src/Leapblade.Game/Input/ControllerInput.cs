using System.Globalization;
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using Leapblade.Game.Players;

namespace Leapblade.Game.Input;

/// <summary>
/// The input facade: the on-screen controls call these operations from their press and release, and end in
/// the same player operations as the keys. It also shows the control panel that suits the level (platform or
/// runner), lets signs hide single buttons, pauses from the pause key or button (and when the gamepad is
/// unplugged mid-level), and stops the character when the game flow asks.
/// Move buttons are held buttons: pressed once, then repeated here every frame until <see cref="StopMove"/>.
/// </summary>
public sealed class ControllerInput : Component, IListener
{
    public const string NoPlayerMessage = "There are no Player character on scene";

    public static ControllerInput? Instance { get; private set; }

    // ---- controls of the panels ----
    public SceneObject? rangeAttack;
    public SceneObject? powerAttack;
    public UIText? powerAmount;
    public SceneObject? PLATFORM;
    public SceneObject? RUNNER;
    public SceneObject? btnJump;
    public SceneObject? btnMelee;
    public SceneObject? btnRange;
    /// <summary>The dash button's look; the button itself stays awake to read the dash key.</summary>
    public SceneObject? btnDash;

    [RuntimeState] public Player? Player;
    [RuntimeState] public bool isMovingLeft;
    [RuntimeState] public bool isMovingRight;

    [RuntimeState] private int shownPowerAmount = int.MinValue;
    /// <summary>With the panel on Auto: a touch or click was the last input, so the panel shows.</summary>
    [RuntimeState] private bool touchInUse;
    [RuntimeState] private readonly List<object> playRoleHolds = [];
    [RuntimeState] private bool dashTurnedOff;

    /// <summary>Raised when the pause menu opens (true) or closes (false); the pause screen listens.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The pause menu holds the game (another reason, such as the save-me prompt, may hold it as well).</summary>
    public bool IsPaused => Runtime.Time.IsPausedBy(PauseReasons.Menu);

    /// <summary>
    /// Claimed every frame by a screen that takes the pause key for its own back step (the controls and options
    /// screens); dropped once the pause key was read, so a screen that closes lets it go a frame later.
    /// </summary>
    public bool IsRebinding { get; set; }

    /// <summary>
    /// A talk (or a scripted sequence) has hidden the on-screen controls: the keyboard's and pad's play roles
    /// are ignored as the hidden buttons are. Pause stays live.
    /// </summary>
    public bool PlayRolesHeld => playRoleHolds.Count > 0;

    /// <summary>Ignores the play roles until <paramref name="holder"/> lets go (several may hold at once).</summary>
    public void HoldPlayRoles(object holder)
    {
        if (!playRoleHolds.Contains(holder)) playRoleHolds.Add(holder);
    }

    public void ReleasePlayRoles(object holder) => playRoleHolds.Remove(holder);

    private static bool IsPlayingState => GameManager.Instance is { State: GameManager.GameState.Playing };

    // ================= lifecycle =================

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        if (!IsPlayingState) return;
        GameManager.Instance?.Player?.StopMove();
        isMovingLeft = isMovingRight = false;
    }

    protected override void Start()
    {
        Player = Runtime.FindObjectOfType<Player>();
        if (Player is null) Runtime.Log.Error(NoPlayerMessage);
        ShowPanels();
    }

    /// <summary>
    /// Shows the panel of the level's kind: always when the on-screen controls are On, never when Off, and on
    /// Auto only since the last touch or click (a runner level's panel is its way to play, so it always shows).
    /// </summary>
    public void ShowPanels()
    {
        var type = LevelMapType.Instance?.controllerType ?? CONTROLLER.PLATFORM;
        bool wanted = InputBindings.Current.TouchControls switch
        {
            TouchControlsMode.On => true,
            TouchControlsMode.Off => false,
            _ => touchInUse || type == CONTROLLER.RUNNER,
        };
        // Hidden while paused as well: the pause screen's canvas does not stop touches reaching them.
        bool show = wanted && !IsPaused;
        PLATFORM?.SetActive(show && type == CONTROLLER.PLATFORM);
        RUNNER?.SetActive(show && type == CONTROLLER.RUNNER);
        btnDash?.SetActive(show && !dashTurnedOff);
    }

    /// <summary>On Auto, a touch or click brings the panel up and keys or the pad put it away.</summary>
    private void FollowTouchUse(Engine.Input.InputState keys)
    {
        if (InputBindings.Current.TouchControls != TouchControlsMode.Auto) return;
        bool touching = keys.WasPressed(Engine.Input.PointerButton.Left) || (touchInUse && !GameControls.KeysOrPadPressed(keys));
        if (touching == touchInUse) return;
        touchInUse = touching;
        ShowPanels();
    }

    protected override void Update()
    {
        var keys = Input;

        // 1. the power-bullet count, written only when it changed
        if (powerAmount is not null)
        {
            int n = GlobalValue.powerBullet;
            if (n != shownPowerAmount)
            {
                shownPowerAmount = n;
                powerAmount.text = n.ToString(CultureInfo.InvariantCulture);
            }
        }

        // 2. pause: the pause key or button, and a gamepad pulled out mid-level
        if (GameControls.WasPressed(keys, PlayerAction.Pause))
        {
            if (!IsRebinding) Pause();
        }
        else if (keys.GamepadDisconnectedThisFrame && !IsPaused && IsPlayingState)
        {
            Runtime.Log.Info("The gamepad was disconnected; the game is paused");
            Pause();
        }
        // A screen that takes the pause key claims it again every frame it is open.
        IsRebinding = false;

        FollowTouchUse(keys);

        // 3. held move buttons repeat; right wins when both are held
        if (isMovingRight) MoveRight();
        else if (isMovingLeft) MoveLeft();

        // 4. the developer restart (left Control + R) is the game manager's shortcut; one reload is enough.
    }

    // ================= touch operations =================

    public void MoveLeft()
    {
        if (!IsPlayingState || Player is null) return;
        Player.MoveLeft();
        isMovingLeft = true;
    }

    public void MoveRight()
    {
        if (!IsPlayingState || Player is null) return;
        Player.MoveRight();
        isMovingRight = true;
    }

    public void FallDown()
    {
        if (!IsPlayingState || Player is null) return;
        Player.input = new Vector2(0f, -1f);
    }

    public void StopMove()
    {
        if (!IsPlayingState) return;
        Player?.StopMove();
        isMovingLeft = isMovingRight = false;
    }

    public void Jump()
    {
        if (!IsPlayingState) return;
        Player?.Jump();
    }

    public void JumpOff()
    {
        if (!IsPlayingState) return;
        Player?.JumpOff();
    }

    public void MeleeAttack()
    {
        if (!IsPlayingState) return;
        Player?.MeleeAttack();
    }

    public void RangeAttack(bool power)
    {
        if (!IsPlayingState || Player is null) return;
        if (!power) Player.isHoldNormalBullet = true;
        Player.RangeAttack(power);
    }

    public void NoHoldingNormalBullet()
    {
        if (Player is not null) Player.isHoldNormalBullet = false;
    }

    public void Dogge()
    {
        if (!IsPlayingState || PlayRolesHeld) return;
        Player?.Dogge(false);
    }

    public void TurnJump(bool isOn) => btnJump?.SetActive(isOn);
    public void TurnMelee(bool isOn) => btnMelee?.SetActive(isOn);
    public void TurnRange(bool isOn) => btnRange?.SetActive(isOn);
    public void TurnDash(bool isOn)
    {
        dashTurnedOff = !isOn;
        ShowPanels();
    }

    // ================= pause =================

    /// <summary>
    /// Toggles the pause menu, from the pause key or button, the pause screen's resume, and the in-level menu's
    /// own pause: time stops by the menu's reason, the music is muted, a moving character stops, and the
    /// in-level menu (when the level has one) shows its pause panel. The menu may refuse while the level is
    /// being left or the save-me prompt is open.
    /// </summary>
    public void Pause()
    {
        var menu = MenuManager.Instance;
        if (menu is { CanPause: false }) return;
        SoundManager.Click();
        bool pausing = !IsPaused;
        if (pausing) Time.Pause(PauseReasons.Menu);
        else Time.Resume(PauseReasons.Menu);
        SoundManager.Instance?.PauseMusic(pausing);
        menu?.ShowPause(pausing);
        StopMove();
        ShowPanels();
        PauseChanged?.Invoke(pausing);
    }

    // ================= game events =================

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
