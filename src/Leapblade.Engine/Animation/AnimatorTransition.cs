namespace Leapblade.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) to <see cref="Destination"/>, taken at once when all its conditions hold
/// and, with an exit time, once the source state has played that far (in passes of its clip: 1 = the end of the first).
/// In a looping state an exit time below 1 is met each pass, at that point of the pass.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    public AnimatorController Controller { get; }
    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>An any-state transition may restart its destination while already in it only when this is set.</summary>
    public bool CanTransitionToSelf { get; private set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    internal List<AnimatorCondition> ConditionList => conditions;

    /// <summary>Adds a condition on <paramref name="parameter"/>; the parameter must exist and suit the mode.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Controller.ThrowIfSealed();
        var p = Controller.FindParameter(parameter)
                ?? throw new ArgumentException($"animator controller '{Controller.Name}': transition to '{Destination.Name}' tests unknown parameter '{parameter}'");
        bool fits = p.Type switch
        {
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.True or AnimatorConditionMode.False,
            _ => mode is AnimatorConditionMode.Trigger,
        };
        if (!fits)
            throw new ArgumentException($"animator controller '{Controller.Name}': transition to '{Destination.Name}' cannot test {p.Type} parameter '{parameter}' with {mode}");
        conditions.Add(new AnimatorCondition(p.Index, mode, threshold));
        return this;
    }

    /// <summary>True bool or set trigger.</summary>
    public AnimatorTransition If(string parameter)
    {
        var type = Controller.FindParameter(parameter)?.Type;
        return When(parameter, type == AnimatorParameterType.Trigger ? AnimatorConditionMode.Trigger : AnimatorConditionMode.True);
    }

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.False);

    /// <summary>Waits until the source state has played <paramref name="normalizedTime"/> passes of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        Controller.ThrowIfSealed();
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"animator controller '{Controller.Name}': exit time must be 0 or more");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        Controller.ThrowIfSealed();
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
