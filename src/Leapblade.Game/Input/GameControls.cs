using Leapblade.Engine.Input;

namespace Leapblade.Game.Input;

/// <summary>
/// Reads a <see cref="PlayerAction"/> from the frame's devices through the current <see cref="InputBindings"/>:
/// its key or its gamepad button, and for the three moves also the left stick pushed past
/// <see cref="StickThreshold"/> that way (so the stick acts exactly as the d-pad does).
/// </summary>
public static class GameControls
{
    public const float StickThreshold = 0.5f;

    public static bool IsHeld(InputState input, PlayerAction action)
    {
        var b = InputBindings.Current;
        return input.IsHeld(b.KeyFor(action)) || input.IsHeld(b.ButtonFor(action))
            || AlternateHeld(input, b, action) || Stick(input, action, previous: false);
    }

    public static bool WasPressed(InputState input, PlayerAction action)
    {
        var b = InputBindings.Current;
        return input.WasPressed(b.KeyFor(action)) || input.WasPressed(b.ButtonFor(action))
            || AlternatePressed(input, b, action)
            || (Stick(input, action, previous: false) && !Stick(input, action, previous: true));
    }

    public static bool WasReleased(InputState input, PlayerAction action)
    {
        var b = InputBindings.Current;
        return input.WasReleased(b.KeyFor(action)) || input.WasReleased(b.ButtonFor(action))
            || AlternateReleased(input, b, action)
            || (!Stick(input, action, previous: false) && Stick(input, action, previous: true));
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

    private static bool HasAlternate(InputBindings b, PlayerAction action)
    {
        if (action != PlayerAction.Dogge || b.ButtonFor(PlayerAction.Dogge) == InputBindings.DoggeAlternate) return false;
        for (int i = 0; i < InputBindings.ActionCount; i++)
            if (b.ButtonFor((PlayerAction)i) == InputBindings.DoggeAlternate) return false;
        return true;
    }

    private static bool AlternateHeld(InputState input, InputBindings b, PlayerAction action)
        => HasAlternate(b, action) && input.IsHeld(InputBindings.DoggeAlternate);

    private static bool AlternatePressed(InputState input, InputBindings b, PlayerAction action)
        => HasAlternate(b, action) && input.WasPressed(InputBindings.DoggeAlternate);

    private static bool AlternateReleased(InputState input, InputBindings b, PlayerAction action)
        => HasAlternate(b, action) && input.WasReleased(InputBindings.DoggeAlternate);

    /// <summary>Any key or button held, or the stick off centre (the camera's idle timer).</summary>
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
