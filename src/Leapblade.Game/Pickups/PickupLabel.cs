using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Pickups;

/// <summary>Names the template a pickup was built from, whatever the level calls the object (the state dump lists them).</summary>
public sealed class PickupLabel : Component
{
    public string templateName = "";

    /// <summary>Still there to be had: not yet taken, and for a treasure not yet opened.</summary>
    public bool IsAvailable => GetComponent<BrokenTreasure>() is not { isWorked: true };
}
