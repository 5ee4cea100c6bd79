using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.UI;

/// <summary>The look a selectable widget shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A widget the player operates: by the pointer, or by keyboard/gamepad focus moved with the arrows and used
/// with Enter or the gamepad's A. Not interactable (itself or through a group) means no reaction and the disabled look.
/// </summary>
public abstract class UISelectable : UIElement
{
    public bool interactable = true;

    [RuntimeState] internal bool hovered;
    [RuntimeState] internal bool pressed;
    [RuntimeState] internal bool focused;

    public bool IsHovered => hovered;
    public bool IsPressed => pressed;
    public bool IsFocused => focused;
    /// <summary>Interactable itself and through every group above.</summary>
    public bool IsInteractable => interactable && groupInteractable;

    public SelectionState State
        => !IsInteractable ? SelectionState.Disabled
         : pressed ? SelectionState.Pressed
         : hovered || focused ? SelectionState.Highlighted
         : SelectionState.Normal;

    /// <summary>The canvas that lays this widget out (set at each layout).</summary>
    [RuntimeState] internal UICanvas? canvas;

    protected internal virtual void OnPointerDown(Vector2 pointer) { }
    protected internal virtual void OnPointerDrag(Vector2 pointer) { }
    protected internal virtual void OnPointerUp(Vector2 pointer, bool over) { }
    /// <summary>Enter / gamepad A while focused.</summary>
    protected internal virtual void OnSubmit() { }
    /// <summary>A navigation step while focused; returns true when the widget used it (a slider's left/right).</summary>
    protected internal virtual bool OnMove(Vector2 direction) => false;
}
