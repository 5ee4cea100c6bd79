using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// Emits sprite particles from its transform: a steady <see cref="rate"/> while emitting, plus bursts.
/// Particles live in world space in a pool of <see cref="maxParticles"/> made once; emitting past it drops the
/// new particle. Each particle flies at <see cref="speed"/> in a cone of <see cref="spread"/> degrees around
/// <see cref="direction"/>, falls by <see cref="gravity"/>, and blends its size and colour from start to end over its life.
/// Runs on scaled time: a paused game freezes its particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public Sprite? sprite;
    public bool playOnAwake = true;
    public float rate = 20f;               // particles/s
    public int burst;                      // particles at each Play
    public float lifetime = 1f;            // s
    public float lifetimeVariation = 0.2f; // fraction of lifetime
    public float speed = 2f;               // units/s
    public float speedVariation = 0.3f;    // fraction of speed
    public float direction = 90f;          // degrees, 0 = right
    public float spread = 30f;             // degrees, the full cone
    public float gravity;                  // units/s², pulling down
    public float startSize = 0.3f;         // units
    public float endSize = 0.05f;          // units
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public int maxParticles = 256;
    public bool useRealTime;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Spin;
    }

    [RuntimeState] private Particle[]? pool;
    [RuntimeState] private int live;
    [RuntimeState] private float emitDebt;
    [RuntimeState] private bool emitting;

    public bool IsEmitting => emitting;
    public int ParticleCount => live;

    protected internal override void Awake()
    {
        EnsurePool();
        if (playOnAwake) Play();
    }

    /// <summary>Switches emission on (with a burst when one is set).</summary>
    public void Play()
    {
        emitting = true;
        if (burst > 0) Emit(burst);
    }

    /// <summary>Switches emission off; with <paramref name="clear"/> the living particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        emitDebt = 0f;
        if (clear) live = 0;
    }

    public void Clear() => live = 0;

    public void Emit(int count)
    {
        EnsurePool();
        var rnd = SceneObject.Runtime?.Random.Cosmetic;
        var origin = Transform.Position;
        for (int i = 0; i < count && live < pool!.Length; i++)
        {
            float r1 = rnd?.Value ?? 0.5f, r2 = rnd?.Value ?? 0.5f, r3 = rnd?.Value ?? 0.5f;
            float angle = (direction + (r1 - 0.5f) * spread) * Mathf.Deg2Rad;
            float v = speed * (1f + (r2 * 2f - 1f) * speedVariation);
            ref var p = ref pool[live++];
            p.Position = origin;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v;
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, lifetime * (1f + (r3 * 2f - 1f) * lifetimeVariation));
            p.Spin = (r1 - 0.5f) * 180f;
        }
    }

    protected internal override void Update()
    {
        float dt = useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        if (emitting && rate > 0f)
        {
            emitDebt += rate * dt;
            int n = (int)emitDebt;
            if (n > 0)
            {
                emitDebt -= n;
                Emit(n);
            }
        }
        Simulate(dt);
    }

    private void Simulate(float dt)
    {
        if (pool is null) return;
        var fall = new Vector2(0f, -gravity * dt);
        int i = 0;
        while (i < live)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[--live]; // swap-remove keeps the pool dense
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, maxParticles);
        if (pool is null || pool.Length != size)
        {
            pool = new Particle[size];
            live = 0;
        }
    }

    /// <summary>All living particles in view as one batch item, written in one pass.</summary>
    protected internal override void Collect(DrawList list, in Rect view)
    {
        var s = sprite;
        if (s is null || pool is null || live == 0) return;
        var quads = list.AddQuads(live, out int start);
        int n = 0;
        for (int i = 0; i < live; i++)
        {
            ref var p = ref pool[i];
            if (!view.Contains(p.Position)) continue;
            float t = p.Age / p.Life;
            ref var q = ref quads[n++];
            q.Position = p.Position;
            q.Size = startSize + (endSize - startSize) * t;
            q.Rotation = p.Spin * t;
            q.Color = Color.Lerp(startColor, endColor, t);
        }
        list.TrimQuads(live - n);
        if (n == 0) return;
        ref var item = ref list.Add();
        item.LayerValue = LayerValue;
        item.Order = sortingOrder;
        item.Kind = DrawKind.QuadBatch;
        item.Texture = s.Texture;
        item.Source = s.Region;
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.Color = Color.White;
        item.QuadStart = start;
        item.QuadCount = n;
    }
}
