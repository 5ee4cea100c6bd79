namespace Leapblade.Engine.Animation;

/// <summary>
/// The state graph of an animation state machine: parameters, states and transitions. Built once in code and
/// shared by every animator that uses it; each animator keeps only its own parameter values and place in the graph.
/// The graph is sealed when the first animator binds to it; building further then throws.
/// <code>
/// var c = new AnimatorController("Enemy");
/// c.AddFloat("speed"); c.AddBool("isDead"); c.AddTrigger("hit");
/// var idle = c.AddState("Idle", idleClip);          // the first state is the entry state
/// var walk = c.AddState("Walk", walkClip);
/// var hurt = c.AddState("Hurt", hurtClip);
/// idle.AddTransition(walk).When("speed", AnimatorConditionMode.Greater, 0.1f);
/// walk.AddTransition(idle).When("speed", AnimatorConditionMode.Less, 0.1f);
/// c.AddAnyStateTransition(hurt).If("hit");
/// hurt.AddTransition(idle).AfterExitTime(1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly List<AnimationClip> clips = new();
    private readonly HashSet<string> warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedStates = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedBindings = new(StringComparer.Ordinal);
    private AnimatorState? entry;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    /// <summary>The distinct clips of the states, in the order first used.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;
    public bool IsSealed { get; private set; }

    /// <summary>Where every animator starts (and restarts when re-enabled): the first state unless set.</summary>
    public AnimatorState? EntryState
    {
        get => entry;
        set
        {
            ThrowIfSealed();
            if (value is not null && value.Controller != this) throw new ArgumentException($"animator controller '{Name}': '{value.Name}' belongs to another controller");
            entry = value;
        }
    }

    // ---- building ----

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, defaultValue ? 1 : 0);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0);

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type) => AddParameter(name, type, 0f, 0);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt)
    {
        ThrowIfSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"animator controller '{Name}': a parameter needs a name");
        if (parametersByName.ContainsKey(name)) throw new ArgumentException($"animator controller '{Name}': parameter '{name}' is declared twice");
        var p = new AnimatorParameter(name, type, parameters.Count, defaultFloat, defaultInt);
        parameters.Add(p);
        parametersByName.Add(name, p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ThrowIfSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"animator controller '{Name}': a state needs a name");
        if (statesByName.ContainsKey(name)) throw new ArgumentException($"animator controller '{Name}': state '{name}' is declared twice");
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), $"animator controller '{Name}': state '{name}' has speed {speed}");
        int clipIndex = -1;
        if (clip is not null)
        {
            clipIndex = clips.IndexOf(clip);
            if (clipIndex < 0) { clipIndex = clips.Count; clips.Add(clip); }
        }
        var s = new AnimatorState(this, name, clip, speed, states.Count, clipIndex);
        states.Add(s);
        statesByName.Add(name, s);
        entry ??= s;
        return s;
    }

    /// <summary>A transition tested from whichever state is playing, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfSealed();
        if (destination.Controller != this) throw new ArgumentException($"animator controller '{Name}': '{destination.Name}' belongs to another controller");
        var t = new AnimatorTransition(this, null, destination);
        anyStateTransitions.Add(t);
        return t;
    }

    // ---- lookup ----

    public AnimatorParameter? FindParameter(string name) => parametersByName.GetValueOrDefault(name);
    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    /// <summary>The parameter's index for the by-index setters of <see cref="Animator"/>; -1 when unknown.</summary>
    public int ParameterIndex(string name) => parametersByName.TryGetValue(name, out var p) ? p.Index : -1;

    internal List<AnimatorParameter> ParameterList => parameters;
    internal List<AnimatorTransition> AnyStateList => anyStateTransitions;
    internal bool TryGetParameter(string name, out AnimatorParameter parameter) => parametersByName.TryGetValue(name, out parameter!);

    internal void Seal() => IsSealed = true;

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"animator controller '{Name}' is already used by an animator; build it completely before use");
    }

    // One warning per name, not one per animator or per frame.
    internal bool FirstParameterWarning(string name) => warnedParameters.Add(name);
    internal bool FirstStateWarning(string name) => warnedStates.Add(name);
    internal bool FirstBindingWarning(string key) => warnedBindings.Add(key);

    public override string ToString() => $"AnimatorController {Name}";
}
