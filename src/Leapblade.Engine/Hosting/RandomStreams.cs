namespace Leapblade.Engine.Hosting;

/// <summary>
/// The run's random numbers, one <see cref="GameRandom"/> stream per purpose, all derived from the run seed
/// (<c>--seed</c>). A draw in one stream never moves another, so a muted sound or a longer list of effect
/// variants leaves every drop and every decision of a replay where it was.
/// <list type="bullet">
/// <item><see cref="Decisions"/>: what the rules choose (an enemy's next move, a boss's attack).</item>
/// <item><see cref="Drops"/>: what a defeated enemy or a broken box leaves behind.</item>
/// <item><see cref="Cosmetic"/>: what only looks or sounds different (sound variants, shake and particle offsets).</item>
/// </list>
/// Each stream is PCG32 started from the seed spread by SplitMix64, on a stream number of its own.
/// </summary>
public sealed class RandomStreams
{
    private const ulong DecisionsStream = 1;
    private const ulong DropsStream = 2;
    private const ulong CosmeticStream = 3;

    public RandomStreams(int seed)
    {
        Seed = seed;
        ulong start = SplitMix64((uint)seed);
        Decisions = new GameRandom(start, DecisionsStream);
        Drops = new GameRandom(start, DropsStream);
        Cosmetic = new GameRandom(start, CosmeticStream);
    }

    public int Seed { get; }

    public GameRandom Decisions { get; }
    public GameRandom Drops { get; }
    public GameRandom Cosmetic { get; }

    // Neighbouring seeds (1, 2, 3…) become unrelated starting states.
    private static ulong SplitMix64(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
