using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// An on-screen button that is held, not clicked: <see cref="onDown"/> when the pointer (mouse or touch) goes
/// down on it, <see cref="onUp"/> when it comes up, wherever it is by then, so a finger that slides off still
/// lets go. Enter or gamepad A while focused is a press and release in one.
/// </summary>
public sealed class TouchButton : UISelectable, IColored
{
    public Sprite? sprite;
    public Color color = new(1f, 1f, 1f, 0.8f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f, 1f);

    public UIEvent onDown = new();
    public UIEvent onUp = new();

    public Color Color { get => color; set => color = value; }

    /// <summary>True between the press and the release.</summary>
    public bool IsDown { get; private set; }

    protected override void OnCloned()
    {
        onDown = onDown.Copy();
        onUp = onUp.Copy();
    }

    /// <summary>Presses the button as a finger would.</summary>
    public void Press()
    {
        if (IsDown || !IsInteractable || !IsActiveAndEnabled) return;
        IsDown = true;
        onDown.Invoke(SceneObject.Runtime?.Log);
    }

    /// <summary>Lets the button go.</summary>
    public void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        onUp.Invoke(SceneObject.Runtime?.Log);
    }

    protected override void OnPointerDown(Vector2 pointer) => Press();
    protected override void OnPointerUp(Vector2 pointer, bool over) => Release();

    protected override void OnSubmit()
    {
        Press();
        Release();
    }

    // A button hidden while held (a sign turning it off, a panel swap) must not stay down.
    protected override void OnDisable() => Release();

    protected override void Draw(DrawList list)
    {
        var c = IsDown ? new Color(color.R * pressedColor.R, color.G * pressedColor.G, color.B * pressedColor.B, color.A * pressedColor.A) : color;
        c = WithGroupAlpha(c, GroupAlpha);
        if (c.A <= 0f) return;
        var r = ScreenRect;
        if (IsDown) r = new Rect(r.X + 3f, r.Y + 3f, r.Width - 6f, r.Height - 6f);
        AddQuad(list, sprite, r, c);
    }
}
