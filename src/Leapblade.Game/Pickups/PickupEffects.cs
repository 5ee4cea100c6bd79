using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;
using Leapblade.Game.Players;

namespace Leapblade.Game.Pickups;

/// <summary>How pickups show their effects and find the player who touched them.</summary>
public static class PickupEffects
{
    /// <summary>The next pooled copy of <paramref name="effect"/> at <paramref name="at"/>; a plain copy when the pool does not hold it.</summary>
    public static void PlacePooled(Component owner, Template? effect, Vector2 at)
    {
        if (effect is null) return;
        // Placed before it wakes: an effect starts where it stands when enabled.
        var copy = SpawnSystemHelper.GetNextObject(effect, false) ?? owner.Instantiate(effect, at);
        copy.Position = at;
        copy.SetActive(true);
    }

    /// <summary>A copy of <paramref name="effect"/> at <paramref name="at"/>, if there is one.</summary>
    public static void Spawn(Component owner, Template? effect, Vector2 at, float rotation = 0f)
    {
        if (effect is not null) owner.Instantiate(effect, at, rotation);
    }

    /// <summary>The player whose collider this is, or null.</summary>
    public static Player? PlayerOf(Engine.Physics.Collider2D other) => other.SceneObject.GetComponent<Player>();
}
