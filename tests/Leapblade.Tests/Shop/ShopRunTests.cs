/*
 * Exercises the shop at three levels: its panel alone in a test scene, the full program driven by
 * keys from the title screen, and a level started on stored upgrades. OpenShop builds the panel
 * and fills the host and shop fields, so it must run before Button, Click or any use of those
 * fields. The other two levels go through Program.Main and look only at the dumped state, passing
 * progress through a data directory. Coins and levelPlaying are static, so they are not tied to
 * one host.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Tests.Shop;

/// <summary>
/// The shop as the game builds it, headless: what a fixed run of purchases leaves in the store (against a golden
/// file of keys, kinds and values), how keys move through it, and that a level reads the upgrades bought.
/// </summary>
public sealed class ShopRunTests : IDisposable
{
    private const string ShopScene = "shop-test";
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-shop-").FullName;
    private HeadlessHost? host;
    /// <summary>
    /// Assigned by the scene builder inside OpenShop, hence null until that has run.
    /// </summary>
    private SceneObject shop = null!;

    public void Dispose()
    {
        // The host is disposed before the static level number is reset and the directory removed;
        // it is null in tests that only use Program.Main.
        host?.Dispose();
        GlobalValue.levelPlaying = -1;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The shop panel on a canvas of its own with the menu's sound service, shown, <paramref name="coins"/> to spend.</summary>
    private HeadlessHost OpenShop(int coins)
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.Register(ShopScene, scene =>
        {
            PersistentObjects.EnsureCreated(scene.Runtime);
            scene.CreateObject("Sound").AddComponent(new SoundManager());
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new UICanvas());
            // The close callback reads the shop field when it is called, not when it is created,
            // so it may refer to the panel that Build has yet to return.
            shop = ShopPanel.Build(scene, canvas, GameArt.Install(scene.Runtime), () => shop.SetActive(false));
        });
        host.Runtime.Scenes.LoadImmediately(ShopScene);
        // The balance is set before the panel is shown, and a frame is stepped on either side of
        // showing it, so tests begin with a panel that has already run one visible frame.
        GlobalValue.SavedCoins = coins;
        host.Step();
        shop.SetActive(true);
        host.Step();
        return host;
    }

    private UIButton Button(string name) => FindButton(shop, name) ?? throw new InvalidOperationException($"no button '{name}' in the shop");

    /// <summary>
    /// Depth-first search by name that also demands a UIButton, so a plain object of the same name
    /// is passed over. It does not ask whether the object is active, so a button hidden after its
    /// last upgrade can still be found and pressed.
    /// </summary>
    private static UIButton? FindButton(SceneObject o, string name)
    {
        if (o.Name == name && o.GetComponent<UIButton>() is { } b) return b;
        foreach (var child in o.Children)
            if (FindButton(child, name) is { } found) return found;
        return null;
    }

    private void Click(string name, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // The button is looked up again for each press, and a frame follows each one, so every
            // purchase is handled before the next begins.
            Button(name).Click();
            host!.Step();
        }
    }

    // LEAPBLADE_REGEN_GOLDEN=1 writes the file anew from the run (look at the diff before committing it).
    private static string Golden([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "shop-store.golden.json");

    [Fact]
    public void A_fixed_run_of_purchases_and_upgrades_leaves_the_store_of_the_golden_file()
    {
        OpenShop(coins: 4000);
        Click(ShopPanel.DartPackButtonName);     // 3 darts held (none stored): 8 stored, 6 read
        Click(ShopPanel.LivesPackButtonName);
        Click(ShopPanel.VideoButtonName);        // no ads: nothing
        Click(ShopPanel.BuyLifeButtonName);
        Click(ShopPanel.BuyDartButtonName);      // at the limit: refused
        Click(ShopPanel.BuyPowerDartButtonName, 2);
        Click(ShopPanel.BuyGodCharmButtonName);
        Click(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.sword), 2);
        Click(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.dart));
        Click(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.dartHoler), 2); // limit 10: the 8 stored read again
        Click(ShopPanel.BuyDartButtonName);
        Click(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.shield));
        Click(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.doggeRecharge), 4); // the last a stray press past MAX

        var actual = Encoding.UTF8.GetString(host!.Runtime.Settings.Serialize()).ReplaceLineEndings("\n") + "\n";
        // Writing happens before the comparison, so a regenerating run compares the file with
        // itself and passes; only the diff shows what changed. Line endings are normalised on both
        // sides, so a checkout with CRLF still matches.
        if (Environment.GetEnvironmentVariable("LEAPBLADE_REGEN_GOLDEN") == "1") File.WriteAllText(Golden(), actual);
        Assert.Equal(File.ReadAllText(Golden()).ReplaceLineEndings("\n"), actual);
    }

    [Fact]
    public void Keys_move_through_the_cards_the_list_and_the_rows_and_buy_what_is_focused()
    {
        OpenShop(coins: 1000);
        var canvas = shop.GetComponentInParent<UICanvas>()!;
        string Focused() => canvas.Focused?.SceneObject.Name ?? "none";
        // The frame after the release lets the key be seen as up, so tapping the same key again
        // counts as a new press.
        void Tap(Key key)
        {
            host!.Input.Press(key);
            host.Step();
            host.Input.Release(key);
            host.Step();
        }

        Assert.Equal(ShopPanel.DartPackButtonName, Focused());
        Tap(Key.Right);
        Assert.Equal(ShopPanel.LivesPackButtonName, Focused());
        Tap(Key.Left);
        Tap(Key.Down);
        Assert.Equal(ShopPanel.BuyLifeButtonName, Focused());
        Tap(Key.Down);
        Assert.Equal(ShopPanel.BuyDartButtonName, Focused());
        Tap(Key.Right);
        Assert.Equal(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.shield), Focused());
        Tap(Key.Enter);
        Assert.Equal(1, GlobalValue.UpgradedItem(nameof(UPGRADE_ITEM_TYPE.shield)));
        // The first shield step costs 150, taking 1000 coins to 850; moving the focus beforehand
        // must cost nothing.
        Assert.Equal(850, GlobalValue.SavedCoins);
        Tap(Key.Down);
        Assert.Equal(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.doggeRecharge), Focused());
        Tap(Key.Down);
        Assert.Equal(ShopPanel.BackButtonName, Focused());
    }

    [Fact]
    public void An_upgrade_bought_to_its_last_step_hands_the_focus_to_the_nearest_button()
    {
        OpenShop(coins: 5000);
        var canvas = shop.GetComponentInParent<UICanvas>()!;
        var shield = Button(ShopPanel.UpgradeButtonName(UPGRADE_ITEM_TYPE.shield));
        canvas.Focus(shield);
        // Three steps take the shield to its maximum, and each Enter relies on the focus having
        // stayed on the same button after the previous purchase.
        for (int i = 0; i < 3; i++)
        {
            host!.Input.Press(Key.Enter);
            host.Step();
            host.Input.Release(Key.Enter);
            host.Step();
        }
        host!.Step(2);
        // The bought-out button hides itself, so focus left on it would strand keyboard players;
        // it must land on another upgrade button.
        Assert.False(shield.SceneObject.ActiveSelf);
        Assert.NotNull(canvas.Focused);
        Assert.StartsWith("Upgrade ", canvas.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Short_of_coins_the_list_shows_the_message_and_escape_closes_it_leaving_the_shop_open()
    {
        OpenShop(coins: 5);
        Click(ShopPanel.BuyGodCharmButtonName);
        Assert.True(NotEnoughCoins.Instance!.IsShown);
        // One Escape must close only the message. If the same press also reached the shop behind
        // it, the shop would be inactive below.
        host!.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        Assert.False(NotEnoughCoins.Instance.IsShown);
        Assert.True(shop.ActiveSelf);
        Assert.Equal(5, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// Left and right are pressed twice each, as are up and down, so the presses of one round
    /// balance out.
    /// </summary>
    private static readonly Key[] Walk = [Key.Right, Key.Down, Key.Down, Key.Right, Key.Up, Key.Left, Key.Left, Key.Up];

    [Fact]
    public void A_shown_shop_with_the_focus_moving_allocates_nothing_per_frame_once_warm()
    {
        OpenShop(coins: 1000);
        Engine.Rendering.RenderWorld.Of(host!.Runtime).AlwaysBuild = true;
        void Loop()
        {
            foreach (var key in Walk)
            {
                host.Input.Press(key);
                host.Step(2);
                host.Input.Release(key);
                host.Step(10);
            }
        }
        // One loop is 8 keys of 2 + 10 frames, 96 in all. Two loops warm up caches and lazily
        // built state, then three more, 288 frames, must allocate nothing.
        Assert.Equal(0, Engine.Diagnostics.Allocations.Measure(Loop, warmUp: 2, measured: 3));
    }

    // ---- from the title screen ----

    [Fact]
    public void From_the_title_keys_open_the_shop_buy_until_the_coins_run_short_and_escape_steps_back_message_first()
    {
        // Left to Heroes, Down to Shop, Enter; then the darts pack, Down to a life, Down three times to the god charm.
        string[] keys = ["Left", "Down", "Enter", "Enter", "Down", "Enter", "Down", "Down", "Down", "Enter", "Escape", "Escape"];
        var script = Path.Combine(dir, "keys.txt");
        // Key i goes down at frame 100 + 15i and up two frames later. The god charm's Enter is i =
        // 9, pressed at 235; the two Escapes follow at 250 and 265.
        File.WriteAllLines(script, keys.SelectMany((k, i) => new[] { $"{100 + i * 15} press key:{k}", $"{102 + i * 15} release key:{k}" }));
        JsonElement Run(int frames)
        {
            // Each length gets its own dump and data directory, so the longer run replays the
            // whole script from fresh progress and does not inherit the shorter run's purchases.
            var dump = Path.Combine(dir, $"dump-{frames}.json");
            var data = Path.Combine(dir, $"data-{frames}");
            Assert.Equal(0, Program.Main(["--headless", "--frames", frames.ToString(), "--data-dir", data, "--input", script, "--dump-state", dump]));
            return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        }
        static string[] Panels(JsonElement s) => s.GetProperty("ui").GetProperty("panels").EnumerateArray().Select(p => p.GetString()!).ToArray();

        // Stops at frame 240, five after the Enter at 235 and ten before the first Escape, while
        // the message is still up.
        var refused = Run(100 + 9 * 15 + 5); // just after the god charm was asked for
        Assert.Equal(10, refused.GetProperty("coins").GetInt32()); // 100 − 80 for the pack − 10 for the life
        Assert.Equal(5, refused.GetProperty("bullets").GetInt32());
        Assert.Contains(ShopPanel.ObjectName, Panels(refused));
        Assert.Equal(ShopPanel.MessageCloseButtonName, refused.GetProperty("ui").GetProperty("focus").GetString());

        // Stops at frame 275, ten after the second Escape, so both have been handled.
        var back = Run(100 + 11 * 15 + 10);
        Assert.DoesNotContain(ShopPanel.ObjectName, Panels(back));
        Assert.Contains("StartMenu", Panels(back));
        Assert.DoesNotContain("exitPanel", Panels(back)); // the second Escape left the shop; it did not ask to quit
        Assert.Equal(10, back.GetProperty("coins").GetInt32());
    }

    // ---- the level reads the upgrades as it starts ----

    private JsonElement LevelStartState(Action<StoredSettings> store)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var settings = new StoredSettings(Path.Combine(data, "progress.json"), new Engine.Diagnostics.Log());
        store(settings);
        // The upgrades reach the program only through progress.json, so they must be saved before
        // Main opens the same data directory. The run then goes ten frames past LevelStart.Frames
        // before the state is dumped.
        settings.Save();
        var dump = Path.Combine(dir, "dump.json");
        Assert.Equal(0, Program.Main(["--headless", "--level", "1", "--frames", (LevelStart.Frames + 10).ToString(), "--data-dir", data, "--dump-state", dump]));
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
    }

    /// <summary>
    /// The zero row gives the base values; the other adds fractional powers to them. Damage and
    /// limit drop the fraction: 50 + 20.7 gives 70, not 71, and 6 + 4.5 gives 10. The cooldown is
    /// reduced instead and keeps its fraction: 3.0 - 1.5 = 1.5.
    /// </summary>
    [Theory]
    // sword, dart, dart holder, dodge recharge powers: melee damage, dart damage, dart limit, dodge cooldown
    [InlineData(0f, 0f, 0f, 0f, 50, 30, 6, 3.0)]
    [InlineData(20.7f, 10.2f, 4.5f, 1.5f, 70, 40, 10, 1.5)]
    public void A_level_reads_every_upgrade_as_it_starts(float sword, float dart, float holder, float recharge, int melee, int dartDamage, int limit, double coolDown)
    {
        var state = LevelStartState(s =>
        {
            // Each key is the item's UPGRADE_ITEM_TYPE name followed by "UpgradeItemPower", so the
            // spellings dartHoler and doggeRecharge are part of the stored format and must match
            // exactly.
            s.SetFloat("swordUpgradeItemPower", sword);
            s.SetFloat("dartUpgradeItemPower", dart);
            s.SetFloat("dartHolerUpgradeItemPower", holder);
            s.SetFloat("doggeRechargeUpgradeItemPower", recharge);
        });
        var attack = state.GetProperty("player").GetProperty("attack");
        Assert.Equal(melee, attack.GetProperty("meleeDamage").GetInt32());
        Assert.Equal(dartDamage, attack.GetProperty("dartDamage").GetInt32());
        Assert.Equal(limit, attack.GetProperty("dartLimit").GetInt32());
        Assert.Equal(coolDown, state.GetProperty("dashButton").GetProperty("coolDown").GetDouble(), 4);
    }
}
