using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Enemies;

/// <summary>
/// What an enemy leaves when it dies: a number of tries at a chance of one item picked at random, or a forced
/// object and a forced random item. Picks come from the game's drop numbers, so that nothing else moves them.
/// </summary>
public sealed class EnemySpawnItem : Component
{
    // ---- by chance ----
    public bool useSpawn;
    public int spawnNumber;
    public float chanceSpawn;        // 0..1 a try
    public Template[] randomChanceItem = [];

    // ---- forced ----
    public bool useForceSpawnItem;
    public Template[] forceSpawnRandomItem = [];
    public Template? forceSpawnObj;

    public AudioClip? sound;
    public Vector2 localOffset;
    public Vector2 spawnForce;

    public void SpawnItem()
    {
        var drops = Runtime.Random.Drops;
        var at = Transform.Position + localOffset;

        // 1. by chance
        if (useSpawn)
        {
            for (int i = 0; i < spawnNumber; i++)
            {
                if (randomChanceItem.Length == 0 || drops.Value >= chanceSpawn) continue;
                Drop(drops.Pick(randomChanceItem), at);
            }
        }
        else if (!useForceSpawnItem) return;

        // 2. forced
        if (useForceSpawnItem)
        {
            if (forceSpawnObj is not null) Instantiate(forceSpawnObj, at, 0f);
            if (forceSpawnRandomItem.Length > 0) Drop(drops.Pick(forceSpawnRandomItem), at);
        }

        // 3. sound
        SoundManager.PlaySfx(sound);
    }

    private void Drop(Template? item, Vector2 at)
    {
        if (item is null) return;
        Instantiate(item, at, 0f).GetComponent<IDropItem>()?.Init(true, spawnForce);
    }
}
