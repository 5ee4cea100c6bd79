using System.Diagnostics;
using Leapblade.Engine;
using Leapblade.Engine.Content;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Art;

/// <summary>
/// The game's sprites by name ("hero/run/3", "world1/8", "ui/button/hover"), built once per process from
/// the drawings of <see cref="ArtCatalogue"/> or read from the <see cref="ArtCache"/>. In the content
/// library a sprite is "Art/" + its name, and each sheet is a <see cref="SpriteAtlas"/> and a
/// <see cref="Texture"/> under "Art/" + the sheet name ("Art/hero", "Art/world1", "Art/bg/forest/far").
/// </summary>
public sealed class GameArt
{
    public const string ContentPrefix = "Art/";

    private static readonly object SharedGate = new();
    private static GameArt? shared;
    private static BackgroundLoad<GameArt>? sharedLoading;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> sequences = new(StringComparer.Ordinal);

    private GameArt(IReadOnlyList<BuiltSheet> sheets, bool fromCache, TimeSpan loadTime)
    {
        foreach (var sheet in sheets)
        {
            var atlas = new SpriteAtlas(new Texture(ContentPrefix + sheet.Name, sheet.Width, sheet.Height, sheet.Rgba));
            foreach (var s in sheet.Sprites)
                sprites[s.Name] = atlas.Add(s.Name, new Rect(s.Region.X, s.Region.Y, s.Region.Width, s.Region.Height), s.Pivot);
            atlases[sheet.Name] = atlas;
        }
        // Frame sequences: "hero/run/0", "hero/run/1", … become the sequence "hero/run".
        foreach (var group in sprites.Values
                     .Select(s => (s, cut: s.Name.LastIndexOf('/')))
                     .Where(t => t.cut > 0 && int.TryParse(t.s.Name.AsSpan(t.cut + 1), out _))
                     .GroupBy(t => t.s.Name[..t.cut]))
            sequences[group.Key] = group.OrderBy(t => int.Parse(t.s.Name.AsSpan(t.cut + 1))).Select(t => t.s).ToArray();
        FromCache = fromCache;
        LoadTime = loadTime;
    }

    /// <summary>True when the sheets came from the cache rather than being rasterised.</summary>
    public bool FromCache { get; }
    public TimeSpan LoadTime { get; }
    public IReadOnlyDictionary<string, SpriteAtlas> Atlases => atlases;
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>The process-wide art, loaded on first use from the default cache directory.</summary>
    public static GameArt Shared => LoadShared();

    /// <summary>
    /// Starts loading the process-wide art on a worker, for a start that has other slow work to do meanwhile
    /// (making the sounds); <see cref="LoadShared"/> waits for it.
    /// </summary>
    public static void StartLoadingShared()
    {
        lock (SharedGate)
        {
            if (shared is not null) return;
            sharedLoading ??= new BackgroundLoad<GameArt>(note => Load(note: note));
            sharedLoading.Start();
        }
    }

    /// <summary>
    /// The process-wide art; the first call loads it (or waits for <see cref="StartLoadingShared"/>), reporting
    /// cache trouble to <paramref name="note"/> on the caller's thread.
    /// </summary>
    public static GameArt LoadShared(Action<string>? note = null)
    {
        lock (SharedGate)
        {
            if (shared is null && sharedLoading is { } pending)
            {
                sharedLoading = null;
                shared = pending.Take(note);
            }
            return shared ??= Load(note: note);
        }
    }

    /// <summary>Builds the art, or reads it from <paramref name="cacheDirectory"/> (default <see cref="ArtCache.DefaultDirectory"/>) when it was built before.</summary>
    public static GameArt Load(string? cacheDirectory = null, Action<string>? note = null, IReadOnlyList<ArtSheet>? sheets = null)
    {
        var clock = Stopwatch.StartNew();
        sheets ??= ArtCatalogue.Sheets();
        var cache = new ArtCache(cacheDirectory ?? ArtCache.DefaultDirectory());
        var key = ArtCache.Key(sheets);
        bool existed = Directory.Exists(cache.FolderFor(key));
        var built = cache.TryLoad(key, note);
        bool hit = built is not null;
        if (built is null)
        {
            // Sheets in parallel too: the background layers are one big drawing each.
            var fresh = new BuiltSheet[sheets.Count];
            try
            {
                Parallel.For(0, sheets.Count, i => fresh[i] = SheetBuilder.Build(sheets[i]));
            }
            catch (AggregateException e) when (e.InnerExceptions.FirstOrDefault(x => x is ArtSourceException) is { } first)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
            }
            built = fresh;
            cache.Store(key, built, note, replaceExisting: existed);
        }
        return new GameArt(built, hit, clock.Elapsed);
    }

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprite of that name; a missing one is a <see cref="ContentException"/> naming it.</summary>
    public Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new ContentException(ContentPrefix + name, "no sprite of that name in the game's art");

    /// <summary>The frames "name/0" … "name/n-1" in order, e.g. Sequence("hero/run").</summary>
    public IReadOnlyList<Sprite> Sequence(string name) =>
        sequences.TryGetValue(name, out var s) ? s : throw new ContentException(ContentPrefix + name, "no frame sequence of that name in the game's art");

    public SpriteAtlas Atlas(string sheet) =>
        atlases.TryGetValue(sheet, out var a) ? a : throw new ContentException(ContentPrefix + sheet, "no art sheet of that name");

    /// <summary>Puts every sprite, atlas and sheet texture into <paramref name="content"/> under "Art/…".</summary>
    public void Register(ContentLibrary content)
    {
        foreach (var (name, sprite) in sprites) content.Add(ContentPrefix + name, sprite);
        foreach (var (name, atlas) in atlases)
        {
            content.Add(ContentPrefix + name, atlas);
            content.Add(ContentPrefix + name, atlas.Texture);
        }
        // Anything else asked under "Art/" is simply not drawn here; say so by name rather than "no loader".
        content.Register<Sprite>(path => throw new ContentException(path, path.StartsWith(ContentPrefix, StringComparison.Ordinal) ? "no sprite of that name in the game's art" : "sprites are named \"Art/…\""));
        content.Register<SpriteAtlas>(path => throw new ContentException(path, "no art sheet of that name"));
    }

    /// <summary>Loads the shared art (once per process) into the runtime's content library.</summary>
    public static GameArt Install(Runtime runtime)
    {
        var art = LoadShared(runtime.Log.Warning);
        art.Register(runtime.Content);
        RenderWorld.Of(runtime).Fonts = GameFont.Fonts;
        runtime.Log.Info($"art: {art.Sprites.Count} sprites on {art.Atlases.Count} sheets in {art.LoadTime.TotalMilliseconds:0} ms{(art.FromCache ? " from the cache" : "")}");
        return art;
    }

    public static Sprite Get(ContentLibrary content, string name) => content.Load<Sprite>(ContentPrefix + name);
    public static Sprite Get(Runtime runtime, string name) => Get(runtime.Content, name);
}
