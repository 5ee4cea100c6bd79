using System.Numerics;
using Leapblade.Content.Templates;
using Leapblade.Engine.Physics;
using Leapblade.Game.Players;
using Leapblade.Game.Tests.Combat;

namespace Leapblade.Game.Tests.Level;

public class CeilingMonsterTests
{
    // Dropped onto a hero who stands against a wall, so that no hurt pushes them out from under it.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void A_monster_dropped_on_the_hero_lands_on_the_floor_where_one_strike_breaks_it(float dx)
    {
        using var w = new CombatWorld();
        w.World.Box(0.25f, 0f, 2f, 3f, "Wall");
        var hero = w.World.Hero(Vector2.Zero);
        w.World.Settle();
        var monster = w.Scene.Instantiate(TrapTemplates.BuildCeilingMonster(), new Vector2(dx, 3f));
        w.Step(2);
        monster.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Dynamic;
        w.Step(60);

        Assert.InRange(monster.Position.Y, 0.4f, 0.5f);        // on the floor, not on the hero's head
        Assert.Equal(hero.maxHealth - 1, hero.Health);         // its touch hurt once
        hero.SceneObject.GetComponent<MeleeAttack>()!.Check4Hit();
        w.Step();
        Assert.True(monster.IsDestroyed);
        w.Step(180);
        Assert.Equal(hero.maxHealth - 1, hero.Health);
    }
}
