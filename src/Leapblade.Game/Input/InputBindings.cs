using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade.Game.Input;

/// <summary>
/// Which key and which gamepad button stand for each <see cref="PlayerAction"/>, and the player's own changes
/// to them. A key nobody rebound is the one of the level's key set (<see cref="DefaultValue"/>, else
/// <see cref="DefaultValueKeyboard"/>, else the built-in <see cref="DefaultKeys"/>); buttons default to the
/// standard pad layout. Rebindings and the on-screen controls switch live in their own store (the app gives
/// it a file of its own, apart from progress), as strings of key and button names, so a hand edit stays readable.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "key.";
    public const string PadPrefix = "pad.";
    public const string ShowControlsKey = "showTouchControls";
    public const int ActionCount = (int)PlayerAction.Dogge + 1;

    /// <summary>The second dodge button of the standard layout, unless the player bound it to something else.</summary>
    public const GamepadButton DoggeAlternate = GamepadButton.LeftShoulder;

    private static readonly string[] ActionNames = Enum.GetNames<PlayerAction>();

    private readonly Key[] keyOverride = new Key[ActionCount];
    private readonly GamepadButton[] padOverride = new GamepadButton[ActionCount];
    private StoredSettings? store;
    private Log? log;

    /// <summary>The bindings the rules read; the app binds a stored set at start, tests may bind their own.</summary>
    public static InputBindings Current { get; private set; } = new();

    /// <summary>Makes <paramref name="bindings"/> the current set.</summary>
    public static void Use(InputBindings bindings) => Current = bindings ?? throw new ArgumentNullException(nameof(bindings));

    /// <summary>Show the on-screen control panel (on by default).</summary>
    public bool ShowTouchControls { get; private set; } = true;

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

    /// <summary>The key that stands for <paramref name="action"/> now.</summary>
    public Key KeyFor(PlayerAction action)
    {
        var k = keyOverride[(int)action];
        return k != Key.None ? k : KeySetKey(action);
    }

    /// <summary>The gamepad button that stands for <paramref name="action"/> now.</summary>
    public GamepadButton ButtonFor(PlayerAction action)
    {
        var b = padOverride[(int)action];
        return b != GamepadButton.None ? b : DefaultButton(action);
    }

    public bool IsKeyRebound(PlayerAction action) => keyOverride[(int)action] != Key.None;
    public bool IsButtonRebound(PlayerAction action) => padOverride[(int)action] != GamepadButton.None;

    /// <summary>What a label shows for the action: the key's name and the button's, e.g. "Space / A".</summary>
    public string Label(PlayerAction action) => $"{KeyNames.Display(KeyFor(action))} / {ButtonName(ButtonFor(action))}";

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

    /// <summary>The key of the level's key set: the default-values component, else the keyboard defaults, else the built-in keys.</summary>
    public static Key KeySetKey(PlayerAction action)
    {
        if (DefaultValue.Instance is { } d)
        {
            return action switch
            {
                PlayerAction.MoveLeft => d.keyMoveLeft,
                PlayerAction.MoveRight => d.keyMoveRight,
                PlayerAction.MoveDown => d.keyMoveDown,
                PlayerAction.Jump => d.keyJump,
                PlayerAction.Melee => d.keyMelee,
                PlayerAction.NormalBullet => d.keyNormalBullet,
                PlayerAction.PowerBullet => d.keyPowerBullet,
                PlayerAction.God => d.keyGod,
                PlayerAction.Pause => d.keyPause,
                _ => d.keyDogge,
            };
        }
        if (DefaultValueKeyboard.Instance is { } k)
        {
            return action switch
            {
                PlayerAction.MoveLeft => k.keyMoveLeft,
                PlayerAction.MoveRight => k.keyMoveRight,
                PlayerAction.MoveDown => k.keyMoveDown,
                PlayerAction.Jump => k.keyJump,
                PlayerAction.Melee => k.keyMelee,
                PlayerAction.NormalBullet => k.keyNormalBullet,
                PlayerAction.PowerBullet => k.keyPowerBullet,
                PlayerAction.God => k.keyGod,
                PlayerAction.Pause => k.keyPause,
                _ => k.keyDogge,
            };
        }
        return action switch
        {
            PlayerAction.MoveLeft => DefaultKeys.keyMoveLeft,
            PlayerAction.MoveRight => DefaultKeys.keyMoveRight,
            PlayerAction.MoveDown => DefaultKeys.keyMoveDown,
            PlayerAction.Jump => DefaultKeys.keyJump,
            PlayerAction.Melee => DefaultKeys.keyMelee,
            PlayerAction.NormalBullet => DefaultKeys.keyNormalBullet,
            PlayerAction.PowerBullet => DefaultKeys.keyPowerBullet,
            PlayerAction.God => DefaultKeys.keyGod,
            PlayerAction.Pause => DefaultKeys.keyPause,
            _ => DefaultKeys.keyDogge,
        };
    }

    /// <summary>The standard pad layout: d-pad moves, A jumps, X strikes, Y throws, B (or LB) dodges, Start pauses.</summary>
    public static GamepadButton DefaultButton(PlayerAction action) => action switch
    {
        PlayerAction.MoveLeft => GamepadButton.DpadLeft,
        PlayerAction.MoveRight => GamepadButton.DpadRight,
        PlayerAction.MoveDown => GamepadButton.DpadDown,
        PlayerAction.Jump => GamepadButton.A,
        PlayerAction.Melee => GamepadButton.X,
        PlayerAction.NormalBullet => GamepadButton.Y,
        PlayerAction.PowerBullet => GamepadButton.RightShoulder,
        PlayerAction.God => GamepadButton.RightTrigger,
        PlayerAction.Pause => GamepadButton.Start,
        _ => GamepadButton.B,
    };

    // ---- changing ----

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; an action that had it takes this one's old key, so no key does two things.</summary>
    public void Rebind(PlayerAction action, Key key)
    {
        if (key is Key.None or Key.Count) return;
        var old = KeyFor(action);
        for (int i = 0; i < ActionCount; i++)
        {
            var other = (PlayerAction)i;
            if (other != action && KeyFor(other) == key) SetKey(other, old);
        }
        SetKey(action, key);
        Save();
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping with an action that had it.</summary>
    public void Rebind(PlayerAction action, GamepadButton button)
    {
        if (button is GamepadButton.None or GamepadButton.Count) return;
        var old = ButtonFor(action);
        for (int i = 0; i < ActionCount; i++)
        {
            var other = (PlayerAction)i;
            if (other != action && ButtonFor(other) == button) SetButton(other, old);
        }
        SetButton(action, button);
        Save();
    }

    public void SetShowTouchControls(bool show)
    {
        ShowTouchControls = show;
        store?.SetInt(ShowControlsKey, show ? 1 : 0);
        store?.FlushIfDirty();
    }

    /// <summary>Every action back on its default key and button.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(keyOverride);
        Array.Clear(padOverride);
        if (store is not null)
        {
            for (int i = 0; i < ActionCount; i++)
            {
                store.DeleteKey(KeyPrefix + ActionNames[i]);
                store.DeleteKey(PadPrefix + ActionNames[i]);
            }
        }
        Save();
    }

    private void SetKey(PlayerAction action, Key key)
        => keyOverride[(int)action] = key == KeySetKey(action) ? Key.None : key;

    private void SetButton(PlayerAction action, GamepadButton button)
        => padOverride[(int)action] = button == DefaultButton(action) ? GamepadButton.None : button;

    // ---- recordings ----

    /// <summary>The player's changes as "key.Jump=W" / "pad.Dogge=RightTrigger" entries, so a recording can carry them.</summary>
    public IEnumerable<string> Overrides()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            if (keyOverride[i] != Key.None) yield return $"{KeyPrefix}{ActionNames[i]}={keyOverride[i]}";
            if (padOverride[i] != GamepadButton.None) yield return $"{PadPrefix}{ActionNames[i]}={padOverride[i]}";
        }
    }

    /// <summary>Applies one entry of <see cref="Overrides"/> (in memory only); false when it names no action, key or button.</summary>
    public bool TryApply(string entry)
    {
        int eq = entry.IndexOf('=');
        if (eq < 0) return false;
        var name = entry[..eq];
        var value = entry[(eq + 1)..];
        for (int i = 0; i < ActionCount; i++)
        {
            if (name == KeyPrefix + ActionNames[i] && KeyNames.TryParse(value, out var key))
            {
                keyOverride[i] = key;
                return true;
            }
            if (name == PadPrefix + ActionNames[i] && Enum.TryParse<GamepadButton>(value, out var b) && b is not GamepadButton.None and not GamepadButton.Count)
            {
                padOverride[i] = b;
                return true;
            }
        }
        return false;
    }

    // ---- storing ----

    private void Load()
    {
        if (store is null) return;
        ShowTouchControls = store.GetInt(ShowControlsKey, 1) != 0;
        for (int i = 0; i < ActionCount; i++)
        {
            var action = (PlayerAction)i;
            var keyName = store.GetString(KeyPrefix + ActionNames[i]);
            if (keyName.Length > 0)
            {
                if (KeyNames.TryParse(keyName, out var key)) keyOverride[i] = key;
                else log?.Warning($"{Where}: '{KeyPrefix}{ActionNames[i]}' = '{keyName}' is not a key; {ActionNames[i]} keeps {KeyNames.Display(KeySetKey(action))}");
            }
            var padName = store.GetString(PadPrefix + ActionNames[i]);
            if (padName.Length > 0)
            {
                if (Enum.TryParse<GamepadButton>(padName, ignoreCase: false, out var b) && b is not GamepadButton.None and not GamepadButton.Count && !int.TryParse(padName, out _))
                    padOverride[i] = b;
                else log?.Warning($"{Where}: '{PadPrefix}{ActionNames[i]}' = '{padName}' is not a gamepad button; {ActionNames[i]} keeps {ButtonName(DefaultButton(action))}");
            }
        }
        if (HasDuplicates())
        {
            log?.Warning($"{Where}: two actions share one key or button; every binding is back on its default");
            Array.Clear(keyOverride);
            Array.Clear(padOverride);
        }
    }

    private bool HasDuplicates()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            for (int j = i + 1; j < ActionCount; j++)
            {
                if (KeyFor((PlayerAction)i) == KeyFor((PlayerAction)j)) return true;
                if (ButtonFor((PlayerAction)i) == ButtonFor((PlayerAction)j)) return true;
            }
        }
        return false;
    }

    private string Where => store?.FilePath ?? "input bindings";

    private void Save()
    {
        if (store is null) return;
        for (int i = 0; i < ActionCount; i++)
        {
            if (keyOverride[i] != Key.None) store.SetString(KeyPrefix + ActionNames[i], keyOverride[i].ToString());
            else store.DeleteKey(KeyPrefix + ActionNames[i]);
            if (padOverride[i] != GamepadButton.None) store.SetString(PadPrefix + ActionNames[i], padOverride[i].ToString());
            else store.DeleteKey(PadPrefix + ActionNames[i]);
        }
        store.FlushIfDirty();
    }
}
