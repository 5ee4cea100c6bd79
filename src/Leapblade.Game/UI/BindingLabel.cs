using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI;

/// <summary>Keeps a text showing the key (and, with a gamepad plugged in, the button) bound to one action; the text is rebuilt only when that changes.</summary>
public sealed class BindingLabel : Component
{
    public UIText? text;
    public PlayerAction action;

    [RuntimeState] private Key shownKey = Key.Count;
    [RuntimeState] private GamepadButton shownButton = GamepadButton.Count;

    protected override void Awake() => text ??= GetComponent<UIText>();

    protected override void Update()
    {
        if (text is null) return;
        var b = InputBindings.Current;
        var key = b.KeyFor(action);
        var button = Input.GamepadConnected ? b.ButtonFor(action) : GamepadButton.None;
        if (key == shownKey && button == shownButton) return;
        shownKey = key;
        shownButton = button;
        text.text = button == GamepadButton.None ? KeyNames.Display(key) : b.Label(action);
    }
}
