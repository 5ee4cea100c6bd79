using System.Diagnostics;
using System.Reflection;
using Leapblade.Content.Art;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Content;
using Leapblade.Engine.Hosting;

namespace Leapblade.Content.Sound;

/// <summary>
/// The game's sounds by name, synthesised once per process from assets/sound/effects.json and
/// assets/sound/music/*.json (built into the assembly), or read from the <see cref="SoundCache"/>.
/// In the content library an effect is "Sound/" + name and a piece of music "Music/" + name.
/// </summary>
public sealed class GameSounds
{
    public const string SoundPrefix = "Sound/", MusicPrefix = "Music/";
    public const string EffectsFile = "assets/sound/effects.json";
    private const string ResourcePrefix = "sound/";

    private static readonly object SharedGate = new();
    private static GameSounds? shared;

    private readonly Dictionary<string, AudioClip> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> music = new(StringComparer.Ordinal);

    private GameSounds(IEnumerable<AudioClip> clips, bool fromCache, TimeSpan loadTime)
    {
        foreach (var clip in clips) (clip.IsMusic ? music : effects)[clip.Name] = clip;
        FromCache = fromCache;
        LoadTime = loadTime;
    }

    public bool FromCache { get; }
    public TimeSpan LoadTime { get; }
    public IReadOnlyDictionary<string, AudioClip> Effects => effects;
    public IReadOnlyDictionary<string, AudioClip> Music => music;

    /// <summary>The process-wide sounds, rendered (or read from the cache) on first use.</summary>
    public static GameSounds Shared => LoadShared();

    public static GameSounds LoadShared(Action<string>? note = null)
    {
        lock (SharedGate) return shared ??= Load(note: note);
    }

    /// <summary>The data files built into the game: (file name as in the repository, text).</summary>
    public static IReadOnlyList<(string File, string Text)> BuiltInFiles()
    {
        var assembly = typeof(GameSounds).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(n => ("assets/" + n, Read(assembly, n)))
            .ToList();
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Renders (or reads from the cache) every clip of <paramref name="files"/> (default: the built-in data).
    /// A broken file throws <see cref="SoundDataException"/> naming it; nothing is cached then.
    /// </summary>
    public static GameSounds Load(string? cacheDirectory = null, Action<string>? note = null, IReadOnlyList<(string File, string Text)>? files = null)
    {
        var clock = Stopwatch.StartNew();
        files ??= BuiltInFiles();
        var cache = new SoundCache(cacheDirectory ?? ArtCache.DefaultDirectory());
        var key = SoundCache.Key(files);
        if (cache.TryLoad(key, note) is { } cached) return new GameSounds(cached, true, clock.Elapsed);

        // Parse everything first, so a broken file stops before any rendering.
        var jobs = new List<Func<AudioClip>>();
        foreach (var (file, text) in files)
        {
            if (file.EndsWith("/effects.json", StringComparison.Ordinal) || file == "effects.json")
            {
                foreach (var (name, effect) in SoundData.ParseEffects(text, file).Effects)
                    jobs.Add(() => new AudioClip(name, Sequencer.RenderEffect(effect, name), Synth.SampleRate));
            }
            else
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var piece = SoundData.ParseMusic(text, file);
                jobs.Add(() => new AudioClip(name, Sequencer.Render(piece, name), Synth.SampleRate, 1, isMusic: true));
            }
        }
        var clips = new AudioClip[jobs.Count];
        Parallel.For(0, jobs.Count, i => clips[i] = jobs[i]());
        cache.Store(key, clips, note);
        return new GameSounds(clips, false, clock.Elapsed);
    }

    public AudioClip GetSound(string name) =>
        effects.TryGetValue(name, out var c) ? c : throw new ContentException(SoundPrefix + name, "no sound effect of that name");

    public AudioClip GetMusic(string name) =>
        music.TryGetValue(name, out var c) ? c : throw new ContentException(MusicPrefix + name, "no music of that name");

    /// <summary>Puts every clip into <paramref name="content"/> as "Sound/…" and "Music/…".</summary>
    public void Register(ContentLibrary content)
    {
        foreach (var (name, clip) in effects) content.Add(SoundPrefix + name, clip);
        foreach (var (name, clip) in music) content.Add(MusicPrefix + name, clip);
        content.Register<AudioClip>(path => throw new ContentException(path,
            path.StartsWith(SoundPrefix, StringComparison.Ordinal) ? "no sound effect of that name"
            : path.StartsWith(MusicPrefix, StringComparison.Ordinal) ? "no music of that name"
            : "clips are named \"Sound/…\" or \"Music/…\""));
    }

    /// <summary>Loads the shared sounds (once per process) into the runtime's content library.</summary>
    public static GameSounds Install(Runtime runtime)
    {
        var sounds = LoadShared(runtime.Log.Warning);
        sounds.Register(runtime.Content);
        runtime.Log.Info($"sound: {sounds.Effects.Count} effects and {sounds.Music.Count} pieces of music in {sounds.LoadTime.TotalMilliseconds:0} ms{(sounds.FromCache ? " from the cache" : "")}");
        return sounds;
    }
}
