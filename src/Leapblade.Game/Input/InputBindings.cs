using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade.Game.Input;

/// <summary>
/// Which keys and gamepad buttons stand for each <see cref="PlayerAction"/>: a primary and a secondary key and
/// button per action, each on its default from <see cref="ActionTable"/> until the player rebinds it. A primary
/// key nobody rebound is the one of the level's key set (<see cref="DefaultValue"/>, else
/// <see cref="DefaultValueKeyboard"/>). A secondary binding stands back while some action's primary has the
/// same key or button, so no key ever does two things. Rebindings and the on-screen controls switch live in
/// their own store (the app gives it a file of its own, apart from progress), as strings of key and button
/// names, so a hand edit stays readable: "key.Jump" / "pad.Jump" for the primary, "key2.Jump" / "pad2.Jump"
/// for the secondary ("None" when the player cleared it).
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "key.";
    public const string PadPrefix = "pad.";
    public const string SecondKeyPrefix = "key2.";
    public const string SecondPadPrefix = "pad2.";
    public const string ShowControlsKey = "showTouchControls";
    public const string TouchControlsKey = "touchControls";
    public const string NoneName = "None";
    public const int ActionCount = (int)PlayerAction.Back + 1;

    private static readonly string[] ActionNames = Enum.GetNames<PlayerAction>();
    private static readonly BindingSlot[] Slots = [BindingSlot.Primary, BindingSlot.Secondary];

    private readonly SlotBindings<Key> keys = new(DefaultKey);
    private readonly SlotBindings<GamepadButton> buttons = new(ActionTable.DefaultButton);
    private readonly StoredSettings? store;
    private readonly Log? log;

    /// <summary>The bindings the rules read; the app binds a stored set at start, tests may bind their own.</summary>
    public static InputBindings Current { get; private set; } = new();

    /// <summary>Makes <paramref name="bindings"/> the current set.</summary>
    public static void Use(InputBindings bindings) => Current = bindings ?? throw new ArgumentNullException(nameof(bindings));

    /// <summary>When the on-screen control panel shows: from the first touch or click until keys or the pad are used (the default), always, or never.</summary>
    public TouchControlsMode TouchControls { get; private set; } = TouchControlsMode.Auto;

    /// <summary>A set kept only in memory: every action on its default.</summary>
    public InputBindings() { }

    /// <summary>A set read from <paramref name="settings"/>; a name that is not a key or button is logged and its default used.</summary>
    public InputBindings(StoredSettings settings, Log log)
    {
        store = settings;
        this.log = log;
        Load();
    }

    public static string ActionName(PlayerAction action) => ActionNames[(int)action];

    // ---- reading ----

    /// <summary>The key that stands for <paramref name="action"/> now in <paramref name="slot"/> (<see cref="Key.None"/>: none).</summary>
    public Key KeyFor(PlayerAction action, BindingSlot slot = BindingSlot.Primary) => keys.For(action, slot);

    /// <summary>The gamepad button that stands for <paramref name="action"/> now in <paramref name="slot"/>.</summary>
    public GamepadButton ButtonFor(PlayerAction action, BindingSlot slot = BindingSlot.Primary) => buttons.For(action, slot);

    public bool IsKeyRebound(PlayerAction action) => keys.Change(action, BindingSlot.Primary) is not null;
    public bool IsButtonRebound(PlayerAction action) => buttons.Change(action, BindingSlot.Primary) is not null;

    /// <summary>What a label shows for the slot: the key's name and the button's, e.g. "Space / A", "Up / -".</summary>
    public string Label(PlayerAction action, BindingSlot slot = BindingSlot.Primary)
        => $"{KeyLabel(KeyFor(action, slot))} / {ButtonLabel(ButtonFor(action, slot))}";

    private static string KeyLabel(Key k) => k == Key.None ? "-" : KeyNames.Display(k);
    private static string ButtonLabel(GamepadButton b) => b == GamepadButton.None ? "-" : ButtonName(b);

    public static string ButtonName(GamepadButton b) => b switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        GamepadButton.LeftStick => "Left Stick",
        GamepadButton.RightStick => "Right Stick",
        _ => b.ToString(),
    };

    /// <summary>The default key of a slot: for the primary, the level's key set's, else the table's.</summary>
    public static Key DefaultKey(PlayerAction action, BindingSlot slot)
    {
        if (slot == BindingSlot.Secondary) return ActionTable.DefaultKey(action, slot);
        KeySet? set = DefaultValue.Instance is { } d ? d : DefaultValueKeyboard.Instance;
        return set?.KeyFor(action) ?? ActionTable.DefaultKey(action, slot);
    }

    // ---- changing ----

    /// <summary>Binds <paramref name="key"/> to a slot of <paramref name="action"/> by the rules of <see cref="SlotBindings{T}.Rebind"/>; false when refused.</summary>
    public bool Rebind(PlayerAction action, Key key, BindingSlot slot = BindingSlot.Primary)
        => key is not (Key.None or Key.Count) && Saved(keys.Rebind(action, slot, key));

    /// <summary>Binds <paramref name="button"/> to a slot of <paramref name="action"/>, as keys are bound.</summary>
    public bool Rebind(PlayerAction action, GamepadButton button, BindingSlot slot = BindingSlot.Primary)
        => button is not (GamepadButton.None or GamepadButton.Count) && Saved(buttons.Rebind(action, slot, button));

    private bool Saved(bool changed)
    {
        if (changed) Save();
        return changed;
    }

    public void SetTouchControls(TouchControlsMode mode)
    {
        TouchControls = mode;
        store?.SetString(TouchControlsKey, mode.ToString());
        store?.FlushIfDirty();
    }

    /// <summary>Every action back on its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        ClearOverrides();
        Save();
    }

    private void ClearOverrides()
    {
        keys.Clear();
        buttons.Clear();
    }

    // ---- recordings ----

    /// <summary>The player's changes as "key.Jump=W" / "pad2.Dogge=None" entries, so a recording can carry them.</summary>
    public IEnumerable<string> Overrides()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            foreach (var slot in Slots)
            {
                if (keys.Change((PlayerAction)i, slot) is { } k) yield return $"{Prefix(slot, pad: false)}{ActionNames[i]}={k}";
                if (buttons.Change((PlayerAction)i, slot) is { } b) yield return $"{Prefix(slot, pad: true)}{ActionNames[i]}={b}";
            }
        }
    }

    /// <summary>Applies one entry of <see cref="Overrides"/> (in memory only); false when it names no action, key or button.</summary>
    public bool TryApply(string entry)
    {
        int eq = entry.IndexOf('=');
        return eq >= 0 && TryApply(entry[..eq], entry[(eq + 1)..]);
    }

    private bool TryApply(string name, string value)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            foreach (var slot in Slots)
            {
                if (name == Prefix(slot, pad: false) + ActionNames[i] && TryParseKey(value, slot, out var key))
                {
                    keys.SetChange((PlayerAction)i, slot, key);
                    return true;
                }
                if (name == Prefix(slot, pad: true) + ActionNames[i] && TryParseButton(value, slot, out var b))
                {
                    buttons.SetChange((PlayerAction)i, slot, b);
                    return true;
                }
            }
        }
        return false;
    }

    private static string Prefix(BindingSlot slot, bool pad) => (slot, pad) switch
    {
        (BindingSlot.Primary, false) => KeyPrefix,
        (BindingSlot.Primary, true) => PadPrefix,
        (_, false) => SecondKeyPrefix,
        _ => SecondPadPrefix,
    };

    // A secondary may be cleared ("None"); a primary always names a key.
    private static bool TryParseKey(string value, BindingSlot slot, out Key key)
    {
        key = Key.None;
        return (slot == BindingSlot.Secondary && value == NoneName) || KeyNames.TryParse(value, out key);
    }

    private static bool TryParseButton(string value, BindingSlot slot, out GamepadButton button)
    {
        button = GamepadButton.None;
        if (slot == BindingSlot.Secondary && value == NoneName) return true;
        return Enum.TryParse(value, ignoreCase: false, out button) && button is not GamepadButton.None and not GamepadButton.Count
            && !int.TryParse(value, out _);
    }

    // ---- storing ----

    /// <summary>The stored mode; a set from before the modes keeps its "off", and anything unreadable is Auto.</summary>
    private static TouchControlsMode StoredTouchControls(StoredSettings store)
    {
        var text = store.GetString(TouchControlsKey);
        if (Enum.TryParse<TouchControlsMode>(text, ignoreCase: false, out var mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _)) return mode;
        return store.GetInt(ShowControlsKey, 1) == 0 ? TouchControlsMode.Off : TouchControlsMode.Auto;
    }

    private void Load()
    {
        if (store is null) return;
        TouchControls = StoredTouchControls(store);
        for (int i = 0; i < ActionCount; i++)
        {
            foreach (var slot in Slots)
            {
                foreach (bool pad in (bool[])[false, true])
                {
                    var name = Prefix(slot, pad) + ActionNames[i];
                    var value = store.GetString(name);
                    if (value.Length == 0 || TryApply(name, value)) continue;
                    var action = (PlayerAction)i;
                    log?.Warning(pad
                        ? $"{Where}: '{name}' = '{value}' is not a gamepad button; {ActionNames[i]} keeps {ButtonLabel(ButtonFor(action, slot))}"
                        : $"{Where}: '{name}' = '{value}' is not a key; {ActionNames[i]} keeps {KeyLabel(KeyFor(action, slot))}");
                }
            }
        }
        if (HasDuplicates())
        {
            log?.Warning($"{Where}: two actions share one key or button; every binding is back on its default");
            ClearOverrides();
        }
    }

    private bool HasDuplicates() => keys.HasDuplicates() || buttons.HasDuplicates();

    private string Where => store?.FilePath ?? "input bindings";

    private void Save()
    {
        if (store is null) return;
        for (int i = 0; i < ActionCount; i++)
        {
            foreach (var slot in Slots)
            {
                Store(Prefix(slot, pad: false) + ActionNames[i], keys.Change((PlayerAction)i, slot)?.ToString());
                Store(Prefix(slot, pad: true) + ActionNames[i], buttons.Change((PlayerAction)i, slot)?.ToString());
            }
        }
        store.FlushIfDirty();
    }

    private void Store(string name, string? value)
    {
        if (value is null) store!.DeleteKey(name);
        else store!.SetString(name, value);
    }
}
