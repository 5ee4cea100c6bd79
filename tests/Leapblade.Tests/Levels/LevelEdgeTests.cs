/*
 * Checks that a level's sides and top hold in a hero who keeps jumping against them. Edges gives
 * two cases for each route file, and each case loads that level, starts play under scripted input,
 * moves the hero to the edge and compares his collider with the map's bounds after every frame.
 */
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Tests.Levels;

/// <summary>
/// Each shipped level's left and right edges (every level with a route): a hero put just over the top of the map at an edge, pushing
/// outwards and jumping again and again (wall leaps included), never gets past the edge or far above the top.
/// </summary>
public sealed class LevelEdgeTests
{
    public static TheoryData<int, bool> Edges()
    {
        var data = new TheoryData<int, bool>();
        var routes = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels", "Routes"), "level-*.txt");
        // The number is parsed from the name, level-12 giving 12, so levels sort as numbers and a
        // name without one throws.
        foreach (int level in routes.Select(r => int.Parse(Path.GetFileNameWithoutExtension(r)["level-".Length..])).Order())
        {
            data.Add(level, false);
            data.Add(level, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_hero_climbing_at_an_edge_stays_in_the_level(int level, bool rightEdge)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        PersistentObjects.EnsureCreated(host.Runtime);
        GlobalValue.levelPlaying = level;
        try
        {
            host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
            string side = rightEdge ? "right" : "left";
            var route = new List<string> { $"1 press {side}" };
            // Jump is held 12 frames of every 24: pressed at 10, released at 22, pressed again at
            // 34.
            for (int f = 10; f < 900; f += 24) route.AddRange([$"{f} press jump", $"{f + 12} release jump"]);
            // Queued before the first step, because the shifted frames count from the level's
            // start: 10 becomes 130.
            foreach (var change in ScriptParser.Parse(LevelStart.FromPlayStart(route), "edge").Changes) host.Input.Add(change);
            host.Step(LevelStart.Frames);

            var bounds = PlayingScene.LevelBounds(LevelManager.Instance!.PlacedMap!)!.Value;
            var hero = GameManager.Instance!.Player!;
            // One unit inside the edge and half a unit above the top, so he starts within the
            // limits checked below.
            hero.Transform.Position = new(rightEdge ? bounds.XMax - 1f : bounds.X + 1f, bounds.YMax + 0.5f);
            for (int frame = 0; frame < 900 && !hero.isDead; frame++)
            {
                host.Step(1);
                var box = hero.controller.boxcollider!.Bounds;
                // The hundredth of a unit allows for rounding and contact overlap.
                Assert.InRange(box.XMin, bounds.X - 0.01f, bounds.XMax + 0.01f);
                Assert.InRange(box.XMax, bounds.X - 0.01f, bounds.XMax + 0.01f);
                Assert.True(box.YMax <= bounds.YMax + PlayingScene.FenceHeadroom + 0.01f, $"frame {frame}: the hero's top at {box.YMax}");
            }
        }
        finally
        {
            // Runs after a failed assert too, so the next case does not inherit this level.
            GlobalValue.levelPlaying = -1;
            host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        }
    }
}
