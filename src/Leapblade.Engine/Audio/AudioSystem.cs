using Leapblade.Engine.Hosting;

namespace Leapblade.Engine.Audio;

/// <summary>
/// Once per frame, after the rules and the destroys: advances every enabled audio source's clock, hands the
/// device their volume and pitch changes, then lets the device refill its streams.
/// Joins the runtime with the first audio source (or <see cref="Of"/> from a host that wants it early).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioSource> sources = new();

    private AudioSystem(Runtime runtime) => this.runtime = runtime;

    public int SourceCount => sources.Count;

    /// <summary>The runtime's audio system, added on first use.</summary>
    public static AudioSystem Of(Runtime runtime)
    {
        var existing = runtime.GetSystem<AudioSystem>();
        if (existing is not null) return existing;
        var created = new AudioSystem(runtime);
        runtime.AddSystem(created);
        return created;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.EndOfFrame) return;
        float dt = runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].Tick(dt); }
            catch (Exception e) { runtime.Log.Error($"audio source on '{sources[i].SceneObject?.Name}': {e.Message}"); }
        }
        try { runtime.Audio.Update(); }
        catch (Exception e) { runtime.Log.Error($"audio device update: {e.Message}"); }
    }
}
