/*
 * Hands the timing and pulling to the shared Magnet instance when the player touches the trigger,
 * then destroys its own object.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>The magnet charm: switches on the player's coin magnet for a while.</summary>
public sealed class MagnetItem : Component
{
    public float timeUse = 10f; // s
    public Template? Effect;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (PickupEffects.PlayerOf(other) is null) return;
        SoundManager.PlaySfx(sound, soundVolume);
        PickupEffects.Spawn(this, Effect, Transform.Position, Transform.Rotation);
        // Restarts the time if the magnet already runs; without an instance the charm is still
        // used up.
        Magnet.Instance?.ActiveMagnet(timeUse);
        Destroy(SceneObject);
    }
}
