using System.Collections;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// Fades over time: a colour (sprites, tile maps, texts, UI images) or an alpha (UI groups) moves linearly to
/// a target over a duration of scaled or real seconds, one step per frame, and lands exactly on the target.
/// The routine belongs to <c>owner</c>: deactivating it stops the fade where it is.
/// </summary>
public static class Fade
{
    public static Routine ColorTo(Component owner, IColored target, Color to, float duration, bool realTime = false)
        => owner.StartCoroutine(ColorRoutine(owner, target, to, duration, realTime));

    public static Routine AlphaTo(Component owner, IColored target, float alpha, float duration, bool realTime = false)
        => owner.StartCoroutine(ColorRoutine(owner, target, target.Color.WithAlpha(alpha), duration, realTime, alphaOnly: true));

    public static IEnumerator ColorRoutine(Component owner, IColored target, Color to, float duration, bool realTime = false, bool alphaOnly = false)
    {
        var from = target.Color;
        if (duration <= 0f)
        {
            target.Color = alphaOnly ? target.Color.WithAlpha(to.A) : to;
            yield break;
        }
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t += realTime ? owner.Time.UnscaledDeltaTime : owner.Time.DeltaTime;
            var c = Color.Lerp(from, to, t / duration);
            target.Color = alphaOnly ? target.Color.WithAlpha(c.A) : c;
        }
    }
}
