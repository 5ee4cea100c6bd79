using Leapblade.Engine;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.UI;

namespace Leapblade.Game.Players;

/// <summary>
/// The dash button: a press (the on-screen button or the dash key, whose only reader this is) starts a dash
/// through the input facade, then the button rests for <see cref="coolDown"/> seconds, its fill rising back.
/// The shop's dash recharge upgrade shortens the rest. A death clears what is left of it.
/// </summary>
public sealed class CooldownBtn : Component
{
    public const string RechargeUpgrade = nameof(UPGRADE_ITEM_TYPE.doggeRecharge);

    public float coolDown = 3f; // s
    public UIImage? image;
    public TouchButton? btn;
    public UIGroup? canvasGroup;

    [RuntimeState] public float reduceTime;      // s taken off by the upgrade
    [RuntimeState] public float coolDownCounter; // s of rest left
    [RuntimeState] public bool allowWork = true;
    [RuntimeState] public bool canUse = true;
    [RuntimeState] public float holdCounter;

    protected override void Start()
    {
        btn ??= GetComponent<TouchButton>();
        image ??= GetComponent<UIImage>();
        canvasGroup ??= GetComponent<UIGroup>();
        btn?.onDown.AddListener(OnBtnPress);
        reduceTime = GlobalValue.UpgradeItemPower(RechargeUpgrade);
        coolDown -= reduceTime;
    }

    /// <summary>Starts a dash and the rest, unless the button is resting.</summary>
    public void OnBtnPress()
    {
        if (!canUse || !allowWork) return;
        allowWork = false;
        coolDownCounter = coolDown;
        ControllerInput.Instance?.Dogge();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // timers
        if (allowWork) holdCounter -= dt;
        else
        {
            coolDownCounter -= dt;
            if (coolDownCounter <= 0f) allowWork = true;
        }

        // the look, and whether the button takes a press (so the frame it comes back already does)
        if (image is not null) image.fillAmount = coolDown > 0f ? Mathf.Clamp01((coolDown - coolDownCounter) / coolDown) : 1f;
        bool ready = coolDownCounter <= 0f;
        if (canvasGroup is not null)
        {
            canvasGroup.interactable = ready;
            canUse = ready && canvasGroup.blocksRaycasts;
        }
        else
        {
            canUse = ready;
        }

        // the dash key; a paused game or a talk takes none
        if (allowWork && !Time.IsPaused && ControllerInput.Instance is not { PlayRolesHeld: true }
            && GameControls.WasPressed(Input, PlayerAction.Dogge)) OnBtnPress();
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { State: GameManager.GameState.Waiting or GameManager.GameState.Dead }) coolDownCounter = 0f;
    }
}
