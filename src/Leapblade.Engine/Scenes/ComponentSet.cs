namespace Leapblade.Engine.Scenes;

/// <summary>
/// The live components one frame system walks, with add and remove in O(1). A removal leaves a hole, so that
/// removing during a walk shifts nothing; <see cref="Compact"/> closes the holes outside a walk. Walked in the
/// order the components were added, or in creation order (<see cref="Component.Serial"/>) when asked for.
/// A component sits in at most one set: the one of the system that draws, steps or simulates it.
/// </summary>
internal sealed class ComponentSet<T> : IReadOnlyList<T> where T : Component
{
    private readonly bool bySerial;
    private T?[] slots = new T?[16];
    private T?[] spare = new T?[16];
    private readonly List<T> late = new();
    private int used, holes;
    private bool outOfOrder;

    public ComponentSet(bool bySerial = false) => this.bySerial = bySerial;

    /// <summary>Slots in use, holes included (walk with <see cref="At"/> and skip nulls).</summary>
    public int SlotCount => used;

    /// <summary>The component in slot <paramref name="i"/>, or null where one was removed.</summary>
    public T? At(int i) => slots[i];

    public bool Contains(T item) => item.SetSlot >= 0 && item.SetSlot < used && ReferenceEquals(slots[item.SetSlot], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        if (used == slots.Length) Array.Resize(ref slots, used * 2);
        if (bySerial && used > 0 && LastSerial() > item.Serial) outOfOrder = true;
        item.SetSlot = used;
        slots[used++] = item;
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        slots[item.SetSlot] = null;
        item.SetSlot = -1;
        holes++;
    }

    /// <summary>Closes the holes and puts late arrivals in their place; O(n) plus the sort of the late ones.</summary>
    public void Compact()
    {
        if (holes == 0 && !outOfOrder) return;
        int kept = bySerial ? SplitLate() : DropHoles();
        if (late.Count > 0) MergeLate(kept);
        else used = kept;
        for (int i = 0; i < used; i++) slots[i]!.SetSlot = i;
        Array.Clear(slots, used, slots.Length - used);
        holes = 0;
        outOfOrder = false;
    }

    public int Count
    {
        get { Compact(); return used; }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)used) throw new ArgumentOutOfRangeException(nameof(index));
            return slots[index]!;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        Compact();
        for (int i = 0; i < used; i++) yield return slots[i]!;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private long LastSerial()
    {
        for (int i = used - 1; i >= 0; i--)
            if (slots[i] is { } s) return s.Serial;
        return long.MinValue;
    }

    private int DropHoles()
    {
        int w = 0;
        for (int i = 0; i < used; i++)
            if (slots[i] is { } s) slots[w++] = s;
        return w;
    }

    /// <summary>Keeps the longest run that is already in serial order in place; the rest go to <see cref="late"/>.</summary>
    private int SplitLate()
    {
        late.Clear();
        int w = 0;
        long last = long.MinValue;
        for (int i = 0; i < used; i++)
        {
            if (slots[i] is not { } s) continue;
            if (s.Serial > last)
            {
                slots[w++] = s;
                last = s.Serial;
            }
            else late.Add(s);
        }
        return w;
    }

    private void MergeLate(int kept)
    {
        late.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        int total = kept + late.Count;
        if (spare.Length < total) spare = new T?[Math.Max(total, slots.Length)];
        int i = 0, j = 0, w = 0;
        while (i < kept || j < late.Count)
            spare[w++] = j == late.Count || (i < kept && slots[i]!.Serial < late[j].Serial) ? slots[i++] : late[j++];
        (slots, spare) = (spare, slots);
        Array.Clear(spare);
        used = total;
        late.Clear();
    }
}
