using System.Numerics;
using System.Text.Json;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Tests.Levels;

/// <summary>The hero riding the platforms of the shipped level scene.</summary>
public sealed class PlatformRideTests
{
    private static HeadlessHost OpenLevel(int level)
    {
        GlobalValue.levelPlaying = level;
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        // As the level choice does: the built-in map of the chosen level.
        PersistentObjects.EnsureCreated(host.Runtime);
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        LevelStart.Play(host);
        return host;
    }

    [Fact]
    public void The_hero_put_on_the_first_ferry_of_Level_Map_6_rides_it_over_the_pit_for_480_frames()
    {
        using var host = OpenLevel(6);
        var platforms = new List<PlatformControllerNEW>();
        host.Runtime.FindObjectsOfType(platforms);
        var ferry = platforms.First(p => p.SceneObject.Name == "Ferry");
        var hero = GameManager.Instance!.Player!;
        hero.Transform.Position = ferry.Transform.Position + new Vector2(0.5f, 0.55f);
        host.Step(10);
        Assert.True(hero.isGrounded);
        float offset = hero.Transform.Position.X - ferry.Transform.Position.X;

        float travelled = 0f, lastX = ferry.Transform.Position.X;
        for (int frame = 0; frame < 480; frame++)
        {
            host.Step();
            Assert.True(hero.isGrounded, $"airborne at frame {frame}");
            Assert.False(hero.isDead);
            Assert.Equal(offset, hero.Transform.Position.X - ferry.Transform.Position.X, 0.05f);
            travelled += MathF.Abs(ferry.Transform.Position.X - lastX);
            lastX = ferry.Transform.Position.X;
        }
        // Both ways over the pit: eight seconds hold more than one crossing of six units.
        Assert.True(travelled > 9f, $"the ferry went {travelled} units");
    }

    [Fact]
    public void The_state_dump_lists_every_platform_by_name_where_it_is()
    {
        var dir = Directory.CreateTempSubdirectory("leapblade-platforms-").FullName;
        try
        {
            var dump = Path.Combine(dir, "dump.json");
            int code = Program.Main(["--headless", "--level", "6", "--frames", "300", "--data-dir", Path.Combine(dir, "data"), "--dump-state", dump]);
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            var platforms = doc.RootElement.GetProperty("platforms").EnumerateArray().ToList();
            Assert.Equal(["Ferry", "Lift", "Loop", "One-way ferry", "Switched ferry"], platforms.Select(p => p.GetProperty("name").GetString()));
            // The ferry has left its first stop by then; the lift waits for its rider.
            Assert.True(platforms[0].GetProperty("x").GetSingle() > 13.5f);
            Assert.Equal(3.5f, platforms[1].GetProperty("y").GetSingle());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
