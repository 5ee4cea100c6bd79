using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Combat;

/// <summary>Places effects: the next pooled copy when the pool serves the template, else a plain copy.</summary>
public static class PooledEffect
{
    /// <summary>Shows <paramref name="effect"/> at <paramref name="at"/>; nothing when it is unset.</summary>
    public static SceneObject? Place(Component from, Template? effect, Vector2 at, float rotation = 0f)
    {
        if (effect is null) return null;
        // Placed before it wakes: an effect starts its burst where it stands when enabled.
        // Only a template the pool serves is asked of it: any other is a plain copy, not an error in the log.
        var copy = (SpawnSystemHelper.instance?.IsRegistered(effect) == true ? SpawnSystemHelper.GetNextObject(effect, false) : null)
            ?? from.Instantiate(effect, at, rotation);
        copy.Position = at;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        return copy;
    }
}
