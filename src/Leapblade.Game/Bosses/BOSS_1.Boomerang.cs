using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The boomerang: the boss's clip calls <see cref="AnimBoomerang"/> at the throw; the boomerang flies out
/// <see cref="BA_distance"/> ahead of his hand and back on a half sine of its phase (out at 90°, home at 180°). Its own
/// components do the hurting; this only moves it. It goes when it is caught, when he dies and when the game is over.
/// </summary>
public partial class BOSS_1
{
    public const float BoomerangHomePhase = 180f; // degrees

    // ---- boomerang ----
    public Template? BA_bullet;
    public SceneObject? BA_startPoint;
    public float BA_distance = 8f;     // units
    public float BA_bulletSpeed = 3f;  // degrees of the phase per second
    public AudioClip? BA_soundBegin, BA_soundEnd;
    [RuntimeState] public SceneObject? _BA_bullet;
    [RuntimeState] public bool allowThrowObject;
    [RuntimeState] private ClipEventWatchdog boomerangThrow = new(BossAnimParams.AnimBoomerang);

    public virtual void BoomerangAttackCoAction() => StartCoroutine(BoomerangAttackCo());

    public IEnumerator BoomerangAttackCo()
    {
        // 1. the wind-up
        isBoomerangeAttacking = true;
        anim?.SetBool(BossAnimParams.boomerangAttack, true);
        SetMoving(false);
        allowThrowObject = false;

        // 2. the throw, from the clip (a clip without it ends the attack)
        yield return boomerangThrow.Wait(this, static b => b.allowThrowObject);
        if (!boomerangThrow.GaveUp) yield return Boomerang();

        // 5. caught
        isBoomerangeAttacking = false;
        anim?.SetBool(BossAnimParams.boomerangAttack, false);
        SetMoving(false);
    }

    private IEnumerator Boomerang()
    {
        // 3. out of the hand
        allowThrowObject = false;
        SoundManager.PlaySfx(BA_soundBegin);
        var start = BoomerangStart;
        if (BA_bullet is not null) _BA_bullet = Instantiate(BA_bullet, start, 0f);
        var target = start + new Vector2(BA_distance * _direction.X, 0f);

        // 4. out and back
        float phase = 0f;
        while (phase < BoomerangHomePhase)
        {
            phase += BA_bulletSpeed * Time.DeltaTime;
            if (_BA_bullet is not null) _BA_bullet.Position = BoomerangAt(BoomerangStart, target, phase);
            yield return null;
        }
        RemoveBoomerang();
        SoundManager.PlaySfx(BA_soundEnd);
    }

    /// <summary>Where the boomerang is at <paramref name="phase"/> degrees: on the way from <paramref name="start"/> to <paramref name="target"/> by the sine of it, never past either.</summary>
    public static Vector2 BoomerangAt(Vector2 start, Vector2 target, float phase) =>
        start + (target - start) * Mathf.Clamp01(MathF.Sin(phase * Mathf.Deg2Rad));

    /// <summary>Animation event: the boomerang leaves the hand.</summary>
    public void AnimBoomerang() => allowThrowObject = true;

    private Vector2 BoomerangStart => BA_startPoint?.Transform.Position ?? Transform.Position;

    /// <summary>Takes the boomerang out of the world, if one is out.</summary>
    private void RemoveBoomerang()
    {
        if (_BA_bullet is not null && !_BA_bullet.IsDestroyed) Destroy(_BA_bullet);
        _BA_bullet = null;
    }
}
