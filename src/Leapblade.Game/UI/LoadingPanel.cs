using System.Collections;
using System.Globalization;
using Leapblade.Engine;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// The loading panel of the title screen and of the level: a bar whose fill follows a scene load, full once the
/// content is in (<see cref="SceneLoadOperation.ContentLoaded"/>), and the whole percent, rewritten only when it changes.
/// </summary>
public sealed class LoadingPanel : Component
{
    /// <summary>The bar's fill.</summary>
    public UIImage? slider;
    public UIText? progressText;

    [RuntimeState] private int shownPercent = -1;

    /// <summary>The bar's fill for a load's progress.</summary>
    public static float Fraction(float progress) => Mathf.Clamp01(progress / SceneLoadOperation.ContentLoaded);

    /// <summary>The whole percent of a bar fill, e.g. 45 for 0.456.</summary>
    public static int Percent(float fraction) => (int)(Mathf.Clamp01(fraction) * 100f);

    /// <summary>The text for a bar fill, e.g. "45%".</summary>
    public static string PercentText(float fraction) => Percent(fraction).ToString(CultureInfo.InvariantCulture) + "%";

    public void ShowProgress(float progress)
    {
        float fill = Fraction(progress);
        if (slider is not null) slider.fillAmount = fill;
        int percent = Percent(fill);
        if (progressText is null || percent == shownPercent) return;
        shownPercent = percent;
        progressText.text = PercentText(fill);
    }

    /// <summary>
    /// A routine for the screen that leaves: one frame with the panel at 0% (so the wait has a face), then
    /// <paramref name="name"/> loading in the background with <paramref name="panel"/> following it.
    /// <paramref name="started"/> is told the load.
    /// </summary>
    public static IEnumerator LoadBehind(Runtime runtime, string name, LoadingPanel? panel, Action<SceneLoadOperation?> started)
    {
        panel?.ShowProgress(0f);
        yield return null;
        var load = runtime.Scenes.LoadSceneAsync(name);
        started(load);
        while (load is { IsDone: false })
        {
            panel?.ShowProgress(load.Progress);
            yield return null;
        }
    }
}
