using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;

namespace Leapblade.Game.Dialogues;

/// <summary>One line of a conversation: who speaks, the two portraits beside it, the text and its sound.</summary>
public sealed class Dialogs
{
    public Sprite? leftIcon;
    public Sprite? rightIcon;
    public bool isLeftFirst;
    public string messages = "";
    public AudioClip? soundMessages;
}
