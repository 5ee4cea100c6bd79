/*
 * Health is filled once at Start, and each accepted hit then subtracts from it, ending in either
 * hurt feedback or death feedback and removal.
 */
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Combat;

/// <summary>A plain destructible object (a barrel, a crate of junk): health, a hurt effect and sound, a death effect and sound.</summary>
public sealed class SmartDamageObject : Component, ICanTakeDamage
{
    public bool canBeHit = true;
    public float health = 50f;
    [RuntimeState] public float currentHealth;
    [RuntimeState] public bool isDead;
    public Template? HurtEffect;
    public Template? DestroyEffect;
    public AudioClip? hurtSound;
    public AudioClip? deadSound;

    protected override void Start() => currentHealth = health;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!Enabled || isDead || !canBeHit) return;
        // With the default 50 health, hits of 20 leave 30, then 10, then -10, so the third one
        // destroys the object.
        currentHealth -= damage;
        if (currentHealth <= 0f)
        {
            // Set before the object is destroyed, so any further hit stops at the guard above and
            // the death sound and effect play once.
            isDead = true;
            SoundManager.PlaySfx(deadSound);
            PooledEffect.Place(this, DestroyEffect, Transform.Position, Transform.Rotation);
            Destroy(SceneObject);
            return;
        }
        SoundManager.PlaySfx(hurtSound);
        PooledEffect.Place(this, HurtEffect, Transform.Position, Transform.Rotation);
    }
}
