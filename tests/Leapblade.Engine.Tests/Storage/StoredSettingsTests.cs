/*
 * Exercises StoredSettings against a real progress.json in a temporary directory: crash survival,
 * damaged or unreadable main files, the backup, key kinds and the frame loop's saves. Where a test
 * checks persistence, it writes through one instance and reads through a new one from Open, so the
 * assertion sees what reached the disk rather than memory. A save leaves the previous good
 * contents in a .bak file, and two tests save 10 and then 20 so that the value read back tells
 * which file was used. Unusable main files end up under a progress.json.corrupt-* name.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Probe = Leapblade.StorageProbe.Program;

namespace Leapblade.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-settings-").FullName;
    /// <summary>
    /// HeadlessHost uses the same file name inside its DataDirectory, which lets the frame loop
    /// test read the host's saves through Open.
    /// </summary>
    private string FilePath => Path.Combine(dir, "progress.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private StoredSettings Open(Log? log = null) => new(FilePath, log ?? new Log());

    [Fact]
    public void A_child_killed_at_random_moments_while_saving_never_loses_its_last_completed_save()
    {
        var dll = typeof(Probe).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var random = new Random(20240611);
        int stored = 0, kills = 0, rounds = 0;
        while (stored < 100 && rounds++ < 60)
        {
            // Starts from what the last round left on disk, so a child killed before it prints
            // must still leave at least that count.
            int lastPrinted = stored;
            var linesSeen = new SemaphoreSlim(0);
            var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(FilePath);
            info.ArgumentList.Add("100");
            using var child = new Process { StartInfo = info };
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    // Runs on an output reader thread, hence the volatile write; "saved 42"
                    // without its six leading characters gives 42.
                    Volatile.Write(ref lastPrinted, int.Parse(line.AsSpan(6)));
                    linesSeen.Release();
                }
            };
            child.ErrorDataReceived += (_, _) => { };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // Let a few saves complete, then kill at a random instant, most often in the middle of a save.
            int wanted = random.Next(0, 12);
            // Waits in slices of 20 ms so that a child that ends early, with fewer lines than
            // wanted, cannot hang the test.
            for (int i = 0; i < wanted && !child.HasExited; i++)
                while (!linesSeen.Wait(20) && !child.HasExited) { }
            var spin = Stopwatch.StartNew();
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 6);
            while (spin.Elapsed < delay) Thread.SpinWait(50);
            if (!child.HasExited)
            {
                child.Kill(); // SIGKILL: no handler, no flush
                kills++;
            }
            Assert.True(child.WaitForExit(20_000), "the child did not end");
            child.WaitForExit(); // drains the output handlers

            var log = new Log();
            var loaded = Open(log);
            int n = loaded.GetInt(Probe.CounterKey);
            // If a printed line were still queued here, the count would be too low and a sound
            // file could fall outside the range below.
            int completed = Volatile.Read(ref lastPrinted);
            // After "saved 41" the file may hold 41 or 42; 40 would be a lost save.
            Assert.InRange(n, completed, completed + 1); // the save in flight may or may not have landed
            // Counter and payload must come from the same save; a mix of two saves would fail
            // here. Zero means that no save has landed yet.
            Assert.Equal(n == 0 ? "" : Probe.Payload(n), loaded.GetString(Probe.PayloadKey));
            Assert.False(log.Contains("damaged"), string.Join("\n", log.Recent));
            stored = n;
        }
        Console.WriteLine($"storage crash test: {rounds} rounds, {kills} kills");
        Assert.Equal(100, stored);
        Assert.True(kills >= 5, $"only {kills} kills landed");
    }

    /// <summary>
    /// Covers text that is not complete JSON and valid JSON of the wrong shape: a list at the top,
    /// a string or null where a whole number belongs, and a missing format entry.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"format\": 1,\n  \"ints\": {\n    \"coins\": 4") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "wrong kind of value", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"coins\":\"many\"}}") },
        { "null value", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"coins\":null}}") },
        { "no format", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":9}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_a_timestamp_and_the_backup_is_used(string kind, byte[] damage)
    {
        var first = Open();
        first.SetInt("coins", 10);
        first.Save();
        first.SetInt("coins", 20);
        first.Save(); // main holds 20, the backup 10
        File.WriteAllBytes(FilePath, damage);

        var log = new Log();
        var settings = Open(log);

        Assert.Equal(10, settings.GetInt("coins"));
        Assert.True(log.Contains("damaged"), kind);
        Assert.True(log.Contains("restored from backup"), kind);
        var aside = Assert.Single(Directory.GetFiles(dir, "progress.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}-\d{3}$", aside);
        // The damaged bytes must survive unchanged under the new name, so falling back to the
        // backup does not destroy them.
        Assert.Equal(damage, File.ReadAllBytes(aside));
        settings.FlushIfDirty(); // the main file is whole again
        Assert.Equal(10, Open().GetInt("coins"));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>Puts something that cannot be read as a save at <see cref="FilePath"/>; false where this machine cannot make it so.</summary>
    private bool MakeUnreadable(string kind)
    {
        // The path must be free first: mkfifo, CreateSymbolicLink and CreateDirectory fail where a
        // file already exists.
        File.Delete(FilePath);
        switch (kind)
        {
            case "pipe":
                return MakeFifo(FilePath, Convert.ToUInt32("644", 8)) == 0;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                return true;
            case "link to nothing":
                File.CreateSymbolicLink(FilePath, Path.Combine(dir, "gone"));
                return true;
            case "directory":
                Directory.CreateDirectory(FilePath);
                return true;
            default: // mode 000: root reads it anyway
                if (OperatingSystem.IsWindows()) return false;
                // Sound contents with a third value: if this file were read after all, coins would
                // be 30 rather than the backup's 10.
                File.WriteAllText(FilePath, "{\"format\":1,\"ints\":{\"coins\":30}}");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                // Permission bits do not stop root, so a trial read decides whether the case can
                // be tested on this machine.
                try
                {
                    File.ReadAllBytes(FilePath);
                    return false;
                }
                catch (UnauthorizedAccessException)
                {
                    return true;
                }
        }
    }

    [Theory]
    [InlineData("mode 000")]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to nothing")]
    [InlineData("directory")]
    public void An_unreadable_main_file_gives_way_to_the_backup_and_the_backup_outlives_the_next_save(string kind)
    {
        var first = Open();
        first.SetInt("coins", 10);
        first.Save();
        first.SetInt("coins", 20);
        first.Save(); // main holds 20, the backup 10
        if (!MakeUnreadable(kind)) return; // nothing to test where the file stays readable

        var log = new Log();
        var second = Open(log); // must not block on a pipe nor read a device for ever
        Assert.Equal(10, second.GetInt("coins"));
        Assert.True(log.Contains("damaged"), string.Join("\n", log.Recent));
        second.SetInt("coins", 11);
        second.Save();
        Assert.False(second.IsDirty);
        // Opens the backup as a main file of its own. Had the save put the unreadable main file in
        // its place, the 10 would be gone.
        Assert.Equal(10, new StoredSettings(FilePath + ".bak", new Log()).GetInt("coins")); // the last good copy is still there

        Assert.Equal(11, Open().GetInt("coins")); // the next run
        // Looks for entries rather than files, since in the directory case the thing set aside is
        // itself a directory.
        Assert.Single(Directory.GetFileSystemEntries(dir, "progress.json.corrupt-*"));
    }

    [Fact]
    public void A_pipe_without_a_backup_gives_defaults_and_saving_works()
    {
        Assert.Equal(0, MakeFifo(FilePath, Convert.ToUInt32("644", 8)));
        var log = new Log();
        var settings = Open(log);
        // With an unusable main file and no backup the store starts without the key, so the
        // caller's default of 1 comes back.
        Assert.Equal(1, settings.GetInt("level", 1));
        Assert.True(log.Contains("not a regular file"));
        settings.SetInt("level", 2);
        settings.Save();
        Assert.Equal(2, Open().GetInt("level"));
    }

    /// <summary>
    /// 2,147,000,000 + 999,999 is 2,147,999,999, past int.MaxValue at 2,147,483,647, so the sum
    /// stops there instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(2_147_000_000, 999_999, int.MaxValue)]
    [InlineData(-5, 3, -2)]
    public void Adding_to_a_count_saturates(int value, int amount, int expected)
        => Assert.Equal(expected, StoredSettings.SaturatingAdd(value, amount));

    [Fact]
    public void A_damaged_file_without_a_backup_gives_defaults_and_the_game_goes_on()
    {
        File.WriteAllText(FilePath, "{ \"format\": 1, \"ints\": { \"lev");
        var log = new Log();
        var settings = Open(log);
        Assert.Equal(1, settings.GetInt("level", 1));
        Assert.True(log.Contains("no sound backup"));
        settings.SetInt("level", 2);
        settings.Save();
        Assert.Equal(2, Open().GetInt("level"));
        Assert.Single(Directory.GetFiles(dir, "progress.json.corrupt-*"));
    }

    [Fact]
    public void Keys_hold_one_kind_and_reading_another_kind_gives_the_default()
    {
        var s = Open();
        s.SetInt("a", 5);
        Assert.Equal(5, s.GetInt("a"));
        // No conversion takes place: the stored 5 does not come back as 5f, the default does.
        Assert.Equal(1.5f, s.GetFloat("a", 1.5f));
        Assert.Equal("none", s.GetString("a", "none"));
        s.SetFloat("a", 0.25f); // a new kind replaces the old value
        Assert.Equal(-1, s.GetInt("a", -1));
        Assert.Equal(0.25f, s.GetFloat("a"));
        Assert.True(s.HasKey("a"));
        Assert.False(s.HasKey("b"));

        s.SetString("b", "Ünïcödé \"quoted\"\n");
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        Assert.Equal(0f, s.GetFloat("a"));
        // A third has no short decimal form, so exact equality after the reload shows that the
        // saved value keeps full float precision.
        s.SetFloat("c", 1f / 3f);
        s.Save();

        var reloaded = Open();
        Assert.Equal("Ünïcödé \"quoted\"\n", reloaded.GetString("b"));
        Assert.Equal(1f / 3f, reloaded.GetFloat("c"));
        Assert.False(reloaded.HasKey("a"));
        reloaded.DeleteAll();
        Assert.Empty(reloaded.Keys);
        reloaded.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void A_non_finite_float_is_refused_and_the_old_value_kept()
    {
        var log = new Log();
        var s = new StoredSettings(log);
        s.SetFloat("volume", 0.5f);
        s.SetFloat("volume", float.NaN);
        Assert.Equal(0.5f, s.GetFloat("volume"));
        Assert.True(log.Contains("not a finite number"));
    }

    private sealed class Saver : Component
    {
        public int everyFrames = 1;
        protected internal override void Update()
        {
            // Writes in frames 3, 6 and so on up to 30, ten of the 30 frames, which is the save
            // count the test expects. everyFrames must not be 0, or the remainder throws.
            if (Time.FrameCount % everyFrames == 0) Runtime.Settings.SetInt("frame", Time.FrameCount);
        }
    }

    [Fact]
    public void The_frame_loop_saves_at_most_once_per_frame_and_only_when_something_changed()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dir });
        host.Scene.CreateObject("saver").AddComponent(new Saver { everyFrames = 3 });
        host.Step(30);
        Assert.Equal(10, host.Runtime.Settings.SaveCount);
        Assert.Equal(30, Open().GetInt("frame"));
        host.Runtime.Settings.SetInt("late", 1);
        // The change came after the last frame, so the save at disposal is what stores it. The
        // using declaration disposes the host a second time, which must do no harm.
        host.Dispose(); // at exit
        Assert.Equal(1, Open().GetInt("late"));
    }
}
