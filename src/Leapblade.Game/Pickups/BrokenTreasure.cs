using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Pickups;

/// <summary>
/// A treasure box or chest: struck once (a hit, the hero's head from below, or level content), it throws out its
/// drops and either breaks away or stays open.
/// </summary>
public sealed class BrokenTreasure : Component, ICanTakeDamage
{
    public enum BlockTyle { Destroyable = 0, ChangeSprite = 1 }

    public BlockTyle blockTyle = BlockTyle.Destroyable;
    /// <summary>The picture shown once a <see cref="BlockTyle.ChangeSprite"/> treasure is open.</summary>
    public Sprite? changeSprite;
    public Template? destroyFX;
    public float volume = 0.6f;
    public AudioClip? sound;

    [RuntimeState] public bool isWorked;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isWorked) return;
        isWorked = true;
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (GetComponent<Collider2D>() is { } box) box.Enabled = false;
        SoundManager.PlaySfx(sound, volume);
        if (blockTyle == BlockTyle.ChangeSprite)
        {
            if (SceneObject.GetComponentInChildren<SpriteRenderer>() is { } picture && changeSprite is not null) picture.sprite = changeSprite;
            return;
        }
        PickupEffects.Spawn(this, destroyFX, Transform.Position);
        Destroy(SceneObject);
    }

    /// <summary>Called by the player's check for blocks above its head: the jump stops against the box.</summary>
    public void BoxHit()
    {
        var player = GameManager.Instance?.Player;
        TakeDamage(0, Vector2.Zero, player?.SceneObject, Vector3.Zero);
        if (player is not null) player.velocity.Y = 0f;
    }

    /// <summary>The same break, for level content to trigger.</summary>
    public void DestroyAndGivePlayerProp() => TakeDamage(0, Vector2.Zero, null, Vector3.Zero);
}
