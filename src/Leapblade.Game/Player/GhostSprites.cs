using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Players;

/// <summary>
/// A fading trail of still copies of the character's sprite, left while <see cref="allowGhost"/> is on (the
/// dash, the speed boost). The copies are made once at the first frame and reused oldest first, so a running
/// trail allocates nothing; switching it off hides every copy.
/// </summary>
public sealed class GhostSprites : Component
{
    public const string CopySuffix = " - GhostSprite";
    public const int MaxSpacing = 20;
    /// <summary>Below this squared speed a body counts as standing still (<see cref="renderOnMotion"/>).</summary>
    public const float StillSpeedSquared = 1e-10f;

    // ---- look ----
    /// <summary>The sprite to copy; the own sprite renderer when not set.</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Tint of the copies; its alpha is the newest copy's.</summary>
    public Color color = new(1f, 1f, 1f, 0.6f);
    public int ghostSpriteSortingOrder;
    /// <summary>Leave no copy while the body stands still.</summary>
    public bool renderOnMotion;
    public bool colorAlphaOverride;
    public float alphaFluctuationOverride;
    public int alphaFluctuationDivisor;

    private int size = 20;
    private int skip;

    /// <summary>The most copies kept; only values above 1 are taken.</summary>
    public int trailSize
    {
        get => size;
        set { if (value > 1) size = value; }
    }

    /// <summary>Frames skipped between copies, 0 to <see cref="MaxSpacing"/>; a negative value is taken as 0.</summary>
    public int spacing
    {
        get => skip;
        set { if (value <= MaxSpacing) skip = Math.Max(0, value); }
    }

    [RuntimeState] public bool allowGhost;

    [RuntimeState] private SpriteRenderer[] copies = [];
    [RuntimeState] private int oldest;
    [RuntimeState] private int count;
    [RuntimeState] private int frameCounter;
    [RuntimeState] private int sortingCounter;
    [RuntimeState] private float startAlpha;
    [RuntimeState] private Rigidbody2D? body;

    /// <summary>Copies shown now.</summary>
    public int Count => count;

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        body = GetComponent<Rigidbody2D>();
        startAlpha = color.A;
        sortingCounter = size;
        allowGhost = false;
        EnsurePool();
    }

    protected override void Update()
    {
        if (!allowGhost)
        {
            Clear();
            return;
        }
        if (frameCounter < skip)
        {
            frameCounter++;
            return;
        }
        frameCounter = 0;
        if (count >= size) RemoveOldest();
        AddCopy();
        Tint();
    }

    /// <summary>Hides every copy.</summary>
    public void Clear()
    {
        while (count > 0) RemoveOldest();
    }

    private void AddCopy()
    {
        if (renderOnMotion && body is not null && body.velocity.LengthSquared() < StillSpeedSquared)
        {
            if (count > 0) RemoveOldest();
            return;
        }
        if (spriteRenderer is null) return;
        EnsurePool();
        var copy = copies[(oldest + count) % copies.Length];
        count++;
        copy.sprite = spriteRenderer.sprite;
        copy.flipX = spriteRenderer.flipX;
        copy.drawOffset = spriteRenderer.drawOffset;
        copy.sortingLayerName = spriteRenderer.sortingLayerName;
        copy.sortingOrder = ghostSpriteSortingOrder - sortingCounter;
        if (--sortingCounter < 1) sortingCounter = size;

        var o = copy.SceneObject;
        var from = spriteRenderer.Transform;
        o.Transform.Position = from.Position;
        o.Transform.Rotation = Transform.Rotation;
        // The character's scale as it is now, so a copy faces the way the character faced when it was left.
        o.Transform.LocalScale = from.LossyScale;
        o.SetActive(true);
    }

    private void RemoveOldest()
    {
        copies[oldest].SceneObject.SetActive(false);
        oldest = (oldest + 1) % copies.Length;
        count--;
    }

    // Newest brightest, the oldest fading to nothing.
    private void Tint()
    {
        float alpha = colorAlphaOverride ? alphaFluctuationOverride : startAlpha;
        float step = colorAlphaOverride && alphaFluctuationDivisor != 0
            ? alphaFluctuationOverride / alphaFluctuationDivisor
            : alpha / count;
        for (int i = count - 1; i >= 0; i--)
        {
            copies[(oldest + i) % copies.Length].color = color.WithAlpha(Math.Max(0f, alpha));
            alpha -= step;
        }
    }

    // The pool grows only when the trail is made longer; the copies are free objects so that they stay where they were left.
    private void EnsurePool()
    {
        if (copies.Length >= size || SceneObject.Scene is not { } scene) return;
        var grown = new SpriteRenderer[size];
        // Keep the shown copies in their order, oldest first.
        for (int i = 0; i < count; i++) grown[i] = copies[(oldest + i) % copies.Length];
        for (int i = count; i < copies.Length; i++) grown[i] = copies[(oldest + i) % copies.Length];
        for (int i = copies.Length; i < size; i++)
        {
            var o = scene.CreateObject(SceneObject.Name + CopySuffix);
            grown[i] = o.AddComponent(new SpriteRenderer());
            o.SetActive(false);
        }
        copies = grown;
        oldest = 0;
    }

    protected override void OnDestroy()
    {
        foreach (var c in copies)
            if (SceneObject.IsAlive(c.SceneObject)) Destroy(c.SceneObject);
    }
}
