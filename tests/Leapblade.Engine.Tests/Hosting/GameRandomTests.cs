/*
 * Pins the random generator to a fixed sequence and checks the separate streams built on it from
 * one seed. Equal seeds must give equal draws per stream, however much another stream has been
 * used. Ranges exclude their upper end, and an empty or reversed one gives its first argument.
 */
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Tests.Hosting;

public class GameRandomTests
{
    [Fact]
    public void The_generator_gives_the_published_pcg32_sequence()
    {
        // The reference demo's first draws for state 42, stream 54: replays rely on this never changing.
        var random = new GameRandom(42, 54);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()).ToArray());
    }

    [Fact]
    public void Draws_in_one_stream_never_move_another()
    {
        var quiet = new RandomStreams(11);
        var noisy = new RandomStreams(11);
        // Advances only the cosmetic stream of one set; the other streams must still agree between
        // the two sets.
        for (int i = 0; i < 1000; i++) _ = noisy.Cosmetic.Value;
        noisy.Decisions.Range(0, 10);
        quiet.Decisions.Range(0, 10);
        Assert.Equal(Draws(quiet.Decisions), Draws(noisy.Decisions));
        Assert.Equal(Draws(quiet.Drops), Draws(noisy.Drops));
        Assert.NotEqual(Draws(new RandomStreams(11).Drops), Draws(new RandomStreams(11).Decisions));
        Assert.NotEqual(Draws(new RandomStreams(11).Drops), Draws(new RandomStreams(12).Drops));
    }

    /// <summary>
    /// Moves the generator on by 16 draws, so two generators compare equal only if they start
    /// level.
    /// </summary>
    private static int[] Draws(GameRandom r) => Enumerable.Range(0, 16).Select(_ => r.Range(0, 1000)).ToArray();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 8)]
    public void Int_ranges_stay_inside_and_reach_both_ends_of_small_ranges(int min, int maxExclusive)
    {
        var r = new RandomStreams(3).Decisions;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The widest row spans 4294967295 values, which overflows int, so the width is computed as
        // long. For 10 values or fewer, 2000 draws are expected to hit each one.
        if ((long)maxExclusive - min <= 10) Assert.Equal((int)((long)maxExclusive - min), seen.Count);
    }

    [Fact]
    public void An_empty_range_gives_its_minimum_and_floats_stay_below_one()
    {
        var r = new RandomStreams(5).Cosmetic;
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, -1));
        for (int i = 0; i < 10000; i++)
        {
            float v = r.Value;
            Assert.True(v is >= 0f and < 1f, $"{v}");
        }
    }
}
