/*
 * Runs Menu_StartScreen alone on a headless host, without a MenuManager or a level. The test binds
 * GlobalValue to the host's settings, sets the level and attempts, builds the panel and steps one
 * frame, in which the texts are filled in. Dispose then undoes the static state.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Storage;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;

namespace Leapblade.Game.Tests.Menus;

/// <summary>The level's start panel names the level and the attempts so far, or says that this is a test run.</summary>
public sealed class StartScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GlobalValue.levelPlaying = -1;
        // GlobalValue outlives the host, so it is given fresh settings and does not keep those of
        // a host already disposed.
        GlobalValue.Bind(new StoredSettings(new Log()));
    }

    [Theory]
    [InlineData(3, 2, "LEVEL: 3", "ATTEMPTS: 2")]
    [InlineData(-1, 5, "TEST GAMEPLAY", "")]
    public void The_start_panel_reads_the_level_and_the_attempts(int level, int attempts, string levelText, string attemptsText)
    {
        // Bound before the values are set, so that what GlobalValue stores goes to this host.
        GlobalValue.Bind(host.Runtime.Settings);
        GlobalValue.levelPlaying = level;
        GlobalValue.Attempt = attempts;
        host.Runtime.Scenes.Register("Level", _ => { });
        host.Runtime.Scenes.LoadImmediately("Level");
        var panel = host.Scene.CreateObject("Startmenu");
        // The "stale" text shows that the test run row clears the attempts and does not merely
        // leave them unwritten.
        var screen = panel.AddComponent(new Menu_StartScreen
        {
            worldTxt = host.Scene.CreateObject("Level", panel).AddComponent(new UIText()),
            attempts = host.Scene.CreateObject("Attempts", panel).AddComponent(new UIText { text = "stale" }),
        });
        host.Step();
        Assert.Equal(levelText, screen.worldTxt!.text);
        Assert.Equal(attemptsText, screen.attempts!.text);
    }
}
