using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>
/// A treasure's own drop list: every template of <see cref="items"/> is thrown out as a falling drop.
/// NOTE: a box may carry the enemies' chance-based drop table instead, once it exists; both answer <see cref="IItemDropper"/>.
/// </summary>
public sealed class TreasureDrops : Component, IItemDropper
{
    public List<Template> items = new();
    public Vector2 localOffset = new(0f, 0.5f);
    public Vector2 spawnForce = new(3f, 7f); // units/s: x a random range ±x, y upward
    public AudioClip? sound;

    public void SpawnItem()
    {
        var at = Transform.Position + localOffset;
        foreach (var template in items)
        {
            if (template is null) continue;
            var drop = Instantiate(template, at);
            drop.GetComponent<ItemType>()?.Init(true, spawnForce);
        }
        SoundManager.PlaySfx(sound);
    }
}
