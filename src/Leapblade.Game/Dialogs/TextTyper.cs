using System.Collections;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;

namespace Leapblade.Game.Dialogues;

/// <summary>
/// Types a speech bubble's text out letter by letter: <see cref="letterPause"/> seconds a letter, at most one a frame.
/// </summary>
public sealed class TextTyper : Component
{
    public const string DoneMessage = "Done";

    public float letterPause = 0.01f; // s
    public AudioClip? typeSound1;
    public AudioClip? typeSound2;
    public UIText? text;
    [RuntimeState] public string message = "";
    public string textComp = "";

    /// <summary>Sets the text to type at the first frame.</summary>
    public void Init(string message) => textComp = message ?? "";

    /// <summary>Clears the text and types <paramref name="message"/>; a run already typing is left running.</summary>
    public void Reset(string message)
    {
        text ??= GetComponent<UIText>();
        if (text is not null) text.text = "";
        this.message = message ?? "";
        StartCoroutine(TypeText());
    }

    /// <summary>The letters typed so far.</summary>
    public string Shown => text?.text ?? "";

    protected override void Start()
    {
        text ??= GetComponent<UIText>();
        message = textComp.Length > 0 ? textComp : text?.text ?? "";
        if (text is not null) text.text = "";
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        var pause = new WaitForSeconds(letterPause);
        bool bothSounds = typeSound1 is not null && typeSound2 is not null;
        for (int i = 1; i <= message.Length; i++)
        {
            if (text is not null) text.text = message[..i];
            if (bothSounds) yield return null;
            yield return pause;
        }
        Runtime.Log.Info(DoneMessage);
    }
}
