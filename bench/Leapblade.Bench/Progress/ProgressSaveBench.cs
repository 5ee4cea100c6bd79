using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade.Bench.Progress;

/// <summary>
/// Saving the whole progress of a player far into the game (every level unlocked, scrolls, upgrades,
/// characters) through the stored settings, against writing the same bytes to a file, with and without
/// flushing them to the disk. Goal: a save under 2 ms.
/// </summary>
public class ProgressSaveBench
{
    private string dir = null!;
    private StoredSettings store = null!;
    private byte[] bytes = null!;
    private string plainPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("leapblade-bench-save-").FullName;
        store = new StoredSettings(Path.Combine(dir, "progress.json"), new Log());
        GlobalValue.Bind(store);
        GlobalValue.UnlockAll();
        GlobalValue.SavedCoins = 123456;
        GlobalValue.SaveLives = 7;
        GlobalValue.Bullets = 5;
        GlobalValue.powerBullet = 3;
        GlobalValue.storeGod = 2;
        GlobalValue.Attempt = 321;
        GlobalValue.Scroll = 90;
        GlobalValue.isSetDefaultValue = true;
        GlobalValue.isOpenRateButton = true;
        for (int level = 1; level <= 30; level++)
            for (int scroll = 1; scroll <= 3; scroll++)
                store.SetInt(GlobalValue.ScrollLevelKey(level, scroll), 1);
        foreach (var item in new[] { "sword", "dart", "dartHoler", "shield", "doggeRecharge" })
        {
            GlobalValue.UpgradedItem(item, 3);
            GlobalValue.UpgradeItemPower(item, 2.5f);
        }
        for (int c = 1; c <= 3; c++) store.SetInt(GlobalValue.CharacterKey(c), 1);
        store.SetInt(GlobalValue.ChoosenCharacterID, 2);
        bytes = store.Serialize();
        plainPath = Path.Combine(dir, "plain.json");
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void WriteSameBytes() => File.WriteAllBytes(plainPath, bytes);

    [Benchmark]
    public void WriteSameBytesFlushedToDisk()
    {
        using var fs = new FileStream(plainPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>The save as the game makes it: serialised, written to a temporary file, flushed, swapped in with a backup.</summary>
    [Benchmark]
    public void SaveWholeProgress() => store.Save();
}
