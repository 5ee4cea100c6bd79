/*
 * Loads the showcase scene in a headless host, steps it 120 times and gathers the distinct sprite
 * names the hero shows, then checks the log, those names and one tile lookup.
 */
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Showcase;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Tests.Art;

public sealed class ArtShowcaseTests
{
    [Fact]
    public void The_showcase_draws_only_game_art_and_its_hero_steps_through_frames()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadImmediately(ArtShowcaseScene.Name);
        var hero = host.Runtime.FindByName("Hero")!.GetComponent<SpriteRenderer>()!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Read after each step, and a set, so a sprite held over several steps counts once
            // towards the six needed.
            seen.Add(hero.sprite!.Name);
        }
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.True(seen.Count >= 6, $"the hero showed {seen.Count} frames");
        Assert.All(seen, n => Assert.StartsWith("hero/", n));
        Assert.NotNull(GameArt.Get(host.Runtime, "world1/8"));
    }
}
