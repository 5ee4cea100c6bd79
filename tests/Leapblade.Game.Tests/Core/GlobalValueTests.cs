/*
 * Checks the player's progress as GlobalValue reads and writes it: defaults, key names, limits,
 * first-run values, wiping, unlocking and recovery from a damaged file. GlobalValue is static and
 * works on whichever StoredSettings was bound last, so each test starts with a store on its own
 * temporary file. Saving and then calling Bind again stands for the next run of the game, since
 * the new store knows only what reached the file. Tests that need components bind the settings of
 * a HeadlessHost or run the host on the same directory.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade.Game.Tests.Core;

public sealed class GlobalValueTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-progress-").FullName;
    private string FilePath => Path.Combine(dir, "progress.json");

    /// <summary>
    /// The two static fields outlive a test and are not part of the store, so they are reset by
    /// hand before the store is bound.
    /// </summary>
    public GlobalValueTests()
    {
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.levelPlaying = -1;
        Bind();
    }

    public void Dispose()
    {
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.levelPlaying = -1;
        // Moves GlobalValue off the file before its directory is deleted, so that later tests do
        // not work on this test's store.
        GlobalValue.Bind(new StoredSettings(new Log()));
        // A directory that cannot be removed, for example because a file is still open, must not
        // fail a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A store on the test's file, loaded afresh as the next run would.</summary>
    private StoredSettings Bind(Log? log = null)
    {
        var store = new StoredSettings(FilePath, log ?? new Log());
        GlobalValue.Bind(store);
        return store;
    }

    [Fact]
    public void A_fresh_store_reports_every_default()
    {
        Assert.Equal(99999, GlobalValue.SavedCoins);
        Assert.Equal(6, GlobalValue.SaveLives);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(0, GlobalValue.powerBullet);
        Assert.Equal(0, GlobalValue.storeGod);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.Attempt);
        Assert.Equal(0, GlobalValue.Scroll);
        Assert.False(GlobalValue.isSetDefaultValue);
        Assert.False(GlobalValue.isOpenRateButton);
        Assert.Equal(0, GlobalValue.UpgradedItem("sword"));
        Assert.Equal(0f, GlobalValue.UpgradeItemPower("sword"));
        Assert.False(GlobalValue.IsScrollLevelAte(3, 1));
        // Reading a default must not store it; otherwise a default changed later would never reach
        // existing players.
        Assert.Empty(GlobalValue.Settings.Keys);
    }

    [Fact]
    public void Values_written_in_one_run_are_read_by_the_next_under_their_exact_keys()
    {
        GlobalValue.SavedCoins = 1234;
        GlobalValue.SaveLives = 4;
        GlobalValue.Bullets = 5;
        GlobalValue.powerBullet = 2;
        GlobalValue.storeGod = 1;
        GlobalValue.LevelHighest = 12;
        GlobalValue.Attempt = 9;
        GlobalValue.Scroll = 7;
        GlobalValue.isSetDefaultValue = true;
        GlobalValue.isOpenRateButton = true;
        // Must be set before the next call, which takes the level for its key from here: level 12
        // and scroll 3 give AteScroll123.
        GlobalValue.levelPlaying = 12;
        GlobalValue.SetScrollLevelAte(3);
        // An item's level and its power share a name but not a key: the level is stored under
        // "dart", the power under "dartUpgradeItemPower".
        GlobalValue.UpgradedItem("dart", 2);
        GlobalValue.UpgradeItemPower("dart", 1.5f);
        GlobalValue.Settings.Save();

        var next = Bind();
        Assert.Equal(1234, GlobalValue.SavedCoins);
        Assert.Equal(4, GlobalValue.SaveLives);
        Assert.Equal(5, GlobalValue.Bullets);
        Assert.Equal(2, GlobalValue.powerBullet);
        Assert.Equal(1, GlobalValue.storeGod);
        Assert.Equal(12, GlobalValue.LevelHighest);
        Assert.Equal(9, GlobalValue.Attempt);
        Assert.Equal(7, GlobalValue.Scroll);
        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.True(GlobalValue.isOpenRateButton);
        Assert.True(GlobalValue.IsScrollLevelAte(12, 3));
        Assert.Equal(2, GlobalValue.UpgradedItem("dart"));
        Assert.Equal(1.5f, GlobalValue.UpgradeItemPower("dart"));

        // The stored file is the format other runs rely on: these names, integers for flags, a float for powers.
        foreach (var (key, value) in new (string, int)[] { ("Coins", 1234), ("SaveLives", 4), ("Bullets", 5), ("powerBullet", 2),
                     ("storeGod", 1), ("LevelHighest", 12), ("Attempt", 9), ("Scroll", 7), ("isSetDefaultValue", 1),
                     ("isOpenRateButton", 1), ("AteScroll123", 1), ("dart", 2) })
            Assert.Equal(value, next.GetInt(key, -999));
        Assert.Equal(1.5f, next.GetFloat("dartUpgradeItemPower", -1f));
    }

    /// <summary>
    /// The limit is the base plus the whole part of the holder's power: 6 and 2.9 give 8, so a
    /// stored 8 is read as 8 and a stored 9 is cut to 8. Below zero the reading is 0.
    /// </summary>
    [Theory]
    [InlineData(null, 6, 0f, 3)]    // nothing stored: the default
    [InlineData(50, 6, 0f, 6)]      // clamped to the limit on read
    [InlineData(-4, 6, 0f, 0)]
    [InlineData(8, 6, 2.9f, 8)]     // the dart holder's whole part raises the limit
    [InlineData(9, 6, 2.9f, 8)]
    public void Darts_read_clamped_to_the_limit(int? stored, int baseLimit, float holderPower, int expected)
    {
        GlobalValue.normalBulletLimited = baseLimit;
        // A power of 0 is left unwritten, so those rows also cover a store without the holder's
        // key.
        if (holderPower != 0f) GlobalValue.UpgradeItemPower("dartHoler", holderPower);
        if (stored is { } s) GlobalValue.Bullets = s;
        Assert.Equal(expected, GlobalValue.Bullets);
        Assert.Equal(baseLimit + (int)holderPower, GlobalValue.getDartLimited());
        // The clamp applies on reading only. The raw number stays in the store, so a higher limit
        // can bring back darts that a lower one hid.
        if (stored is { } raw) Assert.Equal(raw, GlobalValue.Settings.GetInt("Bullets")); // stored as given
    }

    [Fact]
    public void Lives_are_floored_at_zero_when_written()
    {
        GlobalValue.SaveLives = -1;
        // Reads the store directly to show that the floor is applied before writing; the fallback
        // of -99 would reveal a value that was never stored.
        Assert.Equal(0, GlobalValue.Settings.GetInt("SaveLives", -99));
    }

    /// <summary>
    /// Level and scroll are joined without a separator, so 5 with 25 and 52 with 5 both give
    /// AteScroll525. A separator would make the keys unique but would lose the scrolls in files
    /// already saved.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "AteScroll52")]
    [InlineData(5, 25, "AteScroll525")]
    [InlineData(52, 5, "AteScroll525")]
    [InlineData(12, 3, "AteScroll123")]
    public void Scroll_keys_are_plain_concatenations(int level, int scroll, string key)
    {
        Assert.Equal(key, GlobalValue.ScrollLevelKey(level, scroll));
        GlobalValue.levelPlaying = level;
        GlobalValue.SetScrollLevelAte(scroll);
        Assert.Equal(1, GlobalValue.Settings.GetInt(key));
        Assert.True(GlobalValue.IsScrollLevelAte(scroll));
    }

    [Fact]
    public void Shared_scroll_keys_collide_as_stored_files_expect()
    {
        GlobalValue.levelPlaying = 5;
        GlobalValue.SetScrollLevelAte(25);
        // Scroll 25 of level 5 also counts as scroll 5 of level 52, as both share a key. Scroll 2
        // of level 5 has the key AteScroll52, a different one, and stays open.
        Assert.True(GlobalValue.IsScrollLevelAte(52, 5));
        Assert.False(GlobalValue.IsScrollLevelAte(5, 2));
    }

    [Fact]
    public void Coins_default_to_the_default_values_component_when_it_exists()
    {
        using var host = new HeadlessHost();
        GlobalValue.Bind(host.Runtime.Settings);
        // While this component exists its 250 replaces the built-in 99999, but only as long as no
        // coins are stored: the 3 written below wins over it.
        host.Runtime.Scenes.Persistent.CreateObject("DefaultValue").AddComponent(new DefaultValue { defaultCoin = 250 });
        Assert.Equal(250, GlobalValue.SavedCoins);
        GlobalValue.SavedCoins = 3;
        Assert.Equal(3, GlobalValue.SavedCoins);

        // A new runtime's store forgets the defaults object of the old one.
        GlobalValue.Bind(new StoredSettings(new Log()));
        Assert.Null(DefaultValue.Instance);
        Assert.Equal(99999, GlobalValue.SavedCoins);
    }

    [Theory]
    [InlineData(false, 4, 4)]
    [InlineData(true, 4, int.MaxValue)]
    public void First_run_defaults_are_written_once_and_leave_coins_unstored(bool unlimited, int defaultBullet, int storedBullets)
    {
        using var host = new HeadlessHost();
        GlobalValue.Bind(host.Runtime.Settings);
        host.Runtime.Scenes.Persistent.CreateObject("DefaultValue").AddComponent(new DefaultValue
        {
            defaultBulletMax = unlimited, defaultBullet = defaultBullet, defaultPowerBullet = 2, defaultGodItem = 1, defaultLives = 3,
        });

        GlobalValue.SetFirstRunDefaults();
        var store = host.Runtime.Settings;
        // Read from the store, not through GlobalValue.Bullets, which would cut the unlimited
        // int.MaxValue down to the dart limit.
        Assert.Equal(storedBullets, store.GetInt("Bullets"));
        Assert.Equal(2, GlobalValue.powerBullet);
        Assert.Equal(1, GlobalValue.storeGod);
        Assert.Equal(3, GlobalValue.SaveLives);
        // Coins stay unstored, so they keep following the default until the player's total is
        // first written.
        Assert.False(store.HasKey("Coins"));
        Assert.True(GlobalValue.isSetDefaultValue);

        // Differs from the default of 3, so a second call that wrote the defaults again would
        // show. The isSetDefaultValue flag is what must stop it.
        GlobalValue.SaveLives = 1;
        GlobalValue.SetFirstRunDefaults();
        Assert.Equal(1, GlobalValue.SaveLives);
    }

    [Fact]
    public void Wipe_clears_every_stored_value_in_the_file_too()
    {
        GlobalValue.SavedCoins = 500;
        GlobalValue.LevelHighest = 8;
        GlobalValue.UpgradeItemPower("sword", 2f);
        // A key that GlobalValue does not use itself, to show that wiping empties the whole store
        // and not only the known values.
        GlobalValue.Settings.SetString("note", "x");
        GlobalValue.Settings.Save();

        GlobalValue.WipeProgress();
        // The wipe is saved and the file loaded again, so the empty store seen below comes from
        // disk and not from memory.
        GlobalValue.Settings.Save();

        Bind();
        Assert.Empty(GlobalValue.Settings.Keys);
        Assert.Equal(99999, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.LevelHighest);
    }

    [Fact]
    public void Unlock_all_opens_every_world_and_level()
    {
        GlobalValue.UnlockAll();
        var store = GlobalValue.Settings;
        Assert.Equal(int.MaxValue, store.GetInt("WorldReached"));
        Assert.Equal(9999, GlobalValue.LevelHighest);
        // Each level from 1 to 99 is stored under its bare number. The checks for 0 and 100 pin
        // both ends of that range.
        for (int level = 1; level <= 99; level++) Assert.Equal(10000, store.GetInt(level.ToString()));
        Assert.False(store.HasKey("0"));
        Assert.False(store.HasKey("100"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_damaged_progress_file_gives_the_backups_values_and_the_game_goes_on(string damage)
    {
        GlobalValue.SavedCoins = 700;
        GlobalValue.LevelHighest = 5;
        GlobalValue.Settings.Save();
        GlobalValue.SavedCoins = 800; // second save: the first becomes the backup
        GlobalValue.Settings.Save();

        var bytes = File.ReadAllBytes(FilePath);
        // Either the first half of the real file or a few unrelated bytes, so both a cut-off write
        // and foreign content are tried.
        File.WriteAllBytes(FilePath, damage == "truncated" ? bytes[..(bytes.Length / 2)] : [0x00, 0xFF, 0x13, 0x37, (byte)'{', (byte)'x']);

        var log = new Log();
        Bind(log);
        // The backup is one save behind, hence 700 and not the 800 saved last.
        Assert.Equal(700, GlobalValue.SavedCoins);
        Assert.Equal(5, GlobalValue.LevelHighest);
        Assert.True(log.Contains(FilePath), "the log names the damaged file");
        // The damaged file is kept under another name instead of being overwritten, so its content
        // can still be examined.
        Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".corrupt-"));

        // Recovery must also leave a store that can save: the new value has to survive another
        // load.
        GlobalValue.SavedCoins = 710;
        GlobalValue.Settings.Save();
        Bind();
        Assert.Equal(710, GlobalValue.SavedCoins);
    }

    [Fact]
    public void The_developer_coin_shortcut_is_on_disk_at_the_end_of_its_frame()
    {
        // The host uses the test's directory, so its store writes the same progress.json that is
        // read at the end.
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = dir, DevMode = true });
        host.Runtime.Scenes.Register("Test", scene => scene.CreateObject("GameManager").AddComponent(new GameManager()));
        host.Runtime.Scenes.LoadImmediately("Test");
        GlobalValue.SavedCoins = 5;
        host.Step();

        host.Input.Press(Leapblade.Engine.Input.Key.LeftControl);
        host.Input.Press(Leapblade.Engine.Input.Key.G);
        host.Step();

        // Nothing in the test calls Save, and a second store reads the file while the host is
        // still running. The sum of 1000004 can therefore only come from a save made within the
        // frame of the key press.
        Assert.Equal(5 + 999999, new StoredSettings(FilePath, new Log()).GetInt("Coins"));
    }

    /// <summary>
    /// 2,147,000,000 plus 999,999 is 2,147,999,999, beyond the int maximum of 2,147,483,647, so the
    /// sum stops there instead of turning negative. The third row does the same at the lower end,
    /// which also shows that coins, unlike lives, have no floor at zero.
    /// </summary>
    [Theory]
    [InlineData(2_147_000_000, 999_999, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-2_147_000_000, -999_999, int.MinValue)]
    [InlineData(100, -30, 70)]
    public void Adding_coins_stops_at_the_int_range_and_is_stored_so(int stored, int added, int expected)
    {
        GlobalValue.SavedCoins = stored;
        GlobalValue.AddCoins(added);
        Assert.Equal(expected, GlobalValue.SavedCoins);
        GlobalValue.Settings.Save();
        Bind();
        Assert.Equal(expected, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Lives_bullets_and_attempts_never_wrap_and_keep_their_own_rules()
    {
        GlobalValue.SaveLives = int.MaxValue - 5;
        GlobalValue.AddLives(999);
        Assert.Equal(int.MaxValue, GlobalValue.SaveLives);
        // int.MaxValue plus int.MinValue is -1, which fits an int, so here the floor at zero gives
        // the result and not the range limit.
        GlobalValue.AddLives(int.MinValue);
        Assert.Equal(0, GlobalValue.SaveLives); // floored on write

        GlobalValue.Bullets = 2;
        // The sum would exceed the int range. If it wrapped it would be negative and read as 0, so
        // reading the full limit shows that it stopped at the top.
        GlobalValue.AddBullets(int.MaxValue);
        Assert.Equal(GlobalValue.getDartLimited(), GlobalValue.Bullets); // clamped on read

        GlobalValue.Attempt = int.MaxValue;
        GlobalValue.AddAttempt();
        Assert.Equal(int.MaxValue, GlobalValue.Attempt);
    }
}
