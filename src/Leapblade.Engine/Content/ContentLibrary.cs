namespace Leapblade.Engine.Content;

/// <summary>A missing or broken asset: names the content path and the reason.</summary>
public sealed class ContentException(string path, string reason, Exception? inner = null)
    : Exception($"{path}: {reason}", inner)
{
    public string ContentPath { get; } = path;
    public string Reason { get; } = reason;
}

/// <summary>
/// Loads content by path ("LevelMap/Final Level/Level Map 3") through loaders registered per asset type,
/// and caches each result by (type, path). Loaders throw <see cref="ContentException"/> or any I/O error;
/// <see cref="Load{T}"/> reports both as a <see cref="ContentException"/> naming the path.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<Type, Func<string, object>> loaders = new();
    private readonly Dictionary<(Type, string), object> cache = new();
    private readonly object gate = new();

    /// <summary>Registers how assets of type <typeparamref name="T"/> are made from a path. A later call replaces it.</summary>
    public void Register<T>(Func<string, T> loader) where T : class
    {
        lock (gate) loaders[typeof(T)] = path => loader(path);
    }

    /// <summary>Puts a ready asset in the cache under <paramref name="path"/> (content made in code).</summary>
    public void Add<T>(string path, T asset) where T : class
    {
        lock (gate) cache[(typeof(T), path)] = asset;
    }

    public bool IsCached<T>(string path) where T : class
    {
        lock (gate) return cache.ContainsKey((typeof(T), path));
    }

    /// <summary>Loads (or returns the cached) asset. Safe to call from a background scene load.</summary>
    public T Load<T>(string path) where T : class
    {
        Func<string, object>? loader;
        lock (gate)
        {
            if (cache.TryGetValue((typeof(T), path), out var hit)) return (T)hit;
            if (!loaders.TryGetValue(typeof(T), out loader))
                throw new ContentException(path, $"no loader for {typeof(T).Name}");
        }
        object asset;
        try
        {
            asset = loader(path);
        }
        catch (ContentException) { throw; }
        catch (Exception e)
        {
            // Whatever broke inside a loader, the caller learns which asset and why.
            throw new ContentException(path, $"{e.GetType().Name}: {e.Message}", e);
        }
        lock (gate) cache[(typeof(T), path)] = asset;
        return (T)asset;
    }

    /// <summary>Like <see cref="Load{T}"/> but returns null and the reason instead of throwing.</summary>
    public T? TryLoad<T>(string path, out string? error) where T : class
    {
        try
        {
            error = null;
            return Load<T>(path);
        }
        catch (ContentException e)
        {
            error = e.Message;
            return null;
        }
    }

    public void Unload(string path)
    {
        lock (gate)
            foreach (var key in cache.Keys.Where(k => k.Item2 == path).ToList()) cache.Remove(key);
    }
}
