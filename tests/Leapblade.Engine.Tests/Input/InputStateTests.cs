/*
 * Feeds scripted key changes to the host and reads the input state after each step, then checks
 * how key names are parsed. Held lasts from press to release, while pressed and released are true
 * for a single frame.
 */
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;

namespace Leapblade.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_scripted_press_is_held_from_its_frame_and_pressed_and_released_for_one_frame_each()
    {
        using var host = new HeadlessHost();
        host.Input.Add(new ScriptedInput.Change(3, true, Key.Space));
        host.Input.Add(new ScriptedInput.Change(6, false, Key.Space));
        var seen = new List<string>();
        for (int frame = 1; frame <= 7; frame++)
        {
            host.Step();
            var input = host.Runtime.Input;
            // One letter per query, so a frame reads as "HP-" when the key is held and newly
            // pressed.
            seen.Add($"{(input.IsHeld(Key.Space) ? "H" : "-")}{(input.WasPressed(Key.Space) ? "P" : "-")}{(input.WasReleased(Key.Space) ? "R" : "-")}");
        }
        Assert.Equal(["---", "---", "HP-", "H--", "H--", "--R", "---"], seen);
    }

    /// <summary>
    /// A digit names its number key, so "7" is D7, but "42" must fail and not be taken as an enum's
    /// numeric value.
    /// </summary>
    [Theory]
    [InlineData("A", Key.A, true)]
    [InlineData("space", Key.Space, true)]
    [InlineData("7", Key.D7, true)]
    [InlineData("LeftControl", Key.LeftControl, true)]
    [InlineData("None", Key.None, false)]
    [InlineData("Count", Key.None, false)]
    [InlineData("42", Key.None, false)]
    [InlineData("Jump", Key.None, false)]
    public void Key_names_parse_as_scripts_and_bindings_write_them(string name, Key expected, bool ok)
    {
        Assert.Equal(ok, KeyNames.TryParse(name, out var key));
        if (ok) Assert.Equal(expected, key);
    }
}
