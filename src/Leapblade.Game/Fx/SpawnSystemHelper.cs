using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>
/// The level's pool of effects, bullets, darts and floating texts. Each registered template gets a ring of
/// copies made at level start; <see cref="GetNextObject"/> hands them out in turn. A copy is in use while it
/// is active and goes back to the pool by being deactivated; the pool never destroys one on its own.
/// <para>
/// Handing out gives the first idle copy from the ring's cursor on. Each copy tells the pool when it is switched
/// on or off, so the pool finds that copy in a set of idle bits rather than by asking every copy in turn. When
/// every copy is busy the ring grows by one (up to <see cref="maxPoolSize"/>), so a burst never steals an effect
/// that is still playing. At the cap the request gets none, with one warning per template: a caller copes with
/// none as with an unregistered template, and nothing in use is taken from under it. With
/// <see cref="expandWhenAllBusy"/> off the ring hands out in turn, busy copies too, as its owner asked.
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
    [RuntimeState] private Dictionary<int, IdleCopies> idle = new();
    [RuntimeState] private HashSet<int> warnedFull = new();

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
        idle ??= new();
        warnedFull ??= new();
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
        if (!expandWhenAllBusy)
        {
            if (count == 0) return null;
            picked = TakeAt(sourceObj, ring, cursor);
        }
        else if (FindIdle(sourceObj, ring, cursor) is { } found) picked = found;
        else if (count < maxPoolSize)
        {
            // Grow behind the cursor, so the oldest busy copy stays next in line.
            picked = MakeCopy(sourceObj);
            ring.Insert(cursor, picked);
            idle[key].Renumber(ring);
            poolCursors[key] = (cursor + 1) % ring.Count;
            GrownCopies++;
        }
        else
        {
            if (warnedFull.Add(key))
                Runtime.Log.Warning($"SpawnSystemHelper: all {count} copies of '{sourceObj.Name}' are in use (maxPoolSize); requests get none until one returns");
            return null;
        }

        if (activateObject) picked.SetActive(true);
        return picked;
    }

    /// <summary>The first idle copy from <paramref name="cursor"/> on (wrapping), moving the cursor past it; none when all are busy.</summary>
    private SceneObject? FindIdle(Template sourceObj, List<SceneObject> ring, int cursor)
    {
        var copies = idle[sourceObj.Id];
        for (int i = copies.NextFrom(cursor, ring.Count); i >= 0; i = copies.NextFrom(cursor, ring.Count))
        {
            var copy = ring[i];
            // The bit is a hint: a copy switched on under an inactive parent never said so.
            if (!copy.IsDestroyed && copy.ActiveSelf)
            {
                copies.Set(i, false);
                continue;
            }
            return TakeAt(sourceObj, ring, i);
        }
        return null;
    }

    /// <summary>Copy <paramref name="i"/>, replaced first when someone destroyed it; the cursor moves past it.</summary>
    private SceneObject TakeAt(Template sourceObj, List<SceneObject> ring, int i)
    {
        var copy = ring[i];
        if (copy.IsDestroyed)
        {
            copy = ring[i] = MakeCopy(sourceObj);
            idle[sourceObj.Id].Renumber(ring);
        }
        poolCursors[sourceObj.Id] = (i + 1) % ring.Count;
        return copy;
    }

    private void AddObjectToPool(Template sourceObj, int poolSize)
    {
        int key = sourceObj.Id;
        if (!instantiatedObjects.TryGetValue(key, out var ring))
        {
            ring = new List<SceneObject>(Math.Max(poolSize, 1));
            instantiatedObjects[key] = ring;
            poolCursors[key] = 0;
            idle[key] = new IdleCopies();
        }
        for (int i = 0; i < poolSize; i++) ring.Add(MakeCopy(sourceObj));
        idle[key].Renumber(ring);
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
        idle.Remove(key);
        warnedFull.Remove(key);
    }

    /// <summary>A parked, inactive copy: cloned from the template made inactive for the moment, so it wakes only when used.</summary>
    private SceneObject MakeCopy(Template sourceObj)
    {
        var copy = TemplateCopies.Asleep(SceneObject.Scene!, sourceObj, ParkingPlace, sourceObj.Root.Transform.Rotation);
        copy.AddComponent(new PooledCopy());
        return copy;
    }

    /// <summary>Which copies of one ring are idle, one bit each, kept up to date by the copies themselves.</summary>
    private sealed class IdleCopies
    {
        private ulong[] bits = new ulong[4];

        public void Set(int i, bool isIdle)
        {
            if (isIdle) bits[i >> 6] |= 1UL << i;
            else bits[i >> 6] &= ~(1UL << i);
        }

        /// <summary>The first idle index at or after <paramref name="from"/>, wrapping round; −1 when none.</summary>
        public int NextFrom(int from, int count)
        {
            int found = Scan(from, count);
            return found >= 0 ? found : Scan(0, from);
        }

        private int Scan(int from, int to)
        {
            for (int word = from >> 6; word << 6 < to; word++)
            {
                ulong w = bits[word];
                if (word == from >> 6) w &= ~0UL << (from & 63);
                if (w == 0) continue;
                int i = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(w);
                return i < to ? i : -1;
            }
            return -1;
        }

        /// <summary>After the ring changed shape: every copy learns its place again and the bits are read afresh.</summary>
        public void Renumber(List<SceneObject> ring)
        {
            int words = (ring.Count + 63) >> 6;
            if (bits.Length < words) bits = new ulong[Math.Max(words, bits.Length * 2)];
            else Array.Clear(bits);
            for (int i = 0; i < ring.Count; i++)
            {
                var copy = ring[i];
                if (copy.GetComponent<PooledCopy>() is { } tag) tag.Place(this, i);
                Set(i, copy.IsDestroyed || !copy.ActiveSelf);
            }
        }
    }

    /// <summary>Rides on every copy and flips its idle bit as the copy is switched on and off.</summary>
    private sealed class PooledCopy : Component
    {
        [RuntimeState] private IdleCopies? ring;
        [RuntimeState] private int index;

        public void Place(IdleCopies owner, int at)
        {
            ring = owner;
            index = at;
        }

        protected override void OnEnable() => ring?.Set(index, false);
        protected override void OnDisable() => ring?.Set(index, true);
    }
}
