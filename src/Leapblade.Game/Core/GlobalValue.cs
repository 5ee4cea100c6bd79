using System.Globalization;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Storage;

namespace Leapblade.Game.Core;

/// <summary>
/// The one access point to saved progress, plus a few values that live for one run of the program.
/// Every accessor reads or writes the stored settings when called: no cache, no explicit save (the engine
/// writes the file at the end of the frame). Booleans are stored as 1 and 0.
/// <para>
/// A static class needs a current store: the game's runtime set-up calls <see cref="Bind"/> once with
/// <c>Runtime.Settings</c> before the first scene is built. Until then (and in tests that never bind) a
/// store kept in memory answers, so reads give the defaults and writes last for the run.
/// </para>
/// Key names, value kinds and defaults are the stored files' format: never rename them.
/// </summary>
public static class GlobalValue
{
    // ---- stored keys ----
    public const string SaveLivesKey = "SaveLives";
    public const string BulletsKey = "Bullets";
    public const string PowerBulletKey = "powerBullet";
    public const string StoreGodKey = "storeGod";
    public const string LevelHighestKey = "LevelHighest";
    public const string AttemptKey = "Attempt";
    public const string ScrollKey = "Scroll";
    public const string AteScrollKey = "AteScroll";
    public const string IsSetDefaultValueKey = "isSetDefaultValue";
    public const string IsOpenRateButtonKey = "isOpenRateButton";
    public const string UpgradeItemPowerSuffix = "UpgradeItemPower";
    public const string IsFinishGameShownKey = "isFinishGameShown";
    public const string WorldReached = "WorldReached";
    public const string Coins = "Coins";
    public const string Character = "Character";
    public const string ChoosenCharacterID = "choosenCharacterID";
    public const string ChoosenCharacterInstanceID = "ChoosenCharacterInstanceID";

    // ---- defaults ----
    public const int CoinsWithoutDefaults = 99999;
    public const int DefaultSaveLives = 6;
    public const int DefaultBullets = 3;
    public const int DefaultLevelHighest = 1;
    public const int DefaultWorldReached = 1;
    public const int DefaultChoosenCharacterID = 1;

    // ---- values of one run (not stored) ----
    public static bool isFirstOpenMainMenu = true;
    /// <summary>The level being played; −1 marks a test run of a scene started on its own.</summary>
    public static int levelPlaying = -1;
    /// <summary>Base dart limit; the default-values component replaces it at its first frame.</summary>
    public static int normalBulletLimited = 6;
    public static bool isSound = true;
    public static bool isMusic = true;

    private static StoredSettings? settings;
    private static StoredSettings? fallback;

