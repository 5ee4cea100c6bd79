/*
 * Tests where BackgroundLoad runs its delegate and how the outcome comes back. After Start the
 * delegate runs on a worker; without Start it runs inside Take, on the calling thread. Take
 * returns the value or throws the load's error, and the notes reach the callback given to it.
 */
using Leapblade.Content.Art;

namespace Leapblade.Content.Tests.Art;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void A_started_load_runs_on_a_worker_and_its_notes_reach_the_taker_on_the_takers_thread()
    {
        int taker = Environment.CurrentManagedThreadId;
        int loader = -1;
        using var begun = new ManualResetEventSlim();
        var load = new BackgroundLoad<string>(note =>
        {
            loader = Environment.CurrentManagedThreadId;
            // Set before the notes are raised, so the wait below ends once the load has begun, not
            // once it has finished.
            begun.Set();
            note("first");
            note("second");
            return "art";
        });
        load.Start();
        // A wait on a task that has not begun may run it inline on the waiting thread: let the worker take it first.
        Assert.True(begun.Wait(TimeSpan.FromSeconds(10)), "the worker never began the load");
        var heard = new List<(string Text, int Thread)>();

        var value = load.Take(text => heard.Add((text, Environment.CurrentManagedThreadId)));

        Assert.Equal("art", value);
        Assert.NotEqual(taker, loader);
        // Checks order and thread together: notes raised on the worker must be heard on the
        // taker's thread.
        Assert.Equal([("first", taker), ("second", taker)], heard);
    }

    [Fact]
    public void A_load_never_started_runs_on_the_takers_thread()
    {
        int loader = -1;
        var heard = new List<string>();
        var load = new BackgroundLoad<int>(note => { loader = Environment.CurrentManagedThreadId; note("cache rebuilt"); return 7; });

        // With no Start before it, Take has to run the delegate itself.
        Assert.Equal(7, load.Take(heard.Add));
        Assert.Equal(Environment.CurrentManagedThreadId, loader);
        Assert.Equal(["cache rebuilt"], heard);
    }

    [Fact]
    public void A_failed_worker_load_rethrows_its_own_error_and_still_hands_over_its_notes()
    {
        var load = new BackgroundLoad<int>(note => { note("cache unreadable"); throw new ArtSourceException("hero/run/0", "bad path"); });
        load.Start();
        var heard = new List<string>();

        // Assert.Throws accepts only the exact type, so an error wrapped in an AggregateException
        // would fail here.
        var error = Assert.Throws<ArtSourceException>(() => load.Take(heard.Add));

        Assert.Contains("bad path", error.Message);
        Assert.Equal(["cache unreadable"], heard);
    }
}
