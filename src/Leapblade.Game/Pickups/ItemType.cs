using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Game.Pickups;

/// <summary>
/// A typed pickup: coin, dart bundle, heart or the triple dart. The player collects it while touching its
/// trigger. A placed item can be taken at once; a drop (<see cref="Init"/>) is thrown up, lands on its solid
/// collider, can be taken once it stops rising and vanishes after <see cref="timeLiveAfterSpawned"/>.
/// <para>
/// The trigger on the object itself is the collecting sensor. A drop lands on <see cref="solidCollider"/>, a
/// collider on the items' layer, which meets only ground and platforms: it neither blocks the hero nor is pushed by it.
/// </para>
/// </summary>
public sealed class ItemType : Component, IDropItem
{
    public enum Type { coin = 0, dart = 1, hearth = 2, tripleDart = 3 }

    /// <summary>A drop is not taken before this many seconds, even when it starts on the player.</summary>
    public const float DropSettleTime = 0.1f;

    public Type itemType = Type.coin;
    public int amount = 1;
    public float soundVol = 0.8f;
    public AudioClip? sound;
    public bool gravity;
    public float timeLiveAfterSpawned = 6f;  // s
    public Vector2 forceSpawn = new(-5f, 5f); // units/s: x a random range ±x, y upward
    public Template? effect;
    /// <summary>The drop's solid collider on the items' layer; off while the item is placed.</summary>
    public Collider2D? solidCollider;

    [RuntimeState] public bool isCollected;
    [RuntimeState] public bool allowCollect;
    [RuntimeState] private Rigidbody2D? body;

    /// <summary>Called by whoever spawns a drop, right after spawning it.</summary>
    public void Init(bool useGravity, Vector2 pushForce)
    {
        gravity = useGravity;
        if (pushForce != Vector2.Zero) forceSpawn = pushForce;
    }

    protected override void Start() => StartCoroutine(Appear());

    private IEnumerator Appear()
    {
        // 1. a placed item: a sensor, collectable now
        if (GetComponent<Collider2D>() is { } sensor) sensor.isTrigger = true;
        if (!gravity)
        {
            allowCollect = true;
            yield break;
        }

        // 2. a drop: thrown up, landing on its solid collider
        GameLayers.KeepPickupLayersApart(Physics);
        if (solidCollider is { } solid) solid.Enabled = true;
        body = SceneObject.AddComponent(new Rigidbody2D { freezeRotation = true });
        body.velocity = new Vector2(Runtime.Random.Drops.Range(-forceSpawn.X, forceSpawn.X), forceSpawn.Y);

        // 3. not while it rises
        yield return new WaitForSeconds(DropSettleTime);
        while (body.velocity.Y > 0f) yield return null;

        // 4. collectable for a while
        allowCollect = true;
        yield return new WaitForSeconds(timeLiveAfterSpawned);
        Destroy(SceneObject);
    }

    /// <summary>Called by the player on every physics step of contact.</summary>
    public void Collect()
    {
        if (!allowCollect || isCollected) return;
        isCollected = true;
        Give();
        SoundManager.PlaySfx(sound, soundVol);
        PickupEffects.PlacePooled(this, effect, Transform.Position);
        Destroy(SceneObject);
    }

    private void Give()
    {
        switch (itemType)
        {
            case Type.coin: GlobalValue.SavedCoins += amount; break;
            case Type.dart: GameManager.Instance?.AddBullet(amount); break;
            case Type.hearth: GameManager.Instance?.Player?.GiveHealth(amount, SceneObject); break;
            case Type.tripleDart: GameManager.Instance?.Player?.SetTripleDarts(); break;
        }
    }
}
