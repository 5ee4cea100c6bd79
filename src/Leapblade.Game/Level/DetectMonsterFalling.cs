using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>Drops a ceiling monster, held as a still body, when the player walks in; each entry plays the sound again.</summary>
public sealed class DetectMonsterFalling : Component
{
    public Rigidbody2D? monsterIV;
    public AudioClip? soundShowUp;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player)) return;
        SoundManager.PlaySfx(soundShowUp);
        if (monsterIV is not null) monsterIV.bodyType = RigidbodyType2D.Dynamic;
    }
}
