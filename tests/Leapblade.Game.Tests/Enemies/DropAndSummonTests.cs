/*
 * Checks what an enemy leaves behind when it dies and how a caller summons minions. Drops are
 * counted in two ways: by tag for the objects that exist, and by Item.Inits for those that were
 * given a push. The summon tests have no animator, so they send the summon event themselves or
 * call CallMinion directly.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Tests.Enemies;

public class DropAndSummonTests
{
    /// <summary>Counts the items that were handed their push.</summary>
    private sealed class Item : Component, IDropItem
    {
        /// <summary>
        /// Static, because the items are created from templates and the test holds no reference to
        /// them. It outlives a test, so each test that reads it sets it to zero first.
        /// </summary>
        public static int Inits;
        public void Init(bool useGravity, Vector2 pushForce) => Inits++;
    }

    private static Template ItemTemplate(string name)
    {
        var t = new Template(name);
        t.Root.Tag = "Drop";
        t.Root.AddComponent(new Item());
        return t;
    }

    [Theory]
    [InlineData(5, 1f, false, 5)]
    [InlineData(5, 0f, false, 0)]
    [InlineData(0, 1f, true, 2)]
    [InlineData(3, 1f, true, 5)]
    public void Drops_by_chance_and_forced(int tries, float chance, bool forced, int expected)
    {
        using var w = new EnemyWorld();
        Item.Inits = 0;
        var grunt = w.Grunt(Vector2.Zero, (_, o) => o.AddComponent(new EnemySpawnItem
        {
            useSpawn = tries > 0,
            spawnNumber = tries,
            chanceSpawn = chance,
            randomChanceItem = [ItemTemplate("Coin"), ItemTemplate("Dart")],
            useForceSpawnItem = forced,
            forceSpawnObj = ItemTemplate("Chest"),
            forceSpawnRandomItem = [ItemTemplate("Heart")],
        }));
        w.Step();
        grunt.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        var drops = new List<SceneObject>();
        Assert.Equal(expected, w.World.Runtime.FindGameObjectsWithTag("Drop", drops));
        // The forced object is placed as it is; every item picked is pushed out.
        Assert.Equal(forced ? expected - 1 : expected, Item.Inits);
    }

    [Fact]
    public void A_half_chance_drops_about_half_of_many_tries_from_the_drop_numbers()
    {
        using var w = new EnemyWorld();
        Item.Inits = 0;
        var grunt = w.Grunt(Vector2.Zero, (_, o) => o.AddComponent(new EnemySpawnItem
        {
            useSpawn = true, spawnNumber = 400, chanceSpawn = 0.5f, randomChanceItem = [ItemTemplate("Coin")],
        }));
        w.Step();
        grunt.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        // 400 tries at one half give 200 on average with a standard deviation of 10, so the range
        // allows four deviations to either side.
        Assert.InRange(Item.Inits, 160, 240);
    }

    [Fact]
    public void A_caller_never_has_more_live_minions_than_its_limit_and_summons_again_when_one_goes()
    {
        using var w = new EnemyWorld(heroX: 3f);
        var minion = new Template("Grubling");
        minion.Root.Tag = "Minion";
        var caller = w.Grunt(Vector2.Zero, (e, o) =>
        {
            e.attackType = Game.Enemies.ATTACKTYPE.CALLMINION;
            o.AddComponent(new EnemyCallMinion
            {
                minion = minion, layerAsGround = Player.LevelWorld.GroundMask, numberMinionMax = 2, delayCallMin = 0.2f, delayCallMax = 0.3f,
            });
        });
        var minions = new List<SceneObject>();
        int most = 0;
        // Ten seconds of steps against delays of 0.2 to 0.3 seconds leave time for far more than
        // two summons, so it is the limit that holds the number down.
        for (int i = 0; i < 600; i++)
        {
            w.Step();
            // No animator here: the summon lands on its event, sent as the clip would.
            if (caller.enemyState == ENEMYSTATE.ATTACK && !caller.allowCheckAttack && !caller.IsInvoking(nameof(SmartEnemyGrounded.AllowCheckAttack)))
                caller.AnimCallMinion();
            // The highest count of the whole run is kept, since a brief third minion would not
            // show in the count at the end.
            most = Math.Max(most, caller.callMinion!.numberEnemyLive());
        }
        Assert.Equal(2, most);
        Assert.Equal(2, w.World.Runtime.FindGameObjectsWithTag("Minion", minions));
        // In front of the caller, on the ground.
        Assert.All(minions, m => Assert.InRange(m.Position.X, 1f, 3f));
        Assert.All(minions, m => Assert.Equal(0.1f, m.Position.Y, 3));

        // Frees one place under the limit; the loop below stops as soon as it is filled.
        w.World.Scene.Destroy(minions[0]);
        w.Step();
        for (int i = 0; i < 600 && caller.callMinion!.numberEnemyLive() < 2; i++)
        {
            w.Step();
            // A pending AllowCheckAttack holds the event back, so it is not sent again while the
            // caller is waiting to attack.
            if (caller.enemyState == ENEMYSTATE.ATTACK && !caller.allowCheckAttack && !caller.IsInvoking(nameof(SmartEnemyGrounded.AllowCheckAttack)))
                caller.AnimCallMinion();
        }
        Assert.Equal(2, caller.callMinion!.numberEnemyLive());
        // The list keeps the entry of the destroyed minion: three were summoned and two live, so
        // its length must not be used as the live count.
        Assert.Equal(3, caller.callMinion.listEnemy.Count);
    }

    [Fact]
    public void A_summon_over_no_ground_is_tried_again_shortly()
    {
        // The ground ends at 0.5, short of the place in front of the caller where a minion would
        // stand.
        using var w = new EnemyWorld(groundRight: 0.5f);
        var minion = new Template("Grubling");
        var caller = w.Grunt(Vector2.Zero, (e, o) => o.AddComponent(new EnemyCallMinion { minion = minion, layerAsGround = Player.LevelWorld.GroundMask }));
        w.Step();
        caller.callMinion!.CallMinion(true);
        Assert.True(caller.callMinion.isSpawning);
        // The retry is looked up by its name as text, so renaming that method means changing this
        // string too.
        Assert.True(caller.callMinion.IsInvoking("RetryCallMinion"));
        Assert.Empty(caller.callMinion.listEnemy);
    }
}
