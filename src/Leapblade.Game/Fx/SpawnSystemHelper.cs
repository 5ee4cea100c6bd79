using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>
/// The level's pool of effects, bullets, darts and floating texts. Each registered template gets a ring of
/// copies made at level start; <see cref="GetNextObject"/> hands them out in turn. A copy is in use while it
/// is active and goes back to the pool by being deactivated; the pool never destroys one on its own.
/// <para>
/// Handing out walks the ring from its cursor to the first idle copy. When every copy is busy the ring grows
/// by one (up to <see cref="maxPoolSize"/>), so a burst never steals an effect that is still playing; with
/// <see cref="expandWhenAllBusy"/> off, or at the cap, the copy under the cursor (the oldest) is handed out again.
/// Once the rings are big enough, handing out allocates nothing.
/// </para>
/// Copies are made inactive, so they wake (<c>Awake</c>, <c>OnEnable</c>) only when first handed out.
/// </summary>
public sealed class SpawnSystemHelper : Component
{
    public const string DuplicateWarning = "CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!";
    private static readonly Vector2 ParkingPlace = new(0f, 100f);

    public static SpawnSystemHelper? instance;

    // ---- content ----
    public List<Template> objectsToPreload = new();
    public List<int> objectsToPreloadTimes = new();
    /// <summary>Kept for content; there is no scene-tree view to hide copies from.</summary>
    public bool hideObjectsInHierarchy;

    // ---- growth ----
    public bool expandWhenAllBusy = true;
    public int maxPoolSize = 256;       // copies per template

    // ---- state ----
    [RuntimeState] public bool allObjectsLoaded;
    [RuntimeState] public Dictionary<int, List<SceneObject>> instantiatedObjects = new();
    [RuntimeState] public Dictionary<int, int> poolCursors = new();

    public static bool AllObjectsLoaded => instance?.allObjectsLoaded ?? false;

    /// <summary>Copies made after level start because every copy was busy (a sign the preload counts are low).</summary>
    public int GrownCopies { get; private set; }

    protected override void Awake()
    {
        if (instance is not null && Component.IsAlive(instance) && instance != this)
            Runtime.Log.Warning(DuplicateWarning);
        instance = this;
        instantiatedObjects ??= new();
        poolCursors ??= new();
    }

    protected override void Start()
    {
        allObjectsLoaded = false;
        for (int i = 0; i < objectsToPreload.Count; i++)
        {
            var template = objectsToPreload[i];
            if (template is null) continue;
            if (i >= objectsToPreloadTimes.Count)
            {
                Runtime.Log.Warning($"SpawnSystemHelper: no copy count for '{template.Name}' (objectsToPreloadTimes has {objectsToPreloadTimes.Count} entries)");
                continue;
            }
            AddObjectToPool(template, objectsToPreloadTimes[i]);
        }
        allObjectsLoaded = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- the static operations, on the instance ----

    /// <summary>The next copy of <paramref name="sourceObj"/>, activated when asked; none if it was never registered.</summary>
    public static SceneObject? GetNextObject(Template? sourceObj, bool activateObject = true)
        => instance is { } pool && sourceObj is not null ? pool.GetNextPoolObject(sourceObj, activateObject) : null;

    /// <summary>Registers <paramref name="sourceObj"/> with <paramref name="poolSize"/> more copies.</summary>
    public static void PreloadObject(Template? sourceObj, int poolSize = 1)
    {
        if (instance is { } pool && sourceObj is not null) pool.AddObjectToPool(sourceObj, poolSize);
    }

    /// <summary>Destroys every copy of <paramref name="sourceObj"/> and forgets it.</summary>
    public static void UnloadObjects(Template? sourceObj)
    {
        if (instance is { } pool && sourceObj is not null) pool.RemoveObjectsFromPool(sourceObj);
    }

    public bool IsRegistered(Template sourceObj) => instantiatedObjects.ContainsKey(sourceObj.Id);

    public int PoolSize(Template sourceObj) => instantiatedObjects.TryGetValue(sourceObj.Id, out var ring) ? ring.Count : 0;

    // ---- the work ----

    private SceneObject? GetNextPoolObject(Template sourceObj, bool activateObject)
    {
        int key = sourceObj.Id;
        if (!instantiatedObjects.TryGetValue(key, out var ring))
        {
            Runtime.Log.Error($"[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: {sourceObj.Name} (ID:{key})");
            return null;
        }

        int count = ring.Count;
        int cursor = count == 0 ? 0 : poolCursors[key];
        SceneObject? picked = null;
        for (int step = 0; step < count; step++)
        {
            int i = (cursor + step) % count;
            var copy = ring[i];
            if (copy.IsDestroyed)
            {
                // Someone destroyed a pooled copy: make a fresh one in its place.
                copy = ring[i] = MakeCopy(sourceObj);
            }
            else if (copy.ActiveSelf) continue;
            picked = copy;
            poolCursors[key] = (i + 1) % count;
            break;
        }

        if (picked is null)
        {
            if (expandWhenAllBusy && count < maxPoolSize)
            {
                // Grow behind the cursor, so the oldest busy copy stays next in line.
                picked = MakeCopy(sourceObj);
                ring.Insert(cursor, picked);
                poolCursors[key] = (cursor + 1) % ring.Count;
                GrownCopies++;
            }
            else if (count > 0)
            {
                picked = ring[cursor];
                poolCursors[key] = (cursor + 1) % count;
            }
            else return null;
        }

        if (activateObject) picked.SetActive(true);
        return picked;
    }

    private void AddObjectToPool(Template sourceObj, int poolSize)
    {
        int key = sourceObj.Id;
        if (!instantiatedObjects.TryGetValue(key, out var ring))
        {
            ring = new List<SceneObject>(Math.Max(poolSize, 1));
            instantiatedObjects[key] = ring;
            poolCursors[key] = 0;
        }
        for (int i = 0; i < poolSize; i++) ring.Add(MakeCopy(sourceObj));
    }

    private void RemoveObjectsFromPool(Template sourceObj)
    {
        int key = sourceObj.Id;
        if (!instantiatedObjects.TryGetValue(key, out var ring))
        {
            Runtime.Log.Warning($"[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: {sourceObj.Name} (ID:{key})");
            return;
        }
        for (int i = ring.Count - 1; i >= 0; i--)
        {
            Destroy(ring[i]);
            ring.RemoveAt(i);
        }
        instantiatedObjects.Remove(key);
        poolCursors.Remove(key);
    }

    /// <summary>A parked, inactive copy: cloned from the template made inactive for the moment, so it wakes only when used.</summary>
    private SceneObject MakeCopy(Template sourceObj)
    {
        var root = sourceObj.Root;
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            return SceneObject.Scene!.Instantiate(sourceObj, ParkingPlace, root.Transform.Rotation);
        }
        finally
        {
            root.SetActive(wasActive);
        }
    }
}
