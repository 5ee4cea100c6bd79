using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>
/// A mine or bomb: a blinking light, optionally a look for targets near it, and an explosion set off by any damage
/// not its own, by that look, or at once through <see cref="Init"/>. The blast hurts what it reaches less with
/// distance (down to a fifth at its edge), and sets off the mines it reaches, each once: a mine latches at its
/// first explosion and its colliders go, so a chain ends and two hits in one frame make one explosion.
/// </summary>
public sealed class Miner : Component, ICanTakeDamage
{
    public const float CheckRate = 0.1f;      // s between looks for targets
    public const float EdgeShare = 0.2f;      // share of the centre damage at the blast's edge
    private const int MaxBlastHits = 32;

    // ---- light ----
    public bool blinking = true;
    public SpriteRenderer? sprite;
    public Sprite? imageOn, imageOff;
    public float delayOn = 0.8f;              // s off before it turns on
    public float delayOff = 0.2f;             // s on before it turns off

    // ---- setting off ----
    public bool blowUpOnStart;
    public bool autoCheckPlayer;
    public float checkRadius = 2f;            // units
    public int targetLayer;

    // ---- blast ----
    public bool canMakeDamage = true;
    public bool canFreezeEnemy;
    public int damageFromCenter = 100;
    public float radius = 5f;                 // units
    public Template[] ExplosionFX = [];
    public AudioClip? soundDestroy;

    // ---- shake ----
    public bool playEarthQuake = true;
    public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    [RuntimeState] public bool isImageOn;
    [RuntimeState] public bool isExploded;
    [RuntimeState] private RaycastHit2D[] blastHits = null!;
    [RuntimeState] private List<SceneObject> blasted = null!;

    protected override void Awake()
    {
        blastHits = new RaycastHit2D[MaxBlastHits];
        blasted = new List<SceneObject>(MaxBlastHits);
    }

    protected override void OnEnable()
    {
        // A mine set to blow up on start hands itself its own damage, which it ignores: Init is what sets one off.
        if (blowUpOnStart) TakeDamage(0, Vector2.Zero, SceneObject, Vector3.Zero);
        else if (autoCheckPlayer) InvokeRepeating(nameof(CheckingTargetInvoke), 0f, CheckRate);
    }

    protected override void Start()
    {
        if (!blinking) return;
        isImageOn = false;
        ShowLight();
        Invoke(nameof(UpdateImage), delayOn);
    }

    /// <summary>Sets the blast before the mine goes; with <paramref name="blowUpImmediately"/> it goes at once (a bomber's bomb).</summary>
    public void Init(bool blowUpImmediately, int damageMax, float damageRadius)
    {
        blowUpOnStart = blowUpImmediately;
        damageFromCenter = damageMax;
        radius = damageRadius;
        if (blowUpImmediately) TakeDamage(0, Vector2.Zero, null, Vector3.Zero);
    }

    /// <summary>One switch of the light, scheduling the next.</summary>
    public void UpdateImage()
    {
        isImageOn = !isImageOn;
        ShowLight();
        Invoke(nameof(UpdateImage), isImageOn ? delayOff : delayOn);
    }

    private void ShowLight()
    {
        if (sprite is not null) sprite.sprite = isImageOn ? imageOn : imageOff;
    }

    /// <summary>The repeating look for targets within <see cref="checkRadius"/>; mines (itself included) are no targets.</summary>
    public void CheckingTargetInvoke()
    {
        int n = Physics.CircleCastAll(Transform.Position, checkRadius, Vector2.Zero, 0f, targetLayer, blastHits);
        for (int i = 0; i < n; i++)
        {
            if (blastHits[i].SceneObject!.GetComponent<Miner>() is not null) continue;
            TakeDamage(0, Vector2.Zero, null, Vector3.Zero);
            return;
        }
    }

    /// <summary>Any damage but the mine's own sets it off, once.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isExploded || instigator == SceneObject) return;
        isExploded = true;
        Explode();
    }

    private void Explode()
    {
        // 1. quiet: no more light, no more looking, nothing left to hit
        CancelInvoke();
        Colliders.DisableAll(SceneObject);

        // 2. effects and shake
        foreach (var fx in ExplosionFX) PooledEffect.Place(this, fx, Transform.Position);
        if (playEarthQuake) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);

        // 3. blast, sound, gone
        if (canMakeDamage) CheckDamage();
        SoundManager.PlaySfx(soundDestroy);
        Destroy(SceneObject);
    }

    /// <summary>The blast: each object it reaches once, hurt by its nearest point's distance; another mine reached goes too.</summary>
    public void CheckDamage()
    {
        var centre = Transform.Position;
        int n = Physics.CircleCastAll(centre, radius, Vector2.Zero, 0f, targetLayer, blastHits);
        blasted.Clear();
        for (int i = 0; i < n; i++)
        {
            var target = blastHits[i].SceneObject!;
            if (target == SceneObject || blasted.Contains(target)) continue;
            blasted.Add(target);
            var point = NearestPoint(blastHits[i].Collider!, centre);
            if (canFreezeEnemy) target.GetComponent<ICanFreeze>()?.Freeze(SceneObject);
            target.GetComponent<ICanTakeDamage>()?.TakeDamage(BlastDamage(Vector2.Distance(centre, point)), Vector2.Zero, SceneObject, new Vector3(point, 0f));
        }
    }

    /// <summary>The centre damage less with distance: the full amount at 0, a fifth from 80% of the radius out, rounded.</summary>
    public int BlastDamage(float distance)
        => (int)MathF.Round(damageFromCenter * MathF.Max((radius - distance) / radius, EdgeShare), MidpointRounding.AwayFromZero);

    // The cast reports touches at its centre, so the distance is taken to the nearest point of the target's bounds.
    private static Vector2 NearestPoint(Collider2D collider, Vector2 from)
    {
        var b = collider.Bounds;
        return Vector2.Clamp(from, b.Min, b.Max);
    }
}
