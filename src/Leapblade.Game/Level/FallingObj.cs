using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Level;

/// <summary>
/// Something that falls by physics and remembers where it started. Its reset operations are named after the game's
/// events, yet it does not listen to them: nothing resets a falling object on respawn or a stop-moving pause.
/// </summary>
public sealed class FallingObj : Component
{
    [RuntimeState] public Vector2 originalPos;
    [RuntimeState] public Rigidbody2D? rig;
    [RuntimeState] public bool isFalling;

    protected override void Start()
    {
        originalPos = Transform.Position;
        rig = GetComponent<Rigidbody2D>();
    }

    /// <summary>Back where it started, still and held.</summary>
    public void IOnRespawn()
    {
        if (rig is null) return;
        rig.velocity = Vector2.Zero;
        rig.angularVelocity = 0f;
        Transform.Position = originalPos;
        Transform.Rotation = 0f;
        rig.isKinematic = true;
    }

    /// <summary>Held for the pause, remembering whether it was falling.</summary>
    public void IOnStopMovingOn()
    {
        if (rig is null) return;
        rig.isKinematic = true;
        isFalling = rig.velocity.Y != 0f;
        rig.velocity = Vector2.Zero;
    }

    /// <summary>Falls on after the pause if it was falling.</summary>
    public void IOnStopMovingOff()
    {
        if (rig is not null && isFalling) rig.isKinematic = false;
    }
}
