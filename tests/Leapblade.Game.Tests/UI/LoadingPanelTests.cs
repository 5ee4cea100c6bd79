/*
 * Feeds one progress value per case to a loading panel made of a bare image and a bare text, then
 * reads both back. No frame is stepped, so ShowProgress itself has to set them.
 */
using Leapblade.Engine.UI;
using Leapblade.Game.Tests.Player;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

public class LoadingPanelTests
{
    // A load reports nine tenths once its content is in: the bar shows that as full.
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.3f, 0.3333333f, "33%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.5f, 0.5555556f, "55%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void The_bar_counts_a_load_as_done_once_its_content_is_in(float progress, float fill, string text)
    {
        using var world = new LevelWorld();
        var o = world.Scene.CreateObject("Loading");
        var panel = o.AddComponent(new LoadingPanel
        {
            slider = world.Scene.CreateObject("Bar", o).AddComponent(new UIImage()),
            progressText = world.Scene.CreateObject("Percent", o).AddComponent(new UIText()),
        });
        // The fill is progress divided by 0.9 and capped at 1. The text cuts the fraction off: 0.5
        // / 0.9 = 0.5556 reads "55%", not "56%".
        panel.ShowProgress(progress);
        Assert.Equal(fill, panel.slider!.fillAmount, 4);
        Assert.Equal(text, panel.progressText!.text);
    }
}
