using System.Collections;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>
/// The coin-pulling zone carried with the player (a trigger on a child of the hero, on the magnet's layer, which
/// meets only pickups' sensors). While it works, every physics
/// step a coin spends inside the zone adds <see cref="pullPerStep"/> to the speed at which that coin flies to the
/// player, so a coin that stays in range speeds up until it is collected.
/// </summary>
public sealed class Magnet : Component
{
    public static Magnet? Instance { get; private set; }

    /// <summary>The HUD icon shown while the magnet works.</summary>
    public SceneObject? icon;
    public float pullPerStep = 2f; // units/s added to a coin's pull per step in range

    [RuntimeState] public bool isWorking;
    [RuntimeState] private Routine? working;

    protected override void Awake()
    {
        Instance = this;
        icon?.SetActive(false);
        GameLayers.KeepPickupLayersApart(Physics);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the magnet for <paramref name="timeUse"/> seconds; a second charm restarts the time rather than adding to it.</summary>
    public void ActiveMagnet(float timeUse)
    {
        StopCoroutine(working);
        working = StartCoroutine(Work(timeUse));
    }

    private IEnumerator Work(float timeUse)
    {
        icon?.SetActive(true);
        isWorking = true;
        yield return new WaitForSeconds(timeUse);
        isWorking = false;
        icon?.SetActive(false);
        working = null;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!isWorking || !other.SceneObject.CompareTag(GameTags.Coin)) return;
        // One mover per coin whose speed grows each step: the same pull as a new mover per step, without the garbage.
        var coin = other.SceneObject;
        if (coin.GetComponent<Star>() is { } star) star.speed += pullPerStep;
        else coin.AddComponent(new Star { speed = pullPerStep });
    }
}
