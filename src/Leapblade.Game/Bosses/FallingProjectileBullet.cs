using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The falling row: centred on where it appears, it hangs its spikes side by side, lets them all drop together after
/// <see cref="delay"/>, and goes once the last of them is gone.
/// </summary>
public sealed class FallingProjectileBullet : Component
{
    public Template? bullet;
    public float speed = 10f;  // units/s
    public float delay = 1f;   // s
    public float space = 1.5f; // units
    public int numberBullet = 4;
    [RuntimeState] public List<FallingProjectileBulletBullet> bullets = [];
    [RuntimeState] public bool dropped;

    public void Init(int _numberBulet, float _delay, float _speed, float _space)
    {
        numberBullet = _numberBulet;
        delay = _delay;
        speed = _speed;
        space = _space;
    }

    protected override void Start()
    {
        // Centred on its spawn point.
        Transform.Position -= new Vector2(space * (numberBullet - 1) * 0.5f, 0f);
        if (bullet is not null)
            for (int i = 0; i < numberBullet; i++)
                if (Instantiate(bullet, Transform.Position + new Vector2(i * space, 0f)).GetComponent<FallingProjectileBulletBullet>() is { } b)
                    bullets.Add(b);
        Invoke(nameof(Action), delay);
    }

    public void Action()
    {
        dropped = true;
        foreach (var b in bullets)
            if (IsAlive(b)) b.Action(-Vector2.UnitY, speed, SceneObject);
    }

    // Once they fell, the row has nothing left to do when its last spike is gone.
    protected override void Update()
    {
        if (!dropped) return;
        foreach (var b in bullets)
            if (IsAlive(b) && b.SceneObject.ActiveInHierarchy) return;
        Destroy(SceneObject);
    }
}
