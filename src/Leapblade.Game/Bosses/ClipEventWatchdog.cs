using System.Collections;
using Leapblade.Engine.Animation;

namespace Leapblade.Game.Bosses;

/// <summary>
/// A boss routine's wait for the animation event that releases its attack, frame by frame. A clip that never calls
/// the event (a content mistake) would hold the attack, and with it the whole fight, for ever; so the wait gives up
/// once the clip the animator plays for the attack has had its full length, says so in the log once per watchdog, and
/// the routine ends the attack without releasing it.
/// The clip is the first one the animator moves to after the wait began (or, if it stays put, the one it plays);
/// the animator takes a cue in the animation stage of the frame the routine set it, or of the next frame when the cue
/// came between frames, so the wait allows the clip's length from the frame after its first.
/// </summary>
public sealed class ClipEventWatchdog(string eventName)
{
    public const string GaveUpMessage = "BOSS_1 '{0}': clip '{1}' never called {2}; the attack ends after the clip's {3:0.##} s";
    private const float Tolerance = 1e-4f; // s

    public string EventName { get; } = eventName;
    /// <summary>Whether the last wait ended without the event.</summary>
    public bool GaveUp { get; private set; }
    private bool logged;

    /// <summary>Waits until <paramref name="arrived"/> holds for <paramref name="boss"/> (tested at once first), or the clip has played through.</summary>
    public IEnumerator Wait(BOSS_1 boss, Func<BOSS_1, bool> arrived)
    {
        GaveUp = false;
        var before = boss.anim?.CurrentState;
        float sinceFirstFrame = 0f, limit = -1f;
        string clip = "";
        for (int frames = 0; !arrived(boss); frames++)
        {
            if (limit >= 0f && sinceFirstFrame >= limit - Tolerance)
            {
                GiveUp(boss, clip, limit);
                yield break;
            }
            yield return null;
            if (limit < 0f && (boss.anim?.CurrentState != before || frames >= 1)) (clip, limit) = ClipOf(boss.anim);
            if (frames >= 1) sinceFirstFrame += boss.Time.DeltaTime;
        }
    }

    private static (string Name, float Length) ClipOf(Animator? anim) =>
        anim?.CurrentState?.Clip is { } c ? (c.Name, c.Length) : ("(none)", 0f);

    private void GiveUp(BOSS_1 boss, string clip, float length)
    {
        GaveUp = true;
        if (logged) return;
        logged = true;
        boss.Runtime.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, GaveUpMessage, boss.SceneObject.Name, clip, EventName, length));
    }
}
