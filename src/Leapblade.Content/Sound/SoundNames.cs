/*
 * Holds the strings by which clips are looked up, with two arrays, Effects and Music, that group
 * them by kind. GameSounds stores its clips under the same bare names: an effect's comes from its
 * entry in effects.json, a piece of music's from its file name without the extension. The match is
 * ordinal, so a constant that differs from the data even in case makes GetSound or GetMusic throw.
 */
namespace Leapblade.Content.Sound;

/// <summary>The names of the game's sounds and music, in one place. In the content library: "Sound/" or "Music/" + name.</summary>
public static class SoundNames
{
    public const string Jump = "jump", DoubleJump = "double-jump", Land = "land", HardLand = "hard-land";
    public const string Hit = "hit", Hurt = "hurt", Coin = "coin", Click = "click";
    public const string Checkpoint = "checkpoint", Finish = "finish", GameOver = "game-over";
    public const string Dash = "dash", Sword = "sword", Dart = "dart", Explosion = "explosion";
    public const string Sword2 = "sword-2", Miss = "miss", Break = "break", Orb = "orb";
    public const string Purchase = "purchase", NotEnoughCoins = "not-enough-coins", Upgrade = "upgrade", LevelStart = "level-start", Die = "die";
    public const string PlatformStop = "platform-stop";
    public const string PickDarts = "pick-darts", Heart = "heart", Key = "key", Scroll = "scroll", Charm = "charm";
    public const string BoxBreak = "box-break", ChestOpen = "chest-open";
    public const string Spear = "spear", Laser = "laser", Boulder = "boulder", Growl = "growl";

    public const string EnemyAlert = "enemy-alert", EnemySwing = "enemy-swing", EnemyHit = "enemy-hit", EnemyDie = "enemy-die";
    public const string Burrow = "burrow", Summon = "summon", Rush = "rush";
    public const string TalkDetect = "talk-detect", BossIntro = "boss-intro";
    public const string Roar = "roar", Punch = "punch", BossHurt = "boss-hurt", BossDie = "boss-die";
    public const string BossThrow = "boss-throw", StoneBreak = "stone-break", BossSpeed = "boss-speed", Vanish = "vanish";
    public const string FlameCall = "flame-call", FlameBurn = "flame-burn", RowPrepare = "row-prepare", RowDrop = "row-drop", SpikeBurst = "spike-burst";
    public const string BossCharge = "boss-charge", BossDive = "boss-dive", BossSlam = "boss-slam", BossSpread = "boss-spread";
    public const string Tornado = "tornado", BoomerangThrow = "boomerang-throw", BoomerangCatch = "boomerang-catch";

    public const string Jingle = "jingle", PickHero = "pick-hero";
    /// <summary>
    /// The value, not the constant's name, has to equal the music file's name without its
    /// extension: LevelMusic is "level1", so it finds the piece from level1.json. Renaming a file
    /// without changing the value here breaks the lookup.
    /// </summary>
    public const string MenuMusic = "menu", LevelMusic = "level1", VictoryMusic = "victory", BossMusic = "boss";
    public const string WorldMapMusic = "worldmap";

    /// <summary>
    /// Kept by hand: a new constant does not join the list by itself. Jingle and PickHero are
    /// declared beside the music names but are listed here, as effects.
    /// </summary>
    public static readonly string[] Effects =
    [
        Jump, DoubleJump, Land, HardLand, Hit, Hurt, Coin, Click, Checkpoint, Finish, GameOver,
        Dash, Sword, Dart, Explosion, Purchase, NotEnoughCoins, Upgrade, LevelStart, Die,
        EnemyAlert, EnemySwing, EnemyHit, EnemyDie, Burrow, Summon, Rush,
        PlatformStop,
        PickDarts, Heart, Key, Scroll, Charm, BoxBreak, ChestOpen,
        Sword2, Miss, Break, Orb,
        Spear, Laser, Boulder, Growl,
        Roar, Punch, BossHurt, BossDie,
        BossThrow, StoneBreak, BossSpeed, Vanish,
        FlameCall, FlameBurn, RowPrepare, RowDrop, SpikeBurst,
        Jingle, PickHero,
        BossCharge, BossDive, BossSlam, BossSpread, Tornado, BoomerangThrow, BoomerangCatch,
    ];

    public static readonly string[] Music = [MenuMusic, LevelMusic, VictoryMusic, BossMusic, WorldMapMusic];
}
