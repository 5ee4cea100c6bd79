/*
 * Loads a splash scene on a headless host and steps it past its delay, checking that it hands over
 * on time or, without a scene name, stays and logs. SceneLoaded fills a list, so a hand-over that
 * came too early would show.
 */
using Leapblade.Engine.Hosting;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

/// <summary>The splash waits its delay, then loads the next scene behind its bar.</summary>
public sealed class FlashSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_splash_hands_over_after_its_delay()
    {
        var loaded = new List<string>();
        host.Runtime.Scenes.Register("Splash", s => s.CreateObject("Flash").AddComponent(new FlashScene { sceneLoad = "Next", delay = 2f }));
        host.Runtime.Scenes.Register("Next", _ => { });
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Runtime.Scenes.LoadImmediately("Splash");
        // At 60 frames a second this is about 1.92 s, just short of the delay; ten more frames
        // make 2.08 s.
        host.Step(115);
        Assert.DoesNotContain("Next", loaded);
        host.Step(10);
        Assert.Equal("Next", host.Scene.Name);
    }

    [Fact]
    public void A_splash_set_to_a_missing_scene_stays_and_says_so()
    {
        // No sceneLoad is set here, and twenty frames run well past the delay.
        host.Runtime.Scenes.Register("Splash", s => s.CreateObject("Flash").AddComponent(new FlashScene { delay = 0.1f }));
        host.Runtime.Scenes.LoadImmediately("Splash");
        host.Step(20);
        Assert.Equal("Splash", host.Scene.Name);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Text.Contains("scene name"));
    }
}
