/*
 * Drives a three-page level map and the black fades on a headless host, with a recording audio
 * device so that clicks can be counted. Build assembles the map inside an inactive panel and then
 * switches it on; the map picks its opening page from GlobalValue.LevelHighest at that point, so a
 * test sets the level first. A page turn clicks, blacks the screen, moves the strip by whole pages
 * and fades back, and the tests step through it in frames. The last two tests run the sprite fade
 * and the interface fade by themselves.
 */
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Storage;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

/// <summary>The paged level map on a small strip built in code: the opening page, the dots and arrows, page turns behind the fade.</summary>
public sealed class LevelMapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOut device = new();
    private readonly AudioClip click = new("click", new float[10], 100);
    private MapControllerUI map = null!;
    private BlackScreenSprite fade = null!;

    public LevelMapTests()
    {
        // GlobalValue is static, so each test starts from settings of its own and a level set by
        // one does not reach the next.
        GlobalValue.Bind(new StoredSettings(new Log()));
        host.Runtime.Audio = device;
        host.Runtime.Scenes.Register("Menu", _ => { });
        host.Runtime.Scenes.LoadImmediately("Menu");
    }

    public void Dispose()
    {
        host.Dispose();
        GlobalValue.Bind(new StoredSettings(new Log()));
    }

    /// <summary>A map of three pages a screen wide, shown once <see cref="GlobalValue.LevelHighest"/> is set.</summary>
    private void Build()
    {
        var scene = host.Scene;
        scene.CreateObject("Sound").AddComponent(new SoundManager { soundClick = click });
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new UICanvas());
        var panel = scene.CreateObject("WorldsChoose", canvas);
        // Kept inactive while it is put together, so the map and the fade wake only when strip,
        // dots, arrows and cover are all in place.
        panel.SetActive(false);
        var strip = scene.CreateObject("BlockLevel", panel).AddComponent(new UIGroup { stretch = false, size = new Vector2(1280f, 720f) });
        // The pages lie at x = 0, 1280 and 2560, so moving the strip to −1280 × page brings that
        // page into view.
        for (int i = 0; i < 3; i++)
            scene.CreateObject("Page " + i, strip.SceneObject).AddComponent(new UIGroup { anchoredPosition = new Vector2(i * 1280f, 0f) });
        var cover = scene.CreateObject("Cover", panel).AddComponent(new UIImage { stretch = true, color = Engine.Color.Black.WithAlpha(0f) });
        fade = panel.AddComponent(new BlackScreenSprite { spriteRenderer = cover });
        map = panel.AddComponent(new MapControllerUI
        {
            BlockLevel = strip, step = 1280f,
            Dots = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject("Dot " + i, panel).AddComponent(new UIImage()))],
            btnNext = scene.CreateObject("Next", panel).AddComponent(new UIButton()),
            btnPre = scene.CreateObject("Pre", panel).AddComponent(new UIButton()),
        });
        host.Step();
        panel.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Counts by clip, so another sound on the device would not be taken for a click.
    /// </summary>
    private int Clicks => device.Voices.Count(v => v.Clip == click);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]      // 10 ÷ 10 + 1: the second page, as the table says
    [InlineData(11, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(35, 2)]      // past the last page: the last page
    [InlineData(9999, 2)]
    [InlineData(-25, 0)]     // a damaged value below zero: the first page, never between pages
    public void The_map_opens_on_the_page_of_the_highest_unlocked_level(int levelHighest, int page)
    {
        GlobalValue.LevelHighest = levelHighest;
        Build();
        // The page is the level divided by ten, held between 0 and 2: 19 gives 1, 35 gives 3 and
        // is cut to 2, −25 gives −2 and is raised to 0.
        Assert.Equal(page, map.currentPos);
        Assert.Equal(-1280f * page, map.StripX);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == page ? MapControllerUI.CurrentDotSize : MapControllerUI.DotSize, map.Dots[i].size);
            Assert.Equal(i == page ? MapControllerUI.CurrentDotColor : MapControllerUI.DotColor, map.Dots[i].color);
        }
        // Each arrow goes dead at its own end of the strip, so only the middle page has both.
        Assert.Equal(page < 2, map.btnNext!.interactable);
        Assert.Equal(page > 0, map.btnPre!.interactable);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Text == MapControllerUI.EnableWarning);
    }

    [Fact]
    public void Next_turns_the_page_behind_a_black_fade_and_a_press_during_the_turn_does_nothing()
    {
        Build();
        map.Next();
        Assert.False(map.allowPressButton);
        Assert.Equal(Engine.Color.Black, fade.spriteRenderer!.Color); // black at once
        map.Next();                                                     // ignored: the turn is running
        // Two calls but one click: the ignored press must not sound either.
        Assert.Equal(1, Clicks);
        Assert.Equal(0f, map.StripX);                                   // the strip moves under the black

        host.Step(8);                                                   // 0.1 s and a little
        Assert.True(map.allowPressButton);
        Assert.Equal(1, map.currentPos);
        Assert.Equal(-1280f, map.StripX);
        Assert.Equal(MapControllerUI.CurrentDotSize, map.Dots[1].size);
        // The black clears after the turn is done and presses are allowed again, so the fade back
        // needs frames of its own.
        host.Step(8);
        Assert.Equal(0f, fade.spriteRenderer.Color.A);                  // faded back
    }

    [Fact]
    public void Next_on_the_last_page_only_clicks_and_previous_turns_back()
    {
        // 25 / 10 gives page 2, the last one.
        GlobalValue.LevelHighest = 25;
        Build();
        map.Next();
        // Still true straight after the press, so no turn was started; the clear cover below shows
        // the same.
        Assert.True(map.allowPressButton);
        Assert.Equal(1, Clicks);
        Assert.Equal(2, map.currentPos);
        Assert.Equal(0f, fade.spriteRenderer!.Color.A);

        map.Pre();
        host.Step(8);
        Assert.Equal(1, map.currentPos);
        Assert.Equal(-1280f, map.StripX);
    }

    [Fact]
    public void Only_the_page_in_view_takes_the_focus_and_the_pointer()
    {
        GlobalValue.LevelHighest = 12;
        Build();
        var pages = map.BlockLevel!.SceneObject.Children.Select(p => p.GetComponent<UIGroup>()!).ToArray();
        // Pages out of view are still active objects beside the screen, so without this the focus
        // could move to a level nobody can see.
        Assert.Equal([false, true, false], pages.Select(p => p.interactable));
        Assert.Equal([false, true, false], pages.Select(p => p.blocksRaycasts));
    }

    [Fact]
    public void The_fades_start_clear_and_show_and_hide_over_their_time()
    {
        Build();
        var image = (UIImage)fade.spriteRenderer!;
        Assert.Equal(0f, image.color.A);
        fade.Show(0.5f, new Engine.Color(1f, 1f, 1f, 1f));
        // The picture takes the given colour at once but with its alpha at zero, whatever alpha
        // was passed.
        Assert.Equal(new Engine.Color(1f, 1f, 1f, 0f), image.color);
        // Half a second is 30 frames; the extra one allows for rounding in the summed frame times.
        host.Step(31);
        Assert.Equal(Engine.Color.Black, image.color);                  // the picture's own colour, opaque
        fade.Hide(0.5f);
        host.Step(31);
        Assert.Equal(0f, image.color.A);
    }

    [Fact]
    public void The_interface_fade_starts_invisible_and_shows_and_hides_over_two_seconds()
    {
        var cover = host.Scene.CreateObject("BlackScreenUI");
        var group = cover.AddComponent(new UIGroup());
        var image = host.Scene.CreateObject("Image", cover).AddComponent(new UIImage());
        var ui = cover.AddComponent(new BlackScreenUI());
        // The fade needs this frame to wake, which sets the static instance and makes the group
        // invisible.
        host.Step();
        Assert.Same(ui, BlackScreenUI.instance);
        Assert.Equal(0f, group.alpha);
        ui.Show(2f);
        Assert.Equal(Engine.Color.Black, image.color);
        // Two seconds are 120 frames: after 119 the group must be almost but not fully opaque, and
        // two more frames carry it past the end, where alpha must be exactly 1.
        host.Step(119);
        Assert.True(group.alpha is > 0.9f and < 1f);
        host.Step(2);
        Assert.Equal(1f, group.alpha);
        ui.Hide(2f);
        host.Step(121);
        Assert.Equal(0f, group.alpha);
    }
}
