using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>A one-shot emitter: when activated it fires a ring of bullets, evenly spaced from 0°, and switches itself off.</summary>
public sealed class SpreadBullet : Component
{
    public int numberBullet = 10;
    public int damagePerBullet = 50;
    public Template? projectile;
    public float bulletSpeed = 5f; // units/s

    protected override void OnEnable()
    {
        for (int i = 0; i < numberBullet; i++)
            BulletVolley.Fire(this, projectile, 360f / numberBullet * i, damagePerBullet, bulletSpeed);
        SceneObject.SetActive(false);
    }
}
