using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Level;

/// <summary>
/// A breakable obstacle: any damage breaks it, once, with its effect, its sound and its drops. It latches at the first
/// hit, so the darts of one throw arriving together drop its items once.
/// </summary>
public sealed class MonsterUpDown : Component, ICanTakeDamage
{
    public Template? destroyFX;
    public AudioClip? deadSound;

    [RuntimeState] public bool isDestroyed;

    // Its drops, and a body of its own that falls, are solids that only land.
    protected override void Awake() => GameLayers.KeepPickupLayersApart(Physics);

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDestroyed) return;
        isDestroyed = true;
        if (destroyFX is not null) Instantiate(destroyFX, Transform.Position);
        SoundManager.PlaySfx(deadSound);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        Destroy(SceneObject);
    }
}
