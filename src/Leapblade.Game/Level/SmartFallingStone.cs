using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>
/// A boulder that falls by physics and, at its first landing, shakes the ground and tips over: a push to the right
/// off its centre, so that it both slides and turns. Then it is a plain physics stone.
/// </summary>
public sealed class SmartFallingStone : Component
{
    public Rigidbody2D? rig;
    public float torgeForce = 100f;
    public Vector2 addForcePosition = new(0f, 0.5f); // from the stone's centre, units
    public Template? hitGroundFX;
    public AudioClip? soundHitGround;

    // ---- shake ----
    public bool playEarthQuakeOnHit = true;
    public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    [RuntimeState] public bool isWorked;

    protected override void Awake() => rig ??= GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (isWorked) return;
        isWorked = true;
        PooledEffect.Place(this, hitGroundFX, Transform.Position);
        if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        SoundManager.PlaySfx(soundHitGround);
        Tip();
        Destroy(this);
    }

    // A push at a point off the centre: the push itself and the turn it gives about the centre.
    private void Tip()
    {
        if (rig is null) return;
        var force = new Vector2(torgeForce, 0f);
        rig.AddForce(force);
        rig.AddTorque(addForcePosition.X * force.Y - addForcePosition.Y * force.X);
    }
}
