/*
 * Checks fades of alpha over time, both through Fade.AlphaTo and through a Fader component. The
 * tests start a fade, step the headless host at 60 frames a second and compare the alpha part way
 * and after the end. They cover scaled against real time, a UI group whose alpha multiplies that
 * of its widgets, and a second fade taking over from a running one.
 */
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.UI;

namespace Leapblade.Engine.Tests.Rendering;

public class FadeTests
{
    [Theory]
    [InlineData(false, 1f, 0.5f)]  // scaled time, running: half way after half the time
    [InlineData(false, 0f, 0f)]    // scaled time, paused: no progress
    [InlineData(true, 0f, 0.5f)]   // real time, paused: runs on
    public void A_fade_follows_its_clock(bool realTime, float timeScale, float alphaAfterHalf)
    {
        using var host = new HeadlessHost();
        var sprite = host.Scene.CreateObject("s").AddComponent(new SpriteRenderer { color = Color.White });
        host.Runtime.Time.RunningScale = timeScale;
        Fade.AlphaTo(sprite, sprite, 0f, 1f, realTime);
        host.Step(30);
        Assert.Equal(1f - alphaAfterHalf, sprite.color.A, 2);
        // Together with the first 30 this makes 70 frames, past the 60 that the one-second fade
        // needs, so a running fade must have ended and must hold its target.
        host.Step(40);
        Assert.Equal(timeScale == 0f && !realTime ? 1f : 0f, sprite.color.A, 3);
        Assert.Equal(1f, sprite.color.R); // alpha only
    }

    [Fact]
    public void A_group_fades_and_its_widgets_draw_with_its_alpha()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("ui");
        root.AddComponent<UICanvas>();
        var group = root.AddComponent(new UIGroup { alpha = 0f });
        host.Scene.CreateObject("img", root).AddComponent(new UIImage { color = new Color(1, 1, 1, 0.8f) });
        Fade.AlphaTo(group, group, 1f, 0.5f, realTime: true);
        host.Step(15);
        var list = RenderWorld.Of(host.Runtime).Build();
        // After 15 of 30 frames the group is at 0.5, and the image's own 0.8 times that gives 0.4.
        Assert.Equal(0.4f, list[0].Color.A, 2);
        host.Step(30);
        // The fade ended 15 frames ago; the exact comparison shows that it lands on its target
        // without overshooting.
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_new_fade_replaces_the_one_in_progress()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("o");
        var map = o.AddComponent(new TileMapRenderer());
        var fader = o.AddComponent<Fader>();
        fader.FadeAlpha(0f, 1f);
        host.Step(30);
        fader.FadeAlpha(1f, 0.5f);
        // The second fade takes 30 frames. Had the first gone on as well, it would have pulled the
        // alpha to 0 within these 60.
        host.Step(60);
        Assert.Equal(1f, map.color.A, 3);
        Assert.False(fader.IsFading);
    }
}
