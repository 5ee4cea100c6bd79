/*
 * Shows one typed message in a bubble under messageContainer, then passes further input to the
 * shared DialogManager. Start calls Next by itself, so Init has to supply the text and side before
 * then. After that first pass currentMessage is above 0, which switches Next from showing to
 * forwarding.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Dialogues;

/// <summary>
/// A stand-alone bubble of one message beside a running talk: its first Next shows the bubble, any later Next
/// moves the dialog manager on and takes the bubble away; Skip ends the manager's talk.
/// </summary>
public sealed class DialogHandler : Component
{
    public Template? RightDialog;
    public Template? LeftDialog;
    public AudioClip? nextSound;
    public AudioClip? skipSound;
    public SceneObject? messageContainer;
    public bool isRightTop;
    public string messages = "";
    public AudioClip? soundMessages;
    [RuntimeState] public int currentMessage;
    [RuntimeState] public TextTyper? currentTyper;
    [RuntimeState] private SceneObject? bubble;

    public void Init(string message, bool isRightTop, AudioClip? soundMessages)
    {
        messages = message ?? "";
        this.isRightTop = isRightTop;
        this.soundMessages = soundMessages;
    }

    protected override void Start() => Next();

    public void Next()
    {
        // The count reaches 1 even when no template or container was set, so the second call
        // forwards either way.
        if (currentMessage > 0)
        {
            DialogManager.Instance?.Next();
            RemoveBubble();
            return;
        }
        var template = isRightTop ? RightDialog : LeftDialog;
        if (template is not null && messageContainer is not null)
        {
            bubble = SceneObject.Scene!.Instantiate(template, messageContainer.Transform.Position, 0f, messageContainer);
            currentTyper = bubble.GetComponentInChildren<TextTyper>();
            // The typer reads this in its own Start; given an empty message, it types the text its
            // UIText already holds.
            currentTyper?.Init(messages);
        }
        SoundManager.PlaySfx(soundMessages);
        isRightTop = !isRightTop;
        currentMessage++;
        SoundManager.PlaySfx(nextSound);
    }

    public void Skip()
    {
        SoundManager.PlaySfx(skipSound);
        DialogManager.Instance?.Skip();
        RemoveBubble();
    }

    private void RemoveBubble()
    {
        if (bubble is not null) Destroy(bubble);
        // Cleared so that a later Next or Skip does not destroy the same bubble twice.
        bubble = null;
        currentTyper = null;
    }
}
