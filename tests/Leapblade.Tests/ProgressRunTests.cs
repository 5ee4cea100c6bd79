using System.Diagnostics;
using System.Text.Json;

namespace Leapblade.Tests;

/// <summary>Saved progress across runs of the app: separate processes on one data directory, damaged files, developer shortcuts.</summary>
public sealed class ProgressRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-progress-").FullName;
    private string DataDir => Path.Combine(dir, "data");
    private string ProgressFile => Path.Combine(DataDir, "progress.json");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Script(params string[] lines)
    {
        var path = Path.Combine(dir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Runs right through level 1, jumping the steps, into the pit past x = 56.</summary>
    private string RunIntoThePit()
    {
        // Play begins LevelStart.Frames into the run; the jumps start from there.
        var lines = new List<string> { "2 press right" };
        for (int k = 1; k < 40; k++) lines.AddRange([$"{LevelStart.Frames + k * 40} press jump", $"{LevelStart.Frames + k * 40 + 20} release jump"]);
        return Script([.. lines]);
    }

    /// <summary>Left Control held, G pressed: the developer's coin shortcut.</summary>
    private string CoinShortcut() => Script("2 press key:LeftControl", "4 press key:G", "5 release key:G", "6 release key:LeftControl");

    private List<string> Args(int frames, string? script, bool dev, string dump)
    {
        var args = new List<string> { "--headless", "--level", "1", "--frames", frames.ToString(), "--data-dir", DataDir, "--dump-state", dump };
        if (script is not null) args.AddRange(["--input", script]);
        if (dev) args.Add("--dev");
        return args;
    }

    private static JsonElement ReadDump(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

    /// <summary>The app as its own process, as a player starts it.</summary>
    private JsonElement RunProcess(int frames, string? script = null, bool dev = false)
    {
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in Args(frames, script, dev, dump)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the run did not end");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
        return ReadDump(dump);
    }

    /// <summary>The app in this process (quicker; each call is a fresh runtime).</summary>
    private (int code, JsonElement dump, string errors) RunHere(int frames, string? script = null, bool dev = false)
    {
        var dump = Path.Combine(dir, $"dump-{Guid.NewGuid():N}.json");
        var oldErr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        int code;
        try { code = Program.Main([.. Args(frames, script, dev, dump)]); }
        finally { Console.SetError(oldErr); }
        return (code, ReadDump(dump), err.ToString());
    }

    [Fact]
    public void A_lost_attempt_is_stored_and_the_next_process_counts_on_from_it()
    {
        var first = RunProcess(1200 + LevelStart.Frames, RunIntoThePit());
        Assert.Equal("Waiting", first.GetProperty("gameState").GetString());
        Assert.Equal(1, first.GetProperty("attempt").GetInt32());

        var second = RunProcess(1200 + LevelStart.Frames, RunIntoThePit());
        Assert.Equal(2, second.GetProperty("attempt").GetInt32());

        var stored = ReadDump(ProgressFile);
        Assert.Equal(2, stored.GetProperty("ints").GetProperty("Attempt").GetInt32());
    }

    [Fact]
    public void The_dump_reports_saved_progress_as_the_game_reads_it()
    {
        var (code, dump, _) = RunHere(5);
        Assert.Equal(0, code);
        // Started as from the menu: the first-run stock is written, and the defaults object answers for coins.
        Assert.Equal(100, dump.GetProperty("coins").GetInt32());
        Assert.Equal(3, dump.GetProperty("lives").GetInt32());
        Assert.Equal(1, dump.GetProperty("levelHighest").GetInt32());
        Assert.Equal(0, dump.GetProperty("attempt").GetInt32());
        Assert.Equal(0, dump.GetProperty("bullets").GetInt32());
        Assert.Equal(0, dump.GetProperty("powerBullet").GetInt32());

        var stored = ReadDump(ProgressFile).GetProperty("ints");
        Assert.Equal(1, stored.GetProperty("isSetDefaultValue").GetInt32());
        Assert.False(stored.TryGetProperty("Coins", out _));

        // The stock is written once: what the player has later is kept.
        StoredProgress.SetLives(ProgressFile, 1);
        var (_, again, _) = RunHere(5);
        Assert.Equal(1, again.GetProperty("lives").GetInt32());
    }

    [Fact]
    public void The_coin_shortcut_stores_the_new_total_for_the_next_process()
    {
        var first = RunProcess(10, CoinShortcut(), dev: true);
        Assert.Equal(100 + 999999, first.GetProperty("coins").GetInt32());

        var next = RunProcess(3);
        Assert.Equal(100 + 999999, next.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void The_coin_shortcut_does_nothing_without_dev()
    {
        var (_, dump, _) = RunHere(10, CoinShortcut());
        Assert.Equal(100, dump.GetProperty("coins").GetInt32());
        Assert.False(ReadDump(ProgressFile).GetProperty("ints").TryGetProperty("Coins", out _));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_progress_file_leaves_the_game_running_with_the_backups_values(string damage)
    {
        RunHere(10, CoinShortcut(), dev: true);                // first save: 1000099 coins
        var (_, twice, _) = RunHere(10, CoinShortcut(), dev: true); // second save; the first becomes the backup
        Assert.Equal(100 + 2 * 999999, twice.GetProperty("coins").GetInt32());

        var bytes = File.ReadAllBytes(ProgressFile);
        File.WriteAllBytes(ProgressFile, damage switch
        {
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            "garbage" => "\u0000\u00ffnot json at all {{{"u8.ToArray(),
            _ => [],
        });

        var (code, dump, errors) = RunHere(5 + LevelStart.Frames);
        Assert.Equal(0, code);
        Assert.Equal(100 + 999999, dump.GetProperty("coins").GetInt32());
        Assert.Contains(ProgressFile, errors); // the damaged file is named
        Assert.Equal("Playing", dump.GetProperty("gameState").GetString());
    }
}

/// <summary>Edits a stored progress file between runs, as a player's earlier play would have left it.</summary>
internal static class StoredProgress
{
    public static void SetLives(string progressFile, int lives)
    {
        var store = new Leapblade.Engine.Storage.StoredSettings(progressFile, new Leapblade.Engine.Diagnostics.Log());
        store.SetInt("SaveLives", lives);
        store.Save();
    }
}
