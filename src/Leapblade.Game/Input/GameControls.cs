using Leapblade.Engine.Input;

namespace Leapblade.Game.Input;

/// <summary>
/// Reads a <see cref="PlayerAction"/> from the frame's devices through the current <see cref="InputBindings"/>:
/// either of its keys or gamepad buttons, and for the three moves also the left stick pushed past
/// <see cref="StickThreshold"/> that way (so the stick acts exactly as the d-pad does).
/// </summary>
public static class GameControls
{
    public const float StickThreshold = 0.5f;

    public static bool IsHeld(InputState input, PlayerAction action)
        => Held(input, action, BindingSlot.Primary) || Held(input, action, BindingSlot.Secondary) || Stick(input, action, previous: false);

    public static bool WasPressed(InputState input, PlayerAction action)
        => Pressed(input, action, BindingSlot.Primary) || Pressed(input, action, BindingSlot.Secondary)
           || (Stick(input, action, previous: false) && !Stick(input, action, previous: true));

    public static bool WasReleased(InputState input, PlayerAction action)
        => Released(input, action, BindingSlot.Primary) || Released(input, action, BindingSlot.Secondary)
           || (!Stick(input, action, previous: false) && Stick(input, action, previous: true));

    private static bool Held(InputState input, PlayerAction action, BindingSlot slot)
    {
        var b = InputBindings.Current;
        return input.IsHeld(b.KeyFor(action, slot)) || input.IsHeld(b.ButtonFor(action, slot));
    }

    private static bool Pressed(InputState input, PlayerAction action, BindingSlot slot)
    {
        var b = InputBindings.Current;
        return input.WasPressed(b.KeyFor(action, slot)) || input.WasPressed(b.ButtonFor(action, slot));
    }

    private static bool Released(InputState input, PlayerAction action, BindingSlot slot)
    {
        var b = InputBindings.Current;
        return input.WasReleased(b.KeyFor(action, slot)) || input.WasReleased(b.ButtonFor(action, slot));
    }

    /// <summary>Whether the left stick points the way of a move action (stick y is positive up).</summary>
    private static bool Stick(InputState input, PlayerAction action, bool previous)
    {
        switch (action)
        {
            case PlayerAction.MoveLeft:
                return (previous ? input.PreviousAxis(GamepadAxis.LeftX) : input.Axis(GamepadAxis.LeftX)) <= -StickThreshold;
            case PlayerAction.MoveRight:
                return (previous ? input.PreviousAxis(GamepadAxis.LeftX) : input.Axis(GamepadAxis.LeftX)) >= StickThreshold;
            case PlayerAction.MoveDown:
                return (previous ? input.PreviousAxis(GamepadAxis.LeftY) : input.Axis(GamepadAxis.LeftY)) <= -StickThreshold;
            default:
                return false;
        }
    }

    /// <summary>Any key or button held, or the stick off centre (the camera's idle timer).</summary>
    /// <summary>A key or pad button went down this frame, or the left stick was pushed past the threshold.</summary>
    public static bool KeysOrPadPressed(InputState input)
    {
        if (input.AnyKeyPressed) return true;
        for (int i = 1; i < (int)GamepadButton.Count; i++)
            if (input.WasPressed((GamepadButton)i)) return true;
        return Pushed(input, GamepadAxis.LeftX) || Pushed(input, GamepadAxis.LeftY);
    }

    private static bool Pushed(InputState input, GamepadAxis axis)
        => MathF.Abs(input.Axis(axis)) >= StickThreshold && MathF.Abs(input.PreviousAxis(axis)) < StickThreshold;

    public static bool AnyHeld(InputState input)
    {
        for (int i = 1; i < (int)Key.Count; i++)
            if (input.IsHeld((Key)i)) return true;
        for (int i = 1; i < (int)GamepadButton.Count; i++)
            if (input.IsHeld((GamepadButton)i)) return true;
        if (input.IsHeld(PointerButton.Left)) return true;
        return MathF.Abs(input.Axis(GamepadAxis.LeftX)) >= StickThreshold || MathF.Abs(input.Axis(GamepadAxis.LeftY)) >= StickThreshold;
    }
}
