using System.Text.Json;
using Leapblade.Content.Scenes;
using Leapblade.Content.Templates;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>
/// Whole runs of the app from the title screen, driven by keys only: shopping, the level map, the character cards,
/// and the level that follows, read from the state dump sampled every few frames.
/// </summary>
public sealed class FrontEndRunTests : IDisposable
{
    private const int MenuReady = 90, Gap = 16, Every = 4;
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-front-").FullName;

    public void Dispose()
    {
        GlobalValue.levelPlaying = -1;
        GlobalValue.isFirstOpenMainMenu = true;
        GlobalValue.isSound = GlobalValue.isMusic = true;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(dir, "data");

    /// <summary>A run of the app: the keys (or "pad:…" buttons) one after another from the menu's first moment; the samples by frame.</summary>
    private Dictionary<int, JsonElement> Run(string[] keys, int framesAfter)
    {
        var script = Path.Combine(dir, "keys.txt");
        File.WriteAllLines(script, keys.SelectMany((k, i) => new[] { $"{MenuReady + i * Gap} press {Input(k)}", $"{MenuReady + i * Gap + 2} release {Input(k)}" }));
        var dump = Path.Combine(dir, "dump.jsonl");
        int frames = MenuReady + keys.Length * Gap + framesAfter;
        Assert.Equal(0, Program.Main(["--headless", "--frames", frames.ToString(), "--data-dir", DataDir, "--input", script, "--dump-state", dump, "--dump-every", Every.ToString()]));
        return File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement).ToDictionary(e => e.GetProperty("frame").GetInt32());
    }

    private static string Input(string key) => key.Contains(':') ? key : "key:" + key;

    /// <summary>The sample just before key number <paramref name="key"/> is pressed (what the keys before it did).</summary>
    private static JsonElement Before(Dictionary<int, JsonElement> samples, int key)
        => samples[samples.Keys.Where(f => f < MenuReady + key * Gap).Max()];

    private static string[] Texts(JsonElement state) => [.. state.GetProperty("ui").GetProperty("texts").EnumerateArray().Select(t => t.GetString()!)];
    private static string[] Panels(JsonElement state) => [.. state.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(t => t.GetString()!)];

    private static (int n, string state)[] MapButtons(JsonElement state)
        => [.. state.GetProperty("map").GetProperty("buttons").EnumerateArray().Select(b => (b.GetProperty("n").GetInt32(), b.GetProperty("state").GetString()!))];

    [Fact]
    public void A_first_run_shops_is_refused_a_dart_it_cannot_afford_and_starts_level_one_with_what_it_bought()
    {
        string[] keys =
        [
            "Left", "Down", "Enter",                  // 0-2: Heroes, Shop, into the shop (the darts pack focused)
            "Down", "Enter",                          // 3-4: a life (100 coins to start: 90 left)
            "Down", "Down", "Enter",                  // 5-7: a power dart (60 left)
            "Down", "Enter",                          // 8-9: a god charm (10 left)
            "Up", "Up", "Enter",                      // 10-12: a dart for 20: refused
            "Escape", "Escape",                       // 13-14: the message closes, the shop goes back
            "Enter",                                  // 15: Play: the map
            "Enter",                                  // 16: level 1
        ];
        var samples = Run(keys, framesAfter: 30 + LevelStart.Frames);

        var refused = Before(samples, 13);
        Assert.Contains("NotEnoughCoins", Panels(refused));
        Assert.Equal(10, refused.GetProperty("coins").GetInt32());
        Assert.Equal(0, refused.GetProperty("bullets").GetInt32());
        Assert.Equal(["StartMenu", "rateButton"], Panels(Before(samples, 15)));

        var map = Before(samples, 16);
        Assert.Equal(0, map.GetProperty("map").GetProperty("page").GetInt32());
        Assert.Equal([(1, "open")], MapButtons(map).Where(b => b.state != "locked"));
        Assert.Equal("Level 1", map.GetProperty("ui").GetProperty("focus").GetString());

        var start = samples.Values.First(s => s.GetProperty("scene").GetString() == GameScenes.Playing && s.GetProperty("panels").GetProperty("start").GetBoolean());
        Assert.Contains("LEVEL: 1", Texts(start));
        Assert.Contains("ATTEMPTS: 0", Texts(start));

        var playing = samples[samples.Keys.Max()];
        Assert.Equal("Playing", playing.GetProperty("gameState").GetString());
        Assert.Equal((4, 10, 0, 1), (playing.GetProperty("lives").GetInt32(), playing.GetProperty("coins").GetInt32(),
            playing.GetProperty("bullets").GetInt32(), playing.GetProperty("powerBullet").GetInt32()));
        Assert.Equal(1, new StoredSettings(Path.Combine(DataDir, "progress.json"), new Engine.Diagnostics.Log()).GetInt(GlobalValue.StoreGodKey, 0));
        var hud = Texts(playing);
        Assert.Contains("4", hud);  // lives
        Assert.Contains("10", hud); // coins
        Assert.Equal(HeroTemplate.Name, playing.GetProperty("player").GetProperty("template").GetString());
    }

