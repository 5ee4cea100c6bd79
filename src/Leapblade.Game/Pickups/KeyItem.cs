using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>The level's key: the player takes it on touch; a locked gate uses it up.</summary>
public sealed class KeyItem : Component
{
    public AudioClip? sound;
    public Template? effect;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.GetComponent<Players.Player>() is null) return;
        PickupEffects.Spawn(this, effect, Transform.Position);
        SoundManager.PlaySfx(sound);
        if (GameManager.Instance is { } gm) gm.isHasKey = true;
        Destroy(SceneObject);
    }
}
