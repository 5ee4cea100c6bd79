using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Scenes;

/// <summary>
/// Steps a sprite renderer (or a UI picture) through a list of frame sequences, each played <see cref="loopsPerClip"/> times.
/// NOTE: a stand-in for the animation state machine, used where art is only shown, not played.
/// </summary>
public sealed class FrameCycler : Component
{
    public List<IReadOnlyList<Sprite>> clips = [];
    public Engine.Animation.IAnimatedVisual? target;
    public float framesPerSecond = 10f;
    public int loopsPerClip = 2;
    public float phase;               // s

    private float clock;

    protected override void Update()
    {
        if (target is null || clips.Count == 0) return;
        clock += Time.DeltaTime;
        float t = clock + phase;
        int frame = (int)(t * framesPerSecond);
        // Walk the clips in turn, each for its own length times the loop count.
        int total = 0;
        foreach (var c in clips) total += Math.Max(1, c.Count) * loopsPerClip;
        int at = frame % total;
        foreach (var c in clips)
        {
            int span = Math.Max(1, c.Count) * loopsPerClip;
            if (at < span)
            {
                if (c.Count > 0) target.Sprite = c[at % c.Count];
                return;
            }
            at -= span;
        }
    }
}
