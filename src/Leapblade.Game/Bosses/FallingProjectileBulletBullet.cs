using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>
/// One spike of the falling row. It hangs still until its row lets it go, then flies along its own x axis and
/// bursts on the first thing of <see cref="targetLayer"/> it meets (hurting it if it can be hurt), passing through
/// the spikes of its own row. Falling, it can be shot down. It bursts once: later contacts and hits find nothing.
/// </summary>
public sealed class FallingProjectileBulletBullet : Component, ICanTakeDamage
{
    public int targetLayer;
    public float speed = 1f; // units/s
    public Template? ExplosionFX;
    public AudioClip? soundExplosion;
    public int damageToGive = 100;
    /// <summary>How long a released spike falls before it is taken away, met nothing or not (a pit has no floor).</summary>
    public float timeToLive = 5f; // s

    [RuntimeState] public Vector2 direction;
    [RuntimeState] public SceneObject? Owner;
    [RuntimeState] public bool allowMoving;

    // Hangs still until its row lets it go.
    protected override void Awake() => allowMoving = false;

    public void Action(Vector2 _direction, float _speed, SceneObject owner)
    {
        speed = _speed;
        direction = _direction;
        Owner = owner;
        allowMoving = true;
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        Invoke(nameof(Expire), timeToLive);
    }

    protected override void Update()
    {
        if (allowMoving) Transform.Position += Transform.Right * (speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var o = other.SceneObject;
        if (!allowMoving || (targetLayer & (1 << o.Layer)) == 0) return;
        if (o.GetComponent<FallingProjectileBulletBullet>() is { } sibling && sibling.Owner == Owner) return;
        SoundManager.PlaySfx(soundExplosion);
        // Blamed on the player's own object, as the row was made to do: the boss is never the instigator.
        o.GetComponent<ICanTakeDamage>()?.TakeDamage(damageToGive, Vector2.Zero, GameManager.Instance?.Player?.SceneObject, Vector3.Zero);
        Burst();
    }

    /// <summary>Shot down while it falls.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (allowMoving) Burst();
    }

    private void Burst()
    {
        allowMoving = false;
        CancelInvoke(nameof(Expire));
        Colliders.DisableAll(SceneObject);
        PooledEffect.Place(this, ExplosionFX, Transform.Position);
        Destroy(SceneObject);
    }

    private void Expire()
    {
        allowMoving = false;
        Destroy(SceneObject);
    }
}