    /// <summary>Makes <paramref name="store"/> the store every accessor uses. Call once per runtime, before its first scene.</summary>
    public static void Bind(StoredSettings store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(settings, store)) return;
        settings = store;
        // A new store means a new run: the game-wide objects of an earlier runtime in this process are not ours.
        DefaultValue.ForgetUnless(store);
        GameMode.ForgetUnless(store);
        RecordedJumpAssist = null;
    }

    /// <summary>The bound store (setting it is the same as <see cref="Bind"/>); an in-memory one until something is bound.</summary>
    public static StoredSettings Settings
    {
        get => settings ?? (fallback ??= new StoredSettings(new Log()));
        set => Bind(value);
    }

    // ---- typed accessors ----

    /// <summary>Coins owned; before any are stored, the default-values component's <c>defaultCoin</c> (99999 without one).</summary>
    public static int SavedCoins
    {
        get => Settings.GetInt(Coins, DefaultValue.Instance is { } d ? d.defaultCoin : CoinsWithoutDefaults);
        set => Settings.SetInt(Coins, value);
    }

    public static int SaveLives
    {
        get => Settings.GetInt(SaveLivesKey, DefaultSaveLives);
        set => Settings.SetInt(SaveLivesKey, Math.Max(value, 0));
    }

    /// <summary>Darts owned, clamped on every read to [0, <see cref="getDartLimited"/>].</summary>
    public static int Bullets
    {
        get => Math.Clamp(Settings.GetInt(BulletsKey, DefaultBullets), 0, Math.Max(0, getDartLimited()));
        set => Settings.SetInt(BulletsKey, value);
    }

    public static int powerBullet
    {
        get => Settings.GetInt(PowerBulletKey, 0);
        set => Settings.SetInt(PowerBulletKey, value);
    }

    public static int storeGod
    {
        get => Settings.GetInt(StoreGodKey, 0);
        set => Settings.SetInt(StoreGodKey, value);
    }

    public static int ChoosenCharacter => Settings.GetInt(ChoosenCharacterID, DefaultChoosenCharacterID);

    // ---- forgiving jumps: an assist, off by default ----

    public const string JumpGraceFramesKey = "assistJumpGraceFrames";
    public const string JumpBufferFramesKey = "assistJumpBufferFrames";
    /// <summary>More than a quarter second of either is no longer a grace but a second jump.</summary>
    public const int MaxAssistFrames = 15;

    /// <summary>The assist a replay was recorded with, in place of the stored one; null in every other run.</summary>
    public static (int Grace, int Buffer)? RecordedJumpAssist { get; set; }

    /// <summary>Frames after walking off a ledge in which a jump still leaves from the ground (0 = off).</summary>
    public static int JumpGraceFrames
    {
        get => RecordedJumpAssist?.Grace ?? Math.Clamp(Settings.GetInt(JumpGraceFramesKey, 0), 0, MaxAssistFrames);
        set => Settings.SetInt(JumpGraceFramesKey, Math.Clamp(value, 0, MaxAssistFrames));
    }

    /// <summary>Frames before landing in which a jump press is kept and made on landing (0 = off).</summary>
    public static int JumpBufferFrames
    {
        get => RecordedJumpAssist?.Buffer ?? Math.Clamp(Settings.GetInt(JumpBufferFramesKey, 0), 0, MaxAssistFrames);
        set => Settings.SetInt(JumpBufferFramesKey, Math.Clamp(value, 0, MaxAssistFrames));
    }

    public static int LevelHighest
    {
        get => Settings.GetInt(LevelHighestKey, DefaultLevelHighest);
        set => Settings.SetInt(LevelHighestKey, value);
    }

    public static int Attempt
    {
        get => Settings.GetInt(AttemptKey, 0);
        set => Settings.SetInt(AttemptKey, value);
    }

    public static int Scroll
    {
        get => Settings.GetInt(ScrollKey, 0);
        set => Settings.SetInt(ScrollKey, value);
    }

    public static bool isSetDefaultValue
    {
        get => Settings.GetInt(IsSetDefaultValueKey, 0) == 1;
        set => Settings.SetInt(IsSetDefaultValueKey, value ? 1 : 0);
    }

    public static bool isOpenRateButton
    {
        get => Settings.GetInt(IsOpenRateButtonKey, 0) == 1;
        set => Settings.SetInt(IsOpenRateButtonKey, value ? 1 : 0);
    }

    // ---- adding to counts: the sum stops at the int range instead of wrapping ----

    public static void AddCoins(int amount) => SavedCoins = StoredSettings.SaturatingAdd(SavedCoins, amount);
    public static void AddLives(int amount) => SaveLives = StoredSettings.SaturatingAdd(SaveLives, amount);
    public static void AddBullets(int amount) => Bullets = StoredSettings.SaturatingAdd(Bullets, amount);
    public static void AddPowerBullets(int amount) => powerBullet = StoredSettings.SaturatingAdd(powerBullet, amount);
    public static void AddGodItems(int amount) => storeGod = StoredSettings.SaturatingAdd(storeGod, amount);
    public static void AddAttempt() => Attempt = StoredSettings.SaturatingAdd(Attempt, 1);

    // ---- scrolls ----

    /// <summary>"AteScroll" + level + scroll, plain decimals without separators (so level 5 scroll 25 and level 52 scroll 5 share a key).</summary>
    public static string ScrollLevelKey(int level, int scrollID)
        => string.Concat(AteScrollKey, level.ToString(CultureInfo.InvariantCulture), scrollID.ToString(CultureInfo.InvariantCulture));

    public static void SetScrollLevelAte(int scrollID) => Settings.SetInt(ScrollLevelKey(levelPlaying, scrollID), 1);
    public static bool IsScrollLevelAte(int scrollID) => IsScrollLevelAte(levelPlaying, scrollID);
    public static bool IsScrollLevelAte(int level, int scrollID) => Settings.GetInt(ScrollLevelKey(level, scrollID), 0) == 1;

    // ---- characters ----

    public static string CharacterKey(int characterNumber) => Character + characterNumber.ToString(CultureInfo.InvariantCulture);

    // ---- upgrades ----

    public static void UpgradedItem(string name, int value) => Settings.SetInt(name, value);
    public static int UpgradedItem(string name) => Settings.GetInt(name, 0);
    public static void UpgradeItemPower(string name, float value) => Settings.SetFloat(name + UpgradeItemPowerSuffix, value);
    public static float UpgradeItemPower(string name) => Settings.GetFloat(name + UpgradeItemPowerSuffix, 0f);

    /// <summary>The dart limit: the base limit plus the whole part of the dart holder's power.</summary>
    public static int getDartLimited() => normalBulletLimited + (int)Settings.GetFloat(DartHolderPowerKey, 0f);

    // A constant: the display reads the limit every frame.
    private const string DartHolderPowerKey = nameof(UPGRADE_ITEM_TYPE.dartHoler) + UpgradeItemPowerSuffix;

    // ---- first run, wipe, unlock all ----

    /// <summary>
    /// The first-run stock, written once (the main menu calls this each time it opens). Coins are not written:
    /// until the first purchase or reward the coin getter reports its default.
    /// </summary>
    public static void SetFirstRunDefaults()
    {
        if (isSetDefaultValue) return;
        isSetDefaultValue = true;
        if (DefaultValue.Instance is not { } d) return;
        Bullets = d.defaultBulletMax ? int.MaxValue : d.defaultBullet;
        powerBullet = d.defaultPowerBullet;
        storeGod = d.defaultGodItem;
        SaveLives = d.defaultLives;
    }

    /// <summary>Deletes every stored setting. The caller reloads a scene afterwards.</summary>
    public static void WipeProgress() => Settings.DeleteAll();

    /// <summary>Opens every world and level. The caller reloads a scene afterwards.</summary>
    public static void UnlockAll()
    {
        var store = Settings;
        store.SetInt(WorldReached, int.MaxValue);
        for (int level = 1; level <= 99; level++)
            store.SetInt(level.ToString(CultureInfo.InvariantCulture), 10000);
        LevelHighest = 9999;
    }
}
