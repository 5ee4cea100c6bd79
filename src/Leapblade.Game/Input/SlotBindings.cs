namespace Leapblade.Game.Input;

/// <summary>
/// One kind of binding (keys, or gamepad buttons): per action a primary and a secondary value, each on its default
/// until the player changes it. A secondary stands back while some action's primary has the same value, so no key
/// or button ever does two things within one group of roles (<see cref="ActionTable.SameGroup"/>). The enum's zero ("None") is no binding.
/// </summary>
internal sealed class SlotBindings<T>(Func<PlayerAction, BindingSlot, T> defaults) where T : struct, Enum
{
    private static readonly EqualityComparer<T> Same = EqualityComparer<T>.Default;
    private static readonly BindingSlot[] Slots = [BindingSlot.Primary, BindingSlot.Secondary];

    // The player's changes by slot and action; null keeps the default.
    private readonly T?[][] changes = [new T?[InputBindings.ActionCount], new T?[InputBindings.ActionCount]];

    /// <summary>The player's change of a slot, or null while it is on its default.</summary>
    public T? Change(PlayerAction action, BindingSlot slot) => changes[(int)slot][(int)action];

    /// <summary>Sets a change as read from a store or a recording, as it stands.</summary>
    public void SetChange(PlayerAction action, BindingSlot slot, T value) => changes[(int)slot][(int)action] = value;

    public void Clear()
    {
        foreach (var c in changes) Array.Clear(c);
    }

    /// <summary>What stands for the slot now.</summary>
    public T For(PlayerAction action, BindingSlot slot)
    {
        var value = Bound(action, slot);
        return slot == BindingSlot.Secondary && IsSomePrimary(action, value) ? default : value;
    }

    /// <summary>
    /// Binds <paramref name="value"/> to a slot. A primary that had it takes this slot's old value (a primary is
    /// never left unbound: when this slot had none, nothing changes and the answer is false); a secondary that had
    /// it is cleared.
    /// </summary>
    public bool Rebind(PlayerAction action, BindingSlot slot, T value)
    {
        var old = For(action, slot);
        var holders = new List<(PlayerAction Action, BindingSlot Slot)>(2);
        for (int i = 0; i < InputBindings.ActionCount; i++)
            foreach (var s in Slots)
                if (ActionTable.SameGroup((PlayerAction)i, action) && ((PlayerAction)i, s) != (action, slot) && Same.Equals(For((PlayerAction)i, s), value))
                    holders.Add(((PlayerAction)i, s));
        if (Same.Equals(old, default) && holders.Exists(h => h.Slot == BindingSlot.Primary)) return false;
        foreach (var (a, s) in holders) Set(a, s, s == BindingSlot.Primary ? old : default);
        Set(action, slot, value);
        return true;
    }

    /// <summary>Two slots share one value (a hand-edited store).</summary>
    public bool HasDuplicates()
    {
        var play = new HashSet<T>();
        var panel = new HashSet<T>();
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var seen = ActionTable.IsPanelRole((PlayerAction)i) ? panel : play;
            foreach (var s in Slots)
            {
                var value = For((PlayerAction)i, s);
                if (!Same.Equals(value, default) && !seen.Add(value)) return true;
            }
        }
        return false;
    }

    private T Bound(PlayerAction action, BindingSlot slot) => changes[(int)slot][(int)action] ?? defaults(action, slot);

    private bool IsSomePrimary(PlayerAction of, T value)
    {
        if (Same.Equals(value, default)) return false;
        for (int i = 0; i < InputBindings.ActionCount; i++)
            if (ActionTable.SameGroup((PlayerAction)i, of) && Same.Equals(Bound((PlayerAction)i, BindingSlot.Primary), value)) return true;
        return false;
    }

    // A binding back on its default is no change of the player's.
    private void Set(PlayerAction action, BindingSlot slot, T value)
        => changes[(int)slot][(int)action] = Same.Equals(value, defaults(action, slot)) ? null : value;
}
