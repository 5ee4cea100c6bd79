using System.Numerics;

namespace Leapblade.Engine.Hosting;

/// <summary>
/// One stream of the game's random numbers: PCG32 (XSH-RR, a 64-bit linear congruential state with a
/// 32-bit output), written here so that its sequence never changes with the runtime and replays stay valid.
/// <para>
/// Floats take the top 24 bits of a draw: <c>(draw &gt;&gt; 8) · 2⁻²⁴</c>, every value a float can hold
/// exactly, evenly spaced in [0, 1). Int ranges are unbiased (draws below 2³² mod n are thrown away).
/// </para>
/// </summary>
public sealed class GameRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const float FloatUnit = 1f / (1 << 24);

    private ulong state;
    private ulong increment;

    /// <summary>The stream numbered <paramref name="stream"/> from <paramref name="initialState"/> (PCG32's own seeding).</summary>
    internal GameRandom(ulong initialState, ulong stream)
    {
        state = 0;
        increment = (stream << 1) | 1UL;
        NextUInt();
        state += initialState;
        NextUInt();
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        ulong old = state;
        state = old * Multiplier + increment;
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(xorShifted, (int)(old >> 59));
    }

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        uint bound = (uint)((long)maxExclusive - min);
        uint threshold = (0u - bound) % bound;
        uint draw;
        do draw = NextUInt(); while (draw < threshold);
        return (int)(min + (long)(draw % bound));
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * FloatUnit;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>
    /// A stream of its own, started from four draws of this one: an owner (a boss) that takes one when it wakes
    /// draws from it as often as it likes without moving the numbers of anything else.
    /// </summary>
    public GameRandom Split()
    {
        ulong start = ((ulong)NextUInt() << 32) | NextUInt();
        ulong stream = ((ulong)NextUInt() << 32) | NextUInt();
        return new GameRandom(start, stream);
    }
}
