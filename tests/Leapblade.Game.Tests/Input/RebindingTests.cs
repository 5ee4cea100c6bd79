/*
 * Covers InputBindings: changing keys and pad buttons, settling conflicts between two slots per
 * action, storing the result, and falling back to level or built-in defaults. Most tests need only
 * a bindings object and ask KeyFor or ButtonFor; those about play pass it to InputFixture and
 * watch the hero. Storage tests write through one instance and read with a new one on the same
 * file, which stands for the next run of the game. The file lives in a temporary folder of each
 * test, made in the constructor and deleted in Dispose.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.Tests.Input;

public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test its own folder, since xUnit creates a new
    /// instance of the class for each test.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "leapblade-input-" + Guid.NewGuid().ToString("N"));

    public RebindingTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A folder that is still in use must not fail a test that has otherwise passed, so an
        // IOException during the cleanup is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(dir, "input.json");

    [Fact]
    public void A_rebound_key_acts_as_the_default_did_and_the_old_key_no_longer_does()
    {
        var bindings = new InputBindings();
        bindings.Rebind(PlayerAction.MoveRight, Key.L);
        using var f = new InputFixture(bindings);

        // The old key is tried first and released, so that a move seen afterwards can only come
        // from L.
        f.Keys.Press(Key.D);
        f.Step(2);
        Assert.Equal(0f, f.Hero.input.X);
        f.Keys.Release(Key.D);
        f.Keys.Press(Key.L);
        f.Step(2);
        Assert.Equal(1f, f.Hero.input.X);
        Assert.Equal("L / D-pad Right", bindings.Label(PlayerAction.MoveRight));
    }

    [Fact]
    public void Taking_a_key_another_action_has_swaps_the_two()
    {
        var bindings = new InputBindings();
        bindings.Rebind(PlayerAction.Jump, Key.J); // J was the strike's
        Assert.Equal(Key.J, bindings.KeyFor(PlayerAction.Jump));
        Assert.Equal(Key.Space, bindings.KeyFor(PlayerAction.Melee));

        // Pad buttons swap by the same rule as keys: X was the strike's, so the strike receives A,
        // which the jump gives up.
        bindings.Rebind(PlayerAction.Jump, GamepadButton.X);
        Assert.Equal(GamepadButton.A, bindings.ButtonFor(PlayerAction.Melee));
    }

    [Fact]
    public void A_rebound_pad_button_acts_as_the_default_did()
    {
        var bindings = new InputBindings();
        bindings.Rebind(PlayerAction.MoveLeft, GamepadButton.LeftShoulder);
        using var f = new InputFixture(bindings);
        f.Keys.Press(GamepadButton.LeftShoulder);
        f.Step(2);
        Assert.Equal(-1f, f.Hero.input.X);
    }

    [Fact]
    public void Bindings_are_stored_apart_and_come_back_in_the_next_run()
    {
        var log = new Log();
        var first = new InputBindings(new StoredSettings(FilePath, log), log);
        first.Rebind(PlayerAction.Jump, Key.W);
        first.Rebind(PlayerAction.Dogge, GamepadButton.RightTrigger);
        // No save call follows the three changes; each is expected to reach the file by itself
        // before the next instance reads it.
        first.SetTouchControls(TouchControlsMode.On);

        var again = new InputBindings(new StoredSettings(FilePath, log), log);
        Assert.Equal(Key.W, again.KeyFor(PlayerAction.Jump));
        Assert.Equal(GamepadButton.RightTrigger, again.ButtonFor(PlayerAction.Dogge));
        Assert.Equal(GamepadButton.B, again.ButtonFor(PlayerAction.God)); // swapped
        Assert.Equal(TouchControlsMode.On, again.TouchControls);

        // The reset is read back through a third instance, so it proves that the stored overrides
        // are gone and not just the values in memory.
        again.ResetToDefaults();
        var reset = new InputBindings(new StoredSettings(FilePath, log), log);
        Assert.Equal(Key.Space, reset.KeyFor(PlayerAction.Jump));
        Assert.False(reset.IsButtonRebound(PlayerAction.Dogge));
    }

    // Written by the build before actions had second bindings: Left on the Up arrow (which also jumped then),
    // the jump on LB (the dodge's second button then), two swaps.
    private const string FileFromBeforeSecondBindings = """
        {
          "format": 1,
          "ints": {
            "showTouchControls": 0
          },
          "floats": {},
          "strings": {
            "key.Jump": "W",
            "key.Melee": "K",
            "key.MoveLeft": "Up",
            "key.NormalBullet": "J",
            "pad.Dogge": "RightTrigger",
            "pad.God": "B",
            "pad.Jump": "LeftShoulder"
          }
        }
        """;

    [Fact]
    public void A_file_from_before_second_bindings_loads_unchanged_and_its_keys_do_one_thing_each()
    {
        File.WriteAllText(FilePath, FileFromBeforeSecondBindings);
        var log = new Log();
        var bindings = new InputBindings(new StoredSettings(FilePath, log), log);

        // Loading such a file is a normal case, so nothing above Info may be logged, although two
        // of its primaries collide with default second bindings.
        Assert.DoesNotContain(log.Recent, l => l.Level != LogLevel.Info);
        Assert.Equal(Key.W, bindings.KeyFor(PlayerAction.Jump));
        Assert.Equal(Key.Up, bindings.KeyFor(PlayerAction.MoveLeft));
        Assert.Equal(Key.K, bindings.KeyFor(PlayerAction.Melee));
        Assert.Equal(Key.J, bindings.KeyFor(PlayerAction.NormalBullet));
        Assert.Equal(GamepadButton.LeftShoulder, bindings.ButtonFor(PlayerAction.Jump));
        Assert.Equal(GamepadButton.RightTrigger, bindings.ButtonFor(PlayerAction.Dogge));
        Assert.Equal(GamepadButton.B, bindings.ButtonFor(PlayerAction.God));
        Assert.Equal(TouchControlsMode.Off, bindings.TouchControls); // the old "off" is kept
        // The second bindings that a rebound primary took stand back.
        Assert.Equal(Key.None, bindings.KeyFor(PlayerAction.Jump, BindingSlot.Secondary));
        // LB was the dodge's default second button and the file gives it to the jump, so the dodge
        // keeps only RightTrigger.
        Assert.Equal(GamepadButton.None, bindings.ButtonFor(PlayerAction.Dogge, BindingSlot.Secondary));
        // No primary in the file took the Left arrow, so this default second key stays beside the
        // new primary Up.
        Assert.Equal(Key.Left, bindings.KeyFor(PlayerAction.MoveLeft, BindingSlot.Secondary));

        using var f = new InputFixture(bindings);
        // Up is now the primary of MoveLeft only. The grounded check fails if the default second
        // key of the jump is still active.
        f.Keys.Press(Key.Up);
        f.Step(2);
        Assert.Equal(-1f, f.Hero.input.X);
        Assert.True(f.Hero.isGrounded, "Up moves left and no longer jumps as well");
    }

    // (action, slot, new key) → where the old holder ends up
    [Theory]
    [InlineData(PlayerAction.MoveLeft, BindingSlot.Primary, Key.Up, PlayerAction.Jump, BindingSlot.Secondary, Key.None)]   // a second key that is taken is cleared
    [InlineData(PlayerAction.MoveLeft, BindingSlot.Secondary, Key.Space, PlayerAction.Jump, BindingSlot.Primary, Key.Left)] // a primary takes the old key
    [InlineData(PlayerAction.MoveLeft, BindingSlot.Secondary, Key.A, PlayerAction.MoveLeft, BindingSlot.Primary, Key.Left)] // the action's own two swap
    [InlineData(PlayerAction.Melee, BindingSlot.Secondary, Key.Q, PlayerAction.Melee, BindingSlot.Primary, Key.J)]          // a free key: nothing else moves
    public void Taking_a_key_leaves_no_key_doing_two_things(PlayerAction action, BindingSlot slot, Key key,
        PlayerAction holder, BindingSlot holderSlot, Key holderGets)
    {
        var bindings = new InputBindings();
        // Second row traced: MoveLeft's second slot holds Left and asks for Space, the jump's
        // primary. Rebind returns true, Space goes to MoveLeft and the jump gets Left in exchange,
        // so it still has a primary key. In the first row the jump loses only its second key, so
        // it gets nothing back.
        Assert.True(bindings.Rebind(action, key, slot));
        Assert.Equal(key, bindings.KeyFor(action, slot));
        Assert.Equal(holderGets, bindings.KeyFor(holder, holderSlot));
    }

    [Fact]
    public void An_empty_second_slot_cannot_take_a_primary_key_and_cleared_slots_come_back_cleared()
    {
        var log = new Log();
        var bindings = new InputBindings(new StoredSettings(FilePath, log), log);
        // Rebind refuses by returning false and changes neither side. A swap would have to hand
        // the jump the empty slot's None as its primary.
        Assert.False(bindings.Rebind(PlayerAction.Melee, Key.Space, BindingSlot.Secondary)); // the jump would be left without a key
        Assert.Equal(Key.Space, bindings.KeyFor(PlayerAction.Jump));
        Assert.Equal(Key.None, bindings.KeyFor(PlayerAction.Melee, BindingSlot.Secondary));

        // Up may be taken, unlike Space, because a second slot is allowed to be empty.
        bindings.Rebind(PlayerAction.Melee, Key.Up, BindingSlot.Secondary); // the jump's second key goes
        var again = new InputBindings(new StoredSettings(FilePath, log), log);
        Assert.Equal(Key.Up, again.KeyFor(PlayerAction.Melee, BindingSlot.Secondary));
        Assert.Equal(Key.None, again.KeyFor(PlayerAction.Jump, BindingSlot.Secondary));
        // The cleared slot is stored as an explicit None. If it were just left out, the next load
        // would give the jump its default Up again, which the strike now holds.
        Assert.Contains("key2.Jump=None", again.Overrides());
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a key name that does not exist, and one key
    /// given to two primaries. The last has valid names, so it shows that conflicts are checked on
    /// loading as well as on rebinding.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"version\":1,\"strings\":{\"key.Jump\":\"Banana\"}}")]
    [InlineData("{\"version\":1,\"strings\":{\"key.Jump\":\"J\",\"key.Melee\":\"J\"}}")]
    public void A_damaged_binding_file_falls_back_to_the_defaults_with_a_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var bindings = new InputBindings(new StoredSettings(FilePath, log), log);

        Assert.Equal(Key.Space, bindings.KeyFor(PlayerAction.Jump));
        Assert.Equal(Key.J, bindings.KeyFor(PlayerAction.Melee));
        // Falling back must leave a trace: a line above Info that names the file, so the player's
        // lost bindings can be explained.
        Assert.Contains(log.Recent, l => l.Level != LogLevel.Info && l.Text.Contains("input.json"));
    }

    [Fact]
    public void Keys_nobody_rebound_follow_the_level_key_set()
    {
        using var world = new Player.LevelWorld();
        var set = world.Scene.CreateObject("Keys").AddComponent(new DefaultValueKeyboard { keyJump = Key.W });
        // These bindings are created once, before the DefaultValue set exists, and their answer
        // still changes to Z below. Keys without a rebinding are therefore looked up at each call
        // and not copied at the start.
        var bindings = new InputBindings();
        Assert.Equal(Key.W, bindings.KeyFor(PlayerAction.Jump));

        var defaults = world.Scene.CreateObject("Defaults").AddComponent(new DefaultValue { keyJump = Key.Z });
        Assert.Equal(Key.Z, bindings.KeyFor(PlayerAction.Jump)); // the game-wide set wins
        world.Scene.CreateObject("Second").AddComponent(new DefaultValueKeyboard());
        // The step lets the surplus keyboard set go: two were added and one is left to count.
        world.Step();
        Assert.Equal(1, CountKeyboardSets(world));
        // The defaults survive scene loads; this test's copy must not reach the next test.
        world.Scene.Destroy(defaults.SceneObject);
        world.Scene.Destroy(set.SceneObject);
        world.Step();
        // A set left in Instance would change the default jump key for tests that run later.
        Assert.Null(DefaultValue.Instance);
    }

    /// <summary>
    /// FindObjectsOfType fills the list and returns how many it found; only that number is used.
    /// </summary>
    private static int CountKeyboardSets(Player.LevelWorld world)
    {
        var list = new List<DefaultValueKeyboard>();
        return world.Runtime.FindObjectsOfType(list);
    }
}
