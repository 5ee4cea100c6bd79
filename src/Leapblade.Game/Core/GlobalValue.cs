using Leapblade.Engine.Storage;

namespace Leapblade.Game.Core;

// NOTE: a minimal stand-in with the members the game flow needs; the saved-progress work replaces this file.

/// <summary>The typed access point to saved progress and a few run-time values.</summary>
public static class GlobalValue
{
    /// <summary>The stored settings the accessors read and write; bound by the game manager.</summary>
    public static StoredSettings? Settings { get; set; }

    public static int levelPlaying = -1;
    public static string WorldReached = "WorldReached";
    public static string Coins = "Coins";

    public static int SavedCoins { get => Get(Coins, 99999); set => Set(Coins, value); }
    public static int SaveLives { get => Get("SaveLives", 6); set => Set("SaveLives", Math.Max(value, 0)); }
    public static int Bullets { get => Get("Bullets", 3); set => Set("Bullets", value); }
    public static int LevelHighest { get => Get("LevelHighest", 1); set => Set("LevelHighest", value); }
    public static int Attempt { get => Get("Attempt", 0); set => Set("Attempt", value); }

    private static int Get(string key, int fallback) => Settings?.GetInt(key, fallback) ?? fallback;
    private static void Set(string key, int value) => Settings?.SetInt(key, value);
}
