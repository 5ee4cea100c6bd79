using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Combat;

/// <summary>A one-shot emitter: when activated it fires one bullet to the right and, two-way, one to the left, then switches itself off.</summary>
public sealed class TornadoBullet : Component
{
    public bool TA_twoDirection = true;
    public int damagePerBullet = 50;
    public Template? projectile;
    public float bulletSpeed = 5f; // units/s
    public AudioClip? sound;

    public void Init(bool _TA_twoDirection, int _damagePerBullet, float _bulletSpeed)
    {
        TA_twoDirection = _TA_twoDirection;
        damagePerBullet = _damagePerBullet;
        bulletSpeed = _bulletSpeed;
    }

    protected override void OnEnable()
    {
        SoundManager.PlaySfx(sound);
        BulletVolley.Fire(this, projectile, 0f, damagePerBullet, bulletSpeed);
        if (TA_twoDirection) BulletVolley.Fire(this, projectile, 180f, damagePerBullet, bulletSpeed);
        SceneObject.SetActive(false);
    }
}
