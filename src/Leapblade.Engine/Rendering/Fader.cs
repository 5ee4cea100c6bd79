/*
 * Moves the tint of the object's own coloured components to a target, one step per frame. Both
 * public fades go through Begin, which ends the running routine, gathers the targets afresh and
 * starts Run on them.
 */
using System.Collections;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// Fades the tint of the <see cref="IColored"/> components of its own object; a new fade replaces the one in progress.
/// </summary>
public sealed class Fader : Component
{
    public bool useRealTime;

    private readonly List<IColored> targets = new();
    [RuntimeState] private Routine? running;

    public bool IsFading => running is { IsDone: false };

    public void FadeTo(Color to, float duration) => Begin(to, duration, alphaOnly: false);
    public void FadeAlpha(float alpha, float duration) => Begin(Color.White.WithAlpha(alpha), duration, alphaOnly: true);

    private void Begin(Color to, float duration, bool alphaOnly)
    {
        // Must come before the list is refilled, since the old routine indexes it by its own
        // earlier count.
        StopCoroutine(running);
        targets.Clear();
        SceneObject.GetComponents(targets);
        running = StartCoroutine(Run(to, duration, alphaOnly));
    }

    private IEnumerator Run(Color to, float duration, bool alphaOnly)
    {
        var from = new Color[targets.Count];
        for (int i = 0; i < from.Length; i++) from[i] = targets[i].Color;
        float t = 0f;
        while (true)
        {
            // Zero or negative durations finish in the first pass without dividing; 0.2 s into 0.5
            // s gives 0.4.
            float k = duration <= 0f ? 1f : t / duration;
            for (int i = 0; i < from.Length; i++)
            {
                // An alpha fade takes only the alpha of the target colour, so FadeAlpha's white
                // never shows.
                var end = alphaOnly ? from[i].WithAlpha(to.A) : to;
                targets[i].Color = Color.Lerp(from[i], end, k);
            }
            if (k >= 1f) yield break;
            yield return null;
            t += useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
    }
}
