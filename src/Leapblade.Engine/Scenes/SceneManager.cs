using Leapblade.Engine.Content;
using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Scenes;

/// <summary>How a scene is made: an optional preload of content (may run on a worker thread) and the build of its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Action<SceneLoadContext>? Preload = null);

/// <summary>Handed to a preload step: the content library and a progress report in [0, 1].</summary>
public sealed class SceneLoadContext(ContentLibrary content, Action<float> report)
{
    public ContentLibrary Content { get; } = content;
    public void ReportProgress(float fraction) => report(Math.Clamp(fraction, 0f, 1f));
}

/// <summary>A scene load under way. <see cref="Progress"/> climbs to 0.9 while content loads and is 1 once the scene is live.</summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress a load reports once its content is in, while it waits for the switch.</summary>
    public const float ContentLoaded = 0.9f;

    internal SceneLoadOperation(SceneDefinition definition, int index)
    {
        Definition = definition;
        BuildIndex = index;
    }

    public SceneDefinition Definition { get; }
    public int BuildIndex { get; }
    // Written by the preload's worker thread, read by the main thread.
    private volatile float progress;
    private volatile bool isDone;
    private volatile string? error;
    public float Progress { get => progress; internal set => progress = value; }
    public bool IsDone { get => isDone; internal set => isDone = value; }
    public string? Error { get => error; internal set => error = value; }
    internal Task? PreloadTask;
}

/// <summary>
/// The registry of scenes by name and build index (registration order), and loading. A load replaces the
/// active scene at the end of the frame in which it becomes ready, so that the next frame starts clean: the
/// old scene's objects get OnDisable/OnDestroy, then the new scene is built (Awake/OnEnable at once, Start in
/// the next frame). Objects moved to the persistent scene survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneDefinition> definitions = new();
    private SceneLoadOperation? pending;
    private readonly List<SceneLoadOperation> superseded = new();

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1);
        Active = new Scene(runtime, "Untitled", -1);
    }

    public Scene Active { get; private set; }

    /// <summary>The frame at whose end the active scene took over; -1 before any load.</summary>
    public int ActiveSinceFrame { get; private set; } = -1;

    /// <summary>
    /// The active scene took over at the end of this frame and has run none of its own: its objects are not
    /// started yet, so a renderer keeps the last picture rather than draw them half set up.
    /// </summary>
    public bool TookOverThisFrame => ActiveSinceFrame == runtime.Time.FrameCount && ActiveSinceFrame > 0;
    public Scene Persistent { get; }
    public IReadOnlyList<SceneDefinition> Definitions => definitions;
    public SceneLoadOperation? Pending => pending;

    /// <summary>Fires after a new scene was built (the app uses it for logging; tests to wait).</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        int existing = IndexOf(definition.Name);
        if (existing >= 0) definitions[existing] = definition;
        else definitions.Add(definition);
    }

    public void Register(string name, Action<Scene> build, Action<SceneLoadContext>? preload = null)
        => Register(new SceneDefinition(name, build, preload));

    public int IndexOf(string name) => definitions.FindIndex(d => d.Name == name);

    /// <summary>Loads by name; the switch happens at the end of this frame. Unknown names are logged and ignored.</summary>
    public SceneLoadOperation? LoadScene(string name) => Begin(IndexOf(name), name, background: false);
    public SceneLoadOperation? LoadScene(int index) => Begin(index, index.ToString(), background: false);

    /// <summary>
    /// Loads by name with the content preload on a worker thread when <see cref="RuntimeOptions.BackgroundLoads"/>
    /// is on; poll the operation's progress. Otherwise it is <see cref="LoadScene(string)"/> with an operation to poll.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => Begin(IndexOf(name), name, background: true);
    public SceneLoadOperation? LoadSceneAsync(int index) => Begin(index, index.ToString(), background: true);

    private SceneLoadOperation? Begin(int index, string label, bool background)
    {
        background &= runtime.Options.BackgroundLoads;
        if (index < 0 || index >= definitions.Count)
        {
            runtime.Log.Error($"Scene '{label}' is not registered");
            return null;
        }
        if (pending is { IsDone: false })
        {
            runtime.Log.Warning($"Scene load of '{pending.Definition.Name}' replaced by '{definitions[index].Name}'");
            superseded.Add(pending); // finishes with the load that replaced it, so nobody waits on it for ever
        }
        var op = new SceneLoadOperation(definitions[index], index);
        pending = op;
        var preload = op.Definition.Preload;
        if (preload is null) op.Progress = SceneLoadOperation.ContentLoaded;
        else
        {
            var context = new SceneLoadContext(runtime.Content, f => op.Progress = SceneLoadOperation.ContentLoaded * f);
            void Run()
            {
                try { preload(context); }
                catch (Exception e) { op.Error = e.Message; }
                op.Progress = SceneLoadOperation.ContentLoaded;
            }
            if (background) op.PreloadTask = Task.Run(Run);
            else Run();
        }
        return op;
    }

    /// <summary>Step 7 of the frame: swaps in a ready scene.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending is null || pending.IsDone) return;
        if (pending.PreloadTask is { IsCompleted: false }) return;
        var op = pending;
        pending = null;
        if (op.Error is not null) runtime.Log.Error($"Scene '{op.Definition.Name}': {op.Error}");
        SwitchTo(op.Definition, op.BuildIndex);
        op.Progress = 1f;
        op.IsDone = true;
        foreach (var old in superseded)
        {
            old.Error ??= $"replaced by the load of '{op.Definition.Name}'";
            old.Progress = 1f;
            old.IsDone = true;
        }
        superseded.Clear();
    }

    /// <summary>Replaces the active scene now (tests, and the first scene of a run).</summary>
    public Scene LoadImmediately(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        var def = definitions[index];
        try
        {
            def.Preload?.Invoke(new SceneLoadContext(runtime.Content, _ => { }));
        }
        catch (Exception e)
        {
            runtime.Log.Error($"Scene '{def.Name}': {e.Message}");
        }
        SwitchTo(def, index);
        return Active;
    }

    private void SwitchTo(SceneDefinition definition, int index)
    {
        var old = Active;
        runtime.Objects.DestroyScene(old);
        old.IsLive = false;
        Active = new Scene(runtime, definition.Name, index);
        ActiveSinceFrame = runtime.Time.FrameCount;
        try
        {
            definition.Build(Active);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"Scene '{definition.Name}' failed to build: {e}");
        }
        try
        {
            SceneLoaded?.Invoke(Active);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"SceneLoaded handler failed for '{definition.Name}': {e}");
        }
    }

    internal void MakePersistent(SceneObject target)
    {
        if (target.Scene is null || target.IsDestroyed || target.IsMarkedForDestroy)
        {
            runtime.Log.Warning($"DontDestroyOnLoad: '{target.Name}' is not a live object of a scene");
            return;
        }
        if (target.Parent is not null) target.SetParent(null);
        target.MoveToScene(Persistent);
    }
}
