/*
 * Checks the default key table from key to action through GameControls, for both the primary keys
 * and the second ones such as the arrows and P.
 */
using Leapblade.Engine.Input;
using Leapblade.Game.Input;

namespace Leapblade.Game.Tests.Input;

/// <summary>Every default key the README lists, pressed through scripted input, drives its action.</summary>
public sealed class ReadmeKeysTests
{
    [Theory]
    [InlineData(Key.A, PlayerAction.MoveLeft)]
    [InlineData(Key.Left, PlayerAction.MoveLeft)]
    [InlineData(Key.D, PlayerAction.MoveRight)]
    [InlineData(Key.Right, PlayerAction.MoveRight)]
    [InlineData(Key.S, PlayerAction.MoveDown)]
    [InlineData(Key.Down, PlayerAction.MoveDown)]
    [InlineData(Key.Space, PlayerAction.Jump)]
    [InlineData(Key.Up, PlayerAction.Jump)]
    [InlineData(Key.J, PlayerAction.Melee)]
    [InlineData(Key.K, PlayerAction.NormalBullet)]
    [InlineData(Key.L, PlayerAction.PowerBullet)]
    [InlineData(Key.LeftShift, PlayerAction.Dogge)]
    [InlineData(Key.G, PlayerAction.God)]
    [InlineData(Key.Escape, PlayerAction.Pause)]
    [InlineData(Key.P, PlayerAction.Pause)]
    public void A_readme_key_presses_and_holds_its_action(Key key, PlayerAction action)
    {
        using var f = new InputFixture();
        f.Keys.Press(key);
        // After one step the key counts both as newly pressed and as held, so both queries are
        // asked in the same frame. The table here must be changed together with the default
        // bindings, or the row for a moved key fails.
        f.Step();
        var input = f.World.Runtime.Input;
        Assert.True(GameControls.WasPressed(input, action));
        Assert.True(GameControls.IsHeld(input, action));
    }
}