    [Fact]
    public void With_coins_and_ten_levels_open_a_dart_upgrade_and_a_hero_are_bought_and_the_hero_plays_level_one_and_stays_picked()
    {
        Directory.CreateDirectory(DataDir);
        var store = new StoredSettings(Path.Combine(DataDir, "progress.json"), new Engine.Diagnostics.Log());
        store.SetInt(GlobalValue.Coins, 1000);
        store.SetInt(GlobalValue.LevelHighestKey, 10);
        store.Save();

        // From the map on its second page to level 1: back a page, then up and left from the arrows.
        string[] toLevelOne = ["Enter", "Enter", "Up", "Up", "Left", "Left", "Left", "Enter"];
        string[] keys =
        [
            "Left", "Down", "Enter",                  // 0-2: into the shop
            "Down", "Down", "Right", "Up", "Up",      // 3-7: the life, the dart, over to the upgrades, up to the dart's
            "Enter",                                  // 8: the dart's first step (900 left)
            "Escape",                                 // 9: back to the title
            "Left", "Enter",                          // 10-11: Heroes
            "Right", "Enter", "Enter",                // 12-14: Ember bought (700 left), then picked
            "Escape",                                 // 15
            .. toLevelOne,                            // 16-23: Play, the map's first page, level 1
        ];
        var samples = Run(keys, framesAfter: 30 + LevelStart.Frames);

        var bought = Before(samples, 9);
        Assert.Equal(900, bought.GetProperty("coins").GetInt32());
        var cards = Before(samples, 15).GetProperty("cards").EnumerateArray().Select(c => (c.GetProperty("id").GetInt32(), c.GetProperty("unlocked").GetBoolean(), c.GetProperty("stateText").GetString())).ToArray();
        Assert.Equal([(1, true, "Choose"), (2, true, "Picked"), (3, false, "")], cards);
        Assert.Equal(700, Before(samples, 15).GetProperty("coins").GetInt32());
        Assert.Equal(1, Before(samples, 17).GetProperty("map").GetProperty("page").GetInt32()); // 10 ÷ 10 + 1: the second page

        var playing = samples[samples.Keys.Max()];
        Assert.Equal((GameScenes.Playing, 1, "Playing"), (playing.GetProperty("scene").GetString(), playing.GetProperty("level").GetInt32(), playing.GetProperty("gameState").GetString()));
        Assert.Equal(HeroVariants.Ember.TemplateName, playing.GetProperty("player").GetProperty("template").GetString());
        // The dart's first step adds its power to the dart the picked hero throws.
        int dartStep = (int)ShopPanel.Upgrades.Single(u => u.type == UPGRADE_ITEM_TYPE.dart).steps[0].power;
        Assert.Equal(new Game.Players.RangeAttack().normalDamage + dartStep, playing.GetProperty("player").GetProperty("attack").GetProperty("dartDamage").GetInt32());
        var reread = new StoredSettings(Path.Combine(DataDir, "progress.json"), new Engine.Diagnostics.Log());
        Assert.Equal(1, reread.GetInt("dart", 0));

        // The program starts again: the card still reads "Picked", and the hero is still Ember.
        GlobalValue.isFirstOpenMainMenu = true;
        GlobalValue.levelPlaying = -1;
        string[] again = ["Left", "Enter", "Escape", .. toLevelOne];
        var second = Run(again, framesAfter: 30 + LevelStart.Frames);
        Assert.Equal("Picked", Before(second, 2).GetProperty("cards")[1].GetProperty("stateText").GetString());
        var replayed = second[second.Keys.Max()];
        Assert.Equal(1, replayed.GetProperty("level").GetInt32());
        Assert.Equal(HeroVariants.Ember.TemplateName, replayed.GetProperty("player").GetProperty("template").GetString());
    }

    [Fact]
    public void The_pad_walks_the_same_panels_and_its_back_button_asks_before_leaving()
    {
        string[] buttons =
        [
            "pad:DpadRight", "pad:A",                 // 0-1: the settings
            "pad:B",                                  // 2: back to the title
            "pad:A",                                  // 3: Play: the map
            "pad:DpadDown", "pad:DpadRight", "pad:A", // 4-6: past the locked row down to the next arrow, which turns the page
            "pad:B", "pad:B",                         // 7-8: the title, then the question whether to leave
        ];
        var samples = Run(buttons, framesAfter: 30);
        Assert.Contains("Settings", Panels(Before(samples, 2)));
        Assert.Contains("WorldsChoose", Panels(Before(samples, 4)));
        Assert.Equal(1, Before(samples, 7).GetProperty("map").GetProperty("page").GetInt32());
        var last = samples[samples.Keys.Max()];
        Assert.Contains("exitPanel", Panels(last));
        Assert.Equal(SettingsPanel.ExitNoName, last.GetProperty("ui").GetProperty("focus").GetString());
    }
}
