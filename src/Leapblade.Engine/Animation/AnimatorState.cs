namespace Leapblade.Engine.Animation;

/// <summary>A node of a controller: plays one clip (or none) at <see cref="Speed"/>, with its ways out in priority order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, int index, int clipIndex)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
        ClipIndex = clipIndex;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public int Index { get; }
    /// <summary>Index of <see cref="Clip"/> among the controller's distinct clips; -1 without a clip.</summary>
    internal int ClipIndex { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal List<AnimatorTransition> TransitionList => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.ThrowIfSealed();
        if (destination.Controller != Controller)
            throw new ArgumentException($"animator controller '{Controller.Name}': '{destination.Name}' belongs to another controller");
        var t = new AnimatorTransition(Controller, this, destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
