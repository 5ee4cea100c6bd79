using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Combat;
using Leapblade.Game.Tests.Enemies;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

public class LaserTests
{
    private static LaserObstacle Laser(Scene scene, Vector2 at, float rotation, Action<LaserObstacle> tune)
    {
        var o = scene.CreateObject("Laser");
        o.Position = at;
        var start = scene.CreateObject("Start", o);
        start.Transform.Rotation = rotation;
        var laser = new LaserObstacle { startPoint = start, laserContactFX = new Template("Glow"), reflectLayer = CombatWorld.GroundMask };
        tune(laser);
        return o.AddComponent(laser);
    }

    // Start at the origin; a ceiling at y 3 and a floor at y −3.
    [Theory]
    [InlineData(0f, 30f, 3, new[] { 0f, 0f, 0f, 3f, 0f, -3f, 0f, 3f })]                 // straight up: back down, up again
    [InlineData(-45f, 30f, 3, new[] { 0f, 0f, 3f, 3f, 9f, -3f, 15f, 3f })]              // at 45°: a zigzag to the right
    [InlineData(-45f, 6f, 3, new[] { 0f, 0f, 3f, 3f, 4.5426f, 1.4574f })]               // runs out of length in the 2nd segment
    [InlineData(-45f, 30f, 1, new[] { 0f, 0f, 3f, 3f })]                                // one segment ends on its first hit
    [InlineData(-90f, 10f, 3, new[] { 0f, 0f, 10f, 0f })]                               // misses everything
    public void A_reflected_beam_bounces_between_surfaces(float rotation, float length, int segments, float[] expected)
    {
        using var w = new LevelWorld();
        w.Box(-40f, -4f, 40f, -3f);
        w.Box(-40f, 3f, 40f, 4f);
        var laser = Laser(w.Scene, Vector2.Zero, rotation, l => { l.type = LaserObstacle.Type.Reflect; l.laserLength = length; l.numberReflect = segments; });
        w.Step(2);
        var points = laser.lineRen!.points;
        Assert.Equal(expected.Length / 2, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
        }
        // The effect of the segment that found nothing is hidden; those that ended on something sit there.
        bool ranOut = points.Count - 1 < segments;
        if (ranOut) Assert.False(laser.contactFXList[points.Count - 2].ActiveSelf);
        Assert.Equal(points[1], laser.contactFXList[0].Position);
    }

    [Fact]
    public void A_normal_beam_stops_on_what_is_in_its_way_and_burns_the_hero_it_touches()
    {
        using var w = new EnemyWorld(heroX: 4f);
        var end = w.World.Scene.CreateObject("End");
        end.Position = new Vector2(10f, 0.5f);
        var laser = Laser(w.World.Scene, new Vector2(0f, 0.5f), 0f, l => l.endPoint = end);
        w.Step(2);
        Assert.True(w.Hero!.isDead || w.Hero.Health <= 0);
        Assert.InRange(laser.lineRen!.points[1].X, 3.5f, 4f);

        // With the hero gone from its way the beam reaches its end.
        w.Hero.SceneObject.Position = new Vector2(-20f, 0f);
        w.Step(2);
        Assert.Equal(new Vector2(10f, 0.5f), laser.lineRen.points[1]);
        Assert.Equal(end.Position, laser.contactFXList[0].Position);
    }

    [Fact]
    public void A_reflected_beam_bounces_off_the_hero_as_off_a_mirror_and_burns_them()
    {
        using var w = new EnemyWorld(heroX: 4f);
        var laser = Laser(w.World.Scene, new Vector2(0f, 0.5f), -90f, l =>
        {
            l.type = LaserObstacle.Type.Reflect;
            l.numberReflect = 2;
            l.laserLength = 10f;
            l.reflectLayer = EnemyWorld.PlayerMask;
        });
        w.Step(2);
        var points = laser.lineRen!.points;
        Assert.Equal(3, points.Count);
        Assert.True(points[2].X < points[1].X);  // sent back the way it came
        Assert.True(w.Hero!.isDead || w.Hero.Health <= 0);
    }
}
