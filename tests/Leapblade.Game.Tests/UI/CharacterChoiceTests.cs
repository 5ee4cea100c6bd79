/*
 * Buys, picks and plays heroes through the menu cards on a headless host whose settings live in a
 * temporary folder. Start makes one run of the program: settings bound to GlobalValue, a holder
 * that outlives scene loads, and the Menu and Level scenes. A pick goes from a card into the
 * settings and the holder, and the level then shows the picked hero in place of the one it was
 * built with. GlobalValue and the Instance properties are static, so Dispose ends the host first
 * and then binds other settings.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Leapblade.Game.Core;
using Leapblade.Game.Players;
using Leapblade.Game.UI;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI;

/// <summary>The character cards sell and pick heroes; the holder keeps the pick across scene loads and runs; the level plays it.</summary>
public sealed class CharacterChoiceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("leapblade-cards-").FullName;
    /// <summary>
    /// The templates belong to the test, not to the host, so a pick can be compared by reference
    /// even after a second Start.
    /// </summary>
    private readonly Template kai = Hero("Player"), ember = Hero("Player Ember");
    private HeadlessHost host = null!;

    public CharacterChoiceTests() => Start();

    public void Dispose()
    {
        host.Dispose();
        GlobalValue.Bind(new StoredSettings(new Log()));
        // A folder still in use is left behind rather than failing the test, and it can only go
        // once the host is disposed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A run of the program on the test's data folder: a holder made once, a scene of two cards.</summary>
    private void Start()
    {
        host = new HeadlessHost(new RuntimeOptions { DataDirectory = dir });
        // From here GlobalValue and the host's settings are one store, so the tests can set coins
        // through the first and check keys through the second.
        GlobalValue.Bind(host.Runtime.Settings);
        // Created in the persistent scene, so loading Menu or Level does not unload it.
        host.Runtime.Scenes.Persistent.CreateObject("CharacterHolder").AddComponent(new CharacterHolder { Characters = [kai, ember] });
        host.Runtime.Scenes.Register("Menu", scene =>
        {
            Card(scene, 1, kai, free: true);
            Card(scene, 2, ember, free: false);
            scene.CreateObject("NotEnoughCoins").AddComponent(new NotEnoughCoins { Panel = scene.CreateObject("Message") });
        });
        host.Runtime.Scenes.Register("Level", scene =>
        {
            // The level always places the first hero, so finding the second one later proves that
            // it was replaced.
            scene.Instantiate(kai, new System.Numerics.Vector2(3f, 1f));
            scene.CreateObject("GameManager").AddComponent(new GameManager());
        });
        host.Runtime.Scenes.LoadImmediately("Menu");
        host.Step();
    }

    private static Template Hero(string name)
    {
        var t = new Template(name);
        t.Root.AddComponent(new Players.Player());
        return t;
    }

    private static void Card(Scene scene, int id, Template hero, bool free)
        => scene.CreateObject("Card " + id).AddComponent(new MainMenu_ChracterChoose
        {
            characterID = id, price = 200, CharacterPrefab = hero, unlockDefault = free,
            UnlockButton = scene.CreateObject("Unlock " + id),
        });

    /// <summary>
    /// Looks the card up anew on each call, so it stays right when Start has replaced the host.
    /// </summary>
    private MainMenu_ChracterChoose Card(int id) => host.Runtime.FindByName("Card " + id)!.GetComponent<MainMenu_ChracterChoose>()!;

    [Fact]
    public void Without_the_coins_the_card_stays_locked_and_nothing_is_taken()
    {
        // One coin short of the price of 200.
        GlobalValue.SavedCoins = 199;
        Card(2).Pick(); // a locked card buys instead of picking
        Assert.False(Card(2).isUnlock);
        Assert.Equal(199, GlobalValue.SavedCoins);
        // Checks for the key itself, since a stored zero would also read as locked.
        Assert.False(host.Runtime.Settings.HasKey(GlobalValue.CharacterKey(2)));
        Assert.True(Card(2).UnlockButton!.ActiveSelf);
        Assert.True(NotEnoughCoins.Instance!.IsShown);
    }

    [Fact]
    public void Buying_takes_the_price_once_and_picking_stores_the_keys_and_fills_the_holder()
    {
        GlobalValue.SavedCoins = 500;
        Card(2).Pick();
        Card(2).Unlock(); // bought already: nothing more is taken
        // 500 − 200 = 300; a second charge would leave 100.
        Assert.Equal(300, GlobalValue.SavedCoins);
        Assert.Equal(1, host.Runtime.Settings.GetInt("Character2", 0));
        Assert.False(Card(2).UnlockButton!.ActiveSelf);
        Assert.Equal(1, GlobalValue.ChoosenCharacter); // buying does not pick
        host.Step();
        Assert.Equal(MainMenu_ChracterChoose.ChooseText, Card(2).state?.text ?? Card(2).StateText);

        Card(2).Pick();
        // The keys are written out here, so renaming one in the game, which would lose stored
        // picks, fails the test.
        Assert.Equal(2, host.Runtime.Settings.GetInt("choosenCharacterID", 0));
        Assert.Equal(CharacterHolder.IdentityOf(ember), host.Runtime.Settings.GetInt("ChoosenCharacterInstanceID", 0));
        Assert.Same(ember, CharacterHolder.Instance!.CharacterPicked);
        Assert.Equal(MainMenu_ChracterChoose.PickedText, Card(2).StateText);
        Assert.Equal(MainMenu_ChracterChoose.ChooseText, Card(1).StateText);
    }

    [Fact]
    public void The_picked_hero_plays_every_level_after_a_scene_load_a_restart_and_a_new_run()
    {
        GlobalValue.SavedCoins = 500;
        // The first call buys the locked card and the second picks it.
        Card(2).Pick();
        Card(2).Pick();
        host.Runtime.Scenes.LoadImmediately("Level");
        AssertPlaysEmber();

        host.Runtime.Scenes.LoadImmediately("Level"); // a restart reloads the level scene
        AssertPlaysEmber();

        host.Step();
        // Saved before the host goes, so that the next run finds the pick in the same folder.
        host.Runtime.Settings.Save();
        host.Dispose();
        Start();                                      // the program starts again on the same data
        // This holder is new and was given only the list of characters, so its pick must come from
        // the stored settings.
        Assert.Same(ember, CharacterHolder.Instance!.CharacterPicked);
        host.Runtime.Scenes.LoadImmediately("Level");
        AssertPlaysEmber();
    }

    private void AssertPlaysEmber()
    {
        host.Step();
        var players = new List<Players.Player>();
        host.Runtime.FindObjectsOfType(players);
        // Exactly one player: the hero placed by the scene must be gone, not just joined by the
        // picked one.
        var player = Assert.Single(players);
        Assert.Equal("Player Ember", player.SceneObject.Name);
        Assert.Same(player, GameManager.Instance!.Player);
        Assert.Equal(new System.Numerics.Vector2(3f, 1f), player.Transform.Position);
    }

    [Fact]
    public void A_second_holder_removes_itself()
    {
        var first = CharacterHolder.Instance;
        host.Scene.CreateObject("Another").AddComponent(new CharacterHolder());
        // The step gives the second holder time to wake and its removal time to take effect.
        host.Step();
        Assert.Same(first, CharacterHolder.Instance);
        Assert.Null(host.Runtime.FindByName("Another"));
    }
}
