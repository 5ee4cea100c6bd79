using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>Switching off what an object can be met by, at once: a thing broken by a hit is not hit again in the same frame.</summary>
public static class Colliders
{
    public static void DisableAll(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Collider2D collider) collider.Enabled = false;
    }
}
