using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Animation;

/// <summary>
/// Steps every enabled animator at the animation stage of the frame (after routines, before LateUpdate), in the
/// order they were enabled. Joins the runtime with the first animator (or <see cref="Of"/> from a host that wants it early).
/// A failing animator is logged and the others carry on.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator?> animators = new();
    private bool running;
    private bool hasHoles;

    private AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public int AnimatorCount { get { int n = 0; foreach (var a in animators) if (a is not null) n++; return n; } }

    /// <summary>The runtime's animation system, added on first use.</summary>
    public static AnimationSystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<AnimationSystem>();
        if (existing is not null) return existing;
        var created = new AnimationSystem(runtime);
        runtime.AddSystem(created);
        return created;
    }

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0) return;
        // While stepping, leave a hole so that no other animator shifts and misses its step.
        if (running) { animators[i] = null; hasHoles = true; }
        else animators.RemoveAt(i);
    }

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Animation) return;
        var time = runtime.Time;
        // Animators enabled during this pass (by an animation event) start next frame.
        int n = animators.Count;
        running = true;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try { a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime); }
            catch (Exception e) { runtime.Log.Error($"animator on '{a.SceneObject?.Name}': {e.Message}"); }
        }
        running = false;
        if (hasHoles)
        {
            hasHoles = false;
            animators.RemoveAll(static a => a is null);
        }
    }
}
