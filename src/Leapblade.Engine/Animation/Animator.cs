using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Animation;

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on this object: its own parameter values and current state,
/// stepped once per frame at the animation stage. Each step, in order:
/// <list type="number">
/// <item>the first transition whose conditions (and exit time) hold is taken, any-state ones first; the triggers it tests are consumed;</item>
/// <item>the state's clip advances by the frame time × <see cref="speed"/> × the state's speed, and the clip's events
/// passed on the way are sent to this object's components (each once per pass, also when a slow frame skips clip frames);</item>
/// <item>the clip's tracks are applied to this object and its children by path.</item>
/// </list>
/// A parameter or state name the controller lacks is ignored with one warning per name.
/// Disabling the animator freezes the pose; enabling it again restarts from the entry state with the parameters at
/// their defaults, unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool keepAnimatorStateOnDisable;

    /// <summary>Most passes of a looping clip whose events are sent in one step (a huge step would otherwise spin).</summary>
    private const int MaxPassesPerStep = 16;
    private const float Tolerance = AnimationClip.TimeTolerance;

    private struct Binding
    {
        public SceneObject? Target;
        public IAnimatedVisual? Visual;
    }

    [RuntimeState] private AnimatorController? bound;
    [RuntimeState] private float[]? floats;
    [RuntimeState] private int[]? ints;
    [RuntimeState] private Binding[]?[]? bindings;
    [RuntimeState] private AnimatorState? current;
    [RuntimeState] private float stateTime;       // seconds into the current pass
    [RuntimeState] private int passes;            // passes completed, for looping clips
    [RuntimeState] private float normalized;      // passes + fraction of the current one
    [RuntimeState] private float prevNormalized;  // the same before the last step
    [RuntimeState] private bool windowIncludesStart;
    [RuntimeState] private bool justEntered;
    [RuntimeState] private int stateSerial;
    [RuntimeState] private bool everEnabled;
    [RuntimeState] private AnimationSystem? system;
    [RuntimeState] private HashSet<string>? warnedWithoutController;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (everEnabled && !keepAnimatorStateOnDisable && bound is not null) Restart();
        everEnabled = true;
        system ??= AnimationSystem.Of(Runtime);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    // A copy binds as it is made (a pool makes its copies at level start), not at its first use mid-play.
    protected internal override void OnCloned() => EnsureBound();

    // ---- state ----

    public AnimatorState? CurrentState { get { EnsureBound(); return current; } }

    /// <summary>The current state's name; "" without a controller.</summary>
    public string GetCurrentStateName() => CurrentState?.Name ?? "";

    public bool IsInState(string stateName) => CurrentState is { } s && s.Name == stateName;

    /// <summary>Passes of the current state's clip played so far (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime { get { EnsureBound(); return normalized; } }

    /// <summary>
    /// Switches to <paramref name="stateName"/> now. Without <paramref name="normalizedTime"/> a state already playing
    /// carries on; with it, the state (re)starts at that point of its clip.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        if (!EnsureBound(stateName)) return;
        var state = bound!.FindState(stateName);
        if (state is null)
        {
            if (bound.FirstStateWarning(stateName))
                Warn($"Animator on '{SceneObject.Name}': state '{stateName}' does not exist in controller '{bound.Name}'");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == current) return;
            normalizedTime = 0f;
        }
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>Back to the entry state with every parameter at its default.</summary>
    public void Restart()
    {
        if (!EnsureBound()) return;
        ResetParameters();
        if (bound!.EntryState is { } entry) Enter(entry, 0f);
        else current = null;
    }

    // ---- parameters ----

    public bool HasParameter(string name) => EnsureBound() && bound!.FindParameter(name) is not null;

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) floats![i] = value;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) ints![i] = value;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) ints![i] = value ? 1 : 0;
    }

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints![i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints![i] = 0;
    }

    public float GetFloat(string name) { int i = Find(name, AnimatorParameterType.Float); return i >= 0 ? floats![i] : 0f; }
    public int GetInteger(string name) { int i = Find(name, AnimatorParameterType.Int); return i >= 0 ? ints![i] : 0; }
    public bool GetBool(string name) { int i = Find(name, AnimatorParameterType.Bool); return i >= 0 && ints![i] != 0; }
    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) { int i = Find(name, AnimatorParameterType.Trigger); return i >= 0 && ints![i] != 0; }

    // By index (from AnimatorController.ParameterIndex), for the hottest callers; a bad index is ignored.
    public void SetFloat(int parameter, float value) { if (IsIndex(parameter, AnimatorParameterType.Float)) floats![parameter] = value; }
    public void SetInteger(int parameter, int value) { if (IsIndex(parameter, AnimatorParameterType.Int)) ints![parameter] = value; }
    public void SetBool(int parameter, bool value) { if (IsIndex(parameter, AnimatorParameterType.Bool)) ints![parameter] = value ? 1 : 0; }
    public void SetTrigger(int parameter) { if (IsIndex(parameter, AnimatorParameterType.Trigger)) ints![parameter] = 1; }

    private int Find(string name, AnimatorParameterType wanted)
    {
        if (!EnsureBound(name)) return -1;
        if (!bound!.TryGetParameter(name, out var p))
        {
            if (bound.FirstParameterWarning(name))
                Warn($"Animator on '{SceneObject.Name}': parameter '{name}' does not exist in controller '{bound.Name}'");
            return -1;
        }
        if (!Compatible(p.Type, wanted))
        {
            if (bound.FirstParameterWarning(name))
                Warn($"Animator on '{SceneObject.Name}': parameter '{name}' of controller '{bound.Name}' is a {p.Type}, not a {wanted}");
            return -1;
        }
        return p.Index;
    }

    private bool IsIndex(int parameter, AnimatorParameterType wanted)
        => EnsureBound() && (uint)parameter < (uint)bound!.ParameterList.Count && Compatible(bound.ParameterList[parameter].Type, wanted);

    // A trigger is a bool that transitions reset, so either setter works on either.
    private static bool Compatible(AnimatorParameterType actual, AnimatorParameterType wanted)
        => actual == wanted || (actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && wanted is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);

    // ---- binding ----

    private bool EnsureBound(string? nameForWarning = null)
    {
        if (controller is null)
        {
            if (nameForWarning is not null && (warnedWithoutController ??= new HashSet<string>(StringComparer.Ordinal)).Add(nameForWarning))
                Warn($"Animator on '{SceneObject?.Name}' has no controller; '{nameForWarning}' is ignored");
            return false;
        }
        if (bound != controller) Bind(controller);
        return true;
    }

    private void Bind(AnimatorController c)
    {
        c.Seal();
        bound = c;
        int n = c.ParameterList.Count;
        floats = new float[n];
        ints = new int[n];
        bindings = new Binding[c.Clips.Count][];
        PrepareBindings(c);
        ResetParameters();
        if (c.EntryState is { } entry) Enter(entry, 0f);
        else current = null;
    }

    private void ResetParameters()
    {
        var ps = bound!.ParameterList;
        for (int i = 0; i < ps.Count; i++)
        {
            floats![i] = ps[i].DefaultFloat;
            ints![i] = ps[i].Type == AnimatorParameterType.Trigger ? 0 : ps[i].DefaultInt;
        }
    }

    /// <summary>
    /// Finds every state's targets now, while the object is set up, so that entering a state for the first time
    /// mid-play (a jump, a landing) allocates nothing. A state whose target is not there yet is left to
    /// <see cref="BindingsOf"/>, which warns about it if it is still missing when the state is entered.
    /// </summary>
    private void PrepareBindings(AnimatorController c)
    {
        var states = c.States;
        for (int s = 0; s < states.Count; s++)
        {
            var state = states[s];
            if (state.Clip is not { } clip || clip.TrackList.Count == 0 || bindings![state.ClipIndex] is not null) continue;
            var made = new Binding[clip.TrackList.Count];
            if (BindTracks(clip, made, warn: false)) bindings[state.ClipIndex] = made;
        }
    }

    private Binding[] BindingsOf(AnimatorState state)
    {
        var existing = bindings![state.ClipIndex];
        if (existing is not null) return existing;
        var clip = state.Clip!;
        var made = new Binding[clip.TrackList.Count];
        BindTracks(clip, made, warn: true);
        bindings[state.ClipIndex] = made;
        return made;
    }

    /// <returns>Whether every track found its target (a missing one is skipped, with a warning when asked).</returns>
    private bool BindTracks(AnimationClip clip, Binding[] made, bool warn)
    {
        bool complete = true;
        var tracks = clip.TrackList;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? SceneObject : SceneObject.FindByPath(track.Path);
            if (target is null)
            {
                complete = false;
                if (warn && bound!.FirstBindingWarning($"{clip.Name}/{track.Path}"))
                    Warn($"Animator on '{SceneObject.Name}': clip '{clip.Name}' animates '{track.Path}', which is not under it; the track is skipped");
                continue;
            }
            made[i].Target = target;
            if (track.Property is AnimatedProperty.Sprite or AnimatedProperty.Color)
            {
                made[i].Visual = target.GetComponent<IAnimatedVisual>();
                if (made[i].Visual is not null) continue;
                complete = false;
                if (warn && bound!.FirstBindingWarning($"{clip.Name}/{track.Path}/{track.Property}"))
                    Warn($"Animator on '{SceneObject.Name}': clip '{clip.Name}' sets the {track.Property} of '{target.Name}', which has nothing drawn");
            }
        }
        return complete;
    }

    // ---- stepping (called by AnimationSystem) ----

    internal void Tick(float deltaTime)
    {
        if (!EnsureBound() || current is null) return;

        // 1. transitions
        var taken = FindTransition();
        if (taken is not null)
        {
            ConsumeTriggers(taken);
            Enter(taken.Destination, 0f);
        }

        // 2. time and events
        int serial = stateSerial;
        Advance(deltaTime);
        if (serial != stateSerial || !IsActiveAndEnabled) return; // an event moved us on or switched us off
        // 3. pose
        ApplyPose();
    }

    private void Enter(AnimatorState state, float normalizedStart)
    {
        current = state;
        stateSerial++;
        float length = state.Clip?.Length ?? 0f;
        bool looping = state.Clip is { IsLooping: true } && length > 0f;
        passes = looping ? (int)MathF.Floor(normalizedStart) : 0;
        stateTime = (looping ? normalizedStart - passes : normalizedStart) * length;
        normalized = prevNormalized = normalizedStart;
        windowIncludesStart = true;
        justEntered = true;
    }

    private void Advance(float deltaTime)
    {
        var clip = current!.Clip;
        float step = Math.Max(0f, deltaTime * speed * current.Speed);
        if (!float.IsFinite(step)) step = 0f;
        float before = stateTime;
        stateTime += step;
        bool includeStart = justEntered;
        windowIncludesStart = justEntered;
        justEntered = false;
        prevNormalized = normalized;
        if (clip is null) { normalized = 1f; return; }

        float length = clip.Length;
        bool looping = clip.IsLooping && length > 0f;
        int serial = stateSerial;
        if (clip.EventList.Count > 0) FireEvents(clip, before, stateTime, includeStart, looping, length, serial);
        if (serial != stateSerial) return;

        if (looping && stateTime >= length - Tolerance)
        {
            int wraps = (int)MathF.Floor((stateTime + Tolerance) / length);
            passes += wraps;
            stateTime = Math.Max(0f, stateTime - wraps * length);
        }
        normalized = length <= 0f ? 1f : looping ? passes + stateTime / length : stateTime / length;
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart, bool looping, float length, int serial)
    {
        var events = clip.EventList;
        int first = 0, last = 0;
        if (looping)
        {
            first = (int)MathF.Floor(from / length);
            last = (int)MathF.Floor((to + Tolerance) / length);
            if (last - first >= MaxPassesPerStep) first = last - MaxPassesPerStep + 1;
        }
        for (int pass = first; pass <= last; pass++)
        {
            float start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = start + events[i].Time;
                if (t > to + Tolerance) break;
                bool inWindow = t > from + Tolerance || (includeStart && t >= from - Tolerance);
                if (!inWindow) continue;
                Send(clip, events[i]);
                if (serial != stateSerial || !IsActiveAndEnabled) return;
            }
        }
    }

    // A receiver that throws is logged by SendMessage, and the other receivers still run.
    private void Send(AnimationClip clip, AnimationEvent e) => SceneObject.SendMessage(e.Operation);

    private AnimatorTransition? FindTransition()
    {
        var any = bound!.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = current!.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitTimeMet(t.ExitTime)) return false;
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        bool isFloat = bound!.ParameterList[c.Parameter].Type == AnimatorParameterType.Float;
        float f = isFloat ? floats![c.Parameter] : 0f;
        int n = ints![c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => isFloat ? f > c.Threshold : n > c.Threshold,
            AnimatorConditionMode.Less => isFloat ? f < c.Threshold : n < c.Threshold,
            AnimatorConditionMode.Equal => n == (int)MathF.Round(c.Threshold),
            AnimatorConditionMode.NotEqual => n != (int)MathF.Round(c.Threshold),
            AnimatorConditionMode.True or AnimatorConditionMode.Trigger => n != 0,
            AnimatorConditionMode.False => n == 0,
            _ => false,
        };
    }

    private bool ExitTimeMet(float exitTime)
    {
        var clip = current!.Clip;
        if (clip is null || clip.Length <= 0f) return true;
        float tol = Tolerance / clip.Length;
        if (!clip.IsLooping || exitTime >= 1f) return normalized >= exitTime - tol;
        // Looping with an exit time inside a pass: met on the step that crossed that point of some pass.
        float k = MathF.Floor(normalized - exitTime + tol);
        if (k < 0f) return false;
        float crossing = k + exitTime;
        return crossing > prevNormalized + tol || (windowIncludesStart && crossing >= prevNormalized - tol);
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) ints![conditions[i].Parameter] = 0;
    }

    private void ApplyPose()
    {
        var state = current!;
        var clip = state.Clip;
        if (clip is null || clip.TrackList.Count == 0) return;
        var binds = BindingsOf(state);
        float t = clip.IsLooping ? stateTime : Math.Min(stateTime, clip.Length);
        var tracks = clip.TrackList;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = binds[i].Target;
            if (target is null || target.IsDestroyed) continue;
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.Sprite:
                    if (binds[i].Visual is { } v) { var sprite = track.SampleSprite(t); if (!ReferenceEquals(v.Sprite, sprite)) v.Sprite = sprite; }
                    break;
                case AnimatedProperty.Color:
                    if (binds[i].Visual is { } cv) { var c = track.SampleValue(t); cv.Color = new Color(c.X, c.Y, c.Z, c.W); }
                    break;
                case AnimatedProperty.LocalPosition:
                {
                    var p = track.SampleValue(t);
                    var value = new Vector2(p.X, p.Y);
                    if (target.Transform.LocalPosition != value) target.Transform.LocalPosition = value;
                    break;
                }
                case AnimatedProperty.LocalRotation:
                {
                    float r = track.SampleValue(t).X;
                    if (target.Transform.LocalRotation != r) target.Transform.LocalRotation = r;
                    break;
                }
                case AnimatedProperty.LocalScale:
                {
                    var s = track.SampleValue(t);
                    var value = new Vector2(s.X, s.Y);
                    if (target.Transform.LocalScale != value) target.Transform.LocalScale = value;
                    break;
                }
            }
        }
    }

    private void Warn(string text) => SceneObject?.Runtime?.Log.Warning(text);
}
