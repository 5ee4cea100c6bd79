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
    private readonly Scenes.ComponentSet<Animator> animators = new();

    private AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public int AnimatorCount => animators.Count;

    /// <summary>The runtime's animation system, added on first use.</summary>
    public static AnimationSystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<AnimationSystem>();
        if (existing is not null) return existing;
        var created = new AnimationSystem(runtime);
        runtime.AddSystem(created);
        return created;
    }

    internal void Register(Animator animator) => animators.Add(animator);

    // A removal while stepping leaves a hole, so no other animator shifts and misses its step.
    internal void Unregister(Animator animator) => animators.Remove(animator);

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.Animation) return;
        var time = runtime.Time;
        // Animators enabled during this pass (by an animation event) start next frame.
        animators.Compact();
        int n = animators.SlotCount;
        for (int i = 0; i < n; i++)
        {
            var a = animators.At(i);
            if (a is null) continue;
            try { a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime); }
            catch (Exception e) { runtime.Log.Error($"animator on '{a.SceneObject?.Name}': {e.Message}"); }
        }
    }
}
