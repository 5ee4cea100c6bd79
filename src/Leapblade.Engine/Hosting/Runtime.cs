using Leapblade.Engine.Content;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Input;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Hosting;

public sealed record RuntimeOptions
{
    public int Seed { get; init; }
    /// <summary>Where the stored settings file lives; null keeps them in memory only.</summary>
    public string? DataDirectory { get; init; }
    public string SettingsFileName { get; init; } = "progress.json";
    /// <summary>Development conveniences (the developer shortcuts) are on.</summary>
    public bool DevMode { get; init; }
    public Log? Log { get; init; }
    /// <summary>
    /// Scene content preloads run on a worker thread while frames go on (the desktop's smooth loading bar).
    /// Off by default: then a background load switches at the end of the frame it was asked for, like
    /// <c>LoadScene</c>, so that headless runs and replays stay frame-exact whatever the disk's speed.
    /// </summary>
    public bool BackgroundLoads { get; init; }
}

/// <summary>Something that runs at a fixed stage of every frame (animation, drawing, audio upkeep).</summary>
public interface IFrameSystem
{
    void Run(FrameStage stage);
}

public enum FrameStage { Animation, EndOfFrame, Render }

/// <summary>
/// One running game: clock, scenes, physics, input, storage, content and log. <see cref="RunFrame"/> runs the
/// frame in the same order under every host:
/// 1 input; 2 due physics steps (each: starts, FixedUpdate, world step, contacts, routines waiting for the step);
/// 3 starts, Update; 4 routines and scheduled calls; 5 animation; 6 LateUpdate; 7 destroys, then a pending scene load;
/// 8 stored settings flushed if dirty; 9 drawing.
/// </summary>
public sealed class Runtime
{
    private readonly List<IFrameSystem> systems = new();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = Options.Log ?? new Log();
        Time = new GameTime();
        Random = new RandomStreams(Options.Seed);
        Routines = new Routines(Time, Log);
        Scheduler = new Scheduler(Time, Log);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(Log, Time);
        Content = new ContentLibrary();
        Settings = Options.DataDirectory is { } dir
            ? new StoredSettings(Path.Combine(dir, Options.SettingsFileName), Log)
            : new StoredSettings(Log);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public RandomStreams Random { get; }
    public Routines Routines { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public ContentLibrary Content { get; }
    public StoredSettings Settings { get; }
    public InputState Input { get; } = new();
    public FrameTimings Timings { get; } = new();
    public IAudioOut Audio { get; set; } = new NullAudioOut();
    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();
    public DisplaySettings Display { get; } = new();
    public IRenderer? Renderer { get; set; }
    public bool DevMode => Options.DevMode;

    internal ObjectRegistry Objects { get; }

    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    public void AddSystem(IFrameSystem system) => systems.Add(system);
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds (the fixed logic frame unless told otherwise).</summary>
    public void RunFrame(IInputSource? input, float unscaledDelta = GameTime.FrameDuration)
    {
        Timings.BeginFrame();
        Time.BeginFrame(unscaledDelta);

        // 1. input
        try { Input.BeginFrame(Time.FrameCount, input); }
        catch (Exception e) { Log.Error($"Reading input failed: {e}"); }
        if (Input.QuitRequested) RequestQuit();

        // 2. physics steps
        int steps = Time.TakeDueSteps();
        for (int i = 0; i < steps; i++)
        {
            Objects.RunPendingStarts();
            Time.InFixedStep = true;
            Objects.RunFixedUpdate();
            StepPhysics();
            Time.AdvanceFixed();
            Routines.RunAfterFixedStep();
            Time.InFixedStep = false;
        }

        // 3. update
        Objects.RunPendingStarts();
        Objects.RunUpdate();

        // 4. routines and scheduled calls
        Routines.RunFrame();
        Scheduler.RunDue();

        // 5. animation
        RunSystems(FrameStage.Animation);

        // 6. late update
        Objects.RunLateUpdate();

        // 7. destroys, activation bookkeeping, scene switch
        Objects.FlushDestroys();
        RunSystems(FrameStage.EndOfFrame);
        Scenes.ApplyPendingLoad();

        // 8. stored settings
        Settings.FlushIfDirty();

        // 9. drawing
        RunSystems(FrameStage.Render);
        if (Renderer is { } renderer)
        {
            try { renderer.Render(this); }
            catch (Exception e) { Log.Error($"Drawing failed: {e}"); }
        }
        Timings.EndFrame();
    }

    private void StepPhysics()
    {
        try
        {
            Physics.Step(Time.FixedDeltaTime);
            Physics.DeliverContacts();
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e}");
        }
    }

    private void RunSystems(FrameStage stage)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Run(stage); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed at {stage}: {e}"); }
        }
    }

    // ---- queries over every live scene, in creation order ----

    public int FindObjectsOfType<T>(List<T> results) where T : class => Objects.FindAll(results);
    public T? FindObjectOfType<T>() where T : class => Objects.FindFirst<T>();
    public SceneObject? FindWithTag(string tag) => Objects.FindWithTag(tag);
    public int FindGameObjectsWithTag(string tag, List<SceneObject> results) => Objects.FindAllWithTag(tag, results);
    public SceneObject? FindByName(string name) => Objects.FindByName(name);

    /// <summary>At exit: pending settings are written.</summary>
    /// <summary>Raised once the run ends (after the settings are flushed): what was kept for this run lets go of it.</summary>
    public event Action? ShuttingDown;

    public void Shutdown()
    {
        Settings.FlushIfDirty();
        ShuttingDown?.Invoke();
    }

    /// <summary>Objects waiting for the end-of-frame destroy.</summary>
    public int PendingDestroyCount => Objects.PendingDestroyCount;
}
