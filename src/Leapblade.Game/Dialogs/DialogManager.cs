using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;

namespace Leapblade.Game.Dialogues;

/// <summary>
/// Plays one conversation at a time on the dialog panel: a speech bubble per line, typed out, the speaker's
/// portrait lit and the other tinted. Next shows the following line (and ends the talk after the last);
/// Skip ends it. Both do nothing while no talk runs, so a stray press never re-runs a finished talk's end.
/// </summary>
public sealed class DialogManager : Component
{
    public const string FinishMessage = "Finish Dialog";
    public const float FinishFadeTime = 1f; // s

    public static DialogManager? Instance { get; private set; }

    // ---- the panel ----
    public SceneObject? Panel;
    public SceneObject? Container;
    public UIImage? leftIconImage;
    public UIImage? rightIconImage;
    public Color colorNoTalk = Color.White;
    public Template? RightDialog;
    public Template? LeftDialog;
    /// <summary>The panel's first focused button (next); skip follows it in the focus order.</summary>
    public UISelectable? nextFocus;

    // ---- the running talk ----
    [RuntimeState] public bool hideSmallFaceIcon;
    [RuntimeState] public List<Dialogs>? dialogs;
    [RuntimeState] public int currentDialog;
    [RuntimeState] public int totalDialogs;
    [RuntimeState] public bool isWorking;
    [RuntimeState] public PlayerImage? currentPlayerImages;
    [RuntimeState] public SceneObject? talkingGuy;
    [RuntimeState] public bool disableWhenDone = true;
    [RuntimeState] public bool isFinishLevel;
    [RuntimeState] public DialogUITrigger? currentTrigger;
    [RuntimeState] public TextTyper? currentDialogue;
    [RuntimeState] private SceneObject? currentBubble;

    // A zone that is stopping the hero and panning before its talk starts; no other zone may begin meanwhile.
    [RuntimeState] private DialogUITrigger? startingTrigger;

    /// <summary>A talk runs, or a zone is on its way to one.</summary>
    public bool IsBusy => isWorking || startingTrigger is not null;

    /// <summary>The line on screen (1-based), 0 while idle.</summary>
    public int LineShown => isWorking ? currentDialog : 0;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The panel's keys: accept is next, back is skip, only while the panel is shown. A back key that is also
    // the pause key pauses instead, and nothing moves the talk on while the game is paused.
    protected override void Update()
    {
        if (!isWorking || Panel is not { ActiveInHierarchy: true } || Time.IsPaused) return;
        var keys = Input;
        if (GameControls.WasPressed(keys, PlayerAction.Accept)) Next();
        else if (GameControls.WasPressed(keys, PlayerAction.Back) && !GameControls.WasPressed(keys, PlayerAction.Pause)) Skip();
    }

    /// <summary>Reserves the next talk for <paramref name="trigger"/>; false while another talk runs or starts.</summary>
    public bool TryReserve(DialogUITrigger trigger)
    {
        if (IsBusy) return false;
        startingTrigger = trigger;
        return true;
    }

    /// <summary>Starts a conversation; ignored (false) while one runs. A conversation of no lines ends at once.</summary>
    public bool StartDialog(List<Dialogs>? dialog, SceneObject? obj, bool disableWhenDone, bool isFinishLevel, bool hideIconImage, DialogUITrigger? currentTrigger)
    {
        if (isWorking || (startingTrigger is not null && startingTrigger != currentTrigger)) return false;
        startingTrigger = null;
        Panel?.SetActive(true);
        currentPlayerImages = DialogPlayerImages.Instance?.GetListImage(GlobalValue.ChoosenCharacter);
        dialogs = dialog ?? [];
        talkingGuy = obj;
        this.disableWhenDone = disableWhenDone;
        this.isFinishLevel = isFinishLevel;
        hideSmallFaceIcon = hideIconImage;
        this.currentTrigger = currentTrigger;
        totalDialogs = dialogs.Count;
        currentDialog = 0;
        // Working before the first line: an empty talk ends inside Next and must not be marked running after.
        isWorking = true;
        FocusNext();
        Next();
        return true;
    }

    /// <summary>Shows the next line, or ends the talk after the last one.</summary>
    public void Next()
    {
        if (!isWorking || dialogs is null) return;
        if (currentDialog >= dialogs.Count)
        {
            Skip();
            return;
        }

        // 1. the new bubble in place of the old
        var line = dialogs[currentDialog];
        RemoveBubble();
        var template = line.isLeftFirst ? LeftDialog : RightDialog;
        if (template is not null && Container is not null)
        {
            currentBubble = SceneObject.Scene!.Instantiate(template, Container.Transform.Position, 0f, Container);
            currentDialogue = currentBubble.GetComponentInChildren<TextTyper>();
            currentDialogue?.Init(line.messages);
        }
        SoundManager.PlaySfx(line.soundMessages);

        // 2. portraits: the speaker lit
        Tint(leftIconImage, line.isLeftFirst, line.leftIcon);
        Tint(rightIconImage, !line.isLeftFirst, line.rightIcon);

        currentDialog++;
    }

    /// <summary>Ends the talk: the zone's end-of-talk routine, play again, the talker kept or hidden, the level maybe finished.</summary>
    public void Skip()
    {
        if (!isWorking) return;
        Runtime.Log.Info(FinishMessage);
        currentDialog = 0;
        isWorking = false;

        var trigger = currentTrigger;
        currentTrigger = null;
        trigger?.FinishDialog();
        if (GameManager.Instance is { } gm) gm.State = GameManager.GameState.Playing;
        if (talkingGuy is not null && disableWhenDone) talkingGuy.SetActive(false);
        if (isFinishLevel) FinishLevel();
        RemoveBubble();
        Panel?.SetActive(false);
    }

    private void FinishLevel()
    {
        MenuManager.Instance?.CoverWithBlack(FinishFadeTime);
        GameManager.Instance?.GameFinish((int)FinishFadeTime);
    }

    private void RemoveBubble()
    {
        if (currentBubble is not null) Destroy(currentBubble);
        currentBubble = null;
        currentDialogue = null;
    }

    private void Tint(UIImage? image, bool speaking, Sprite? icon)
    {
        if (image is null) return;
        image.color = speaking ? Color.White : colorNoTalk;
        image.sprite = icon;
    }

    private void FocusNext()
    {
        if (nextFocus?.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(nextFocus);
    }
}
