using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>The speed charm: the player runs faster for a while, leaving ghost images when allowed.</summary>
public sealed class SpeedItem : Component
{
    public float mulSpeed = 1.5f;
    public float time = 10f; // s
    public Template? Effect;
    public AudioClip? sound;
    public bool allowShadowEffect = true;
    public float soundVolume = 0.5f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (PickupEffects.PlayerOf(other) is not { } player) return;
        SoundManager.PlaySfx(sound, soundVolume);
        player.SpeedBoost(mulSpeed, time, allowShadowEffect);
        PickupEffects.Spawn(this, Effect, Transform.Position, Transform.Rotation);
        Destroy(SceneObject);
    }
}
