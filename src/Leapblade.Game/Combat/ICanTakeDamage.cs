using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>Anything that can be hurt. <paramref name="instigator"/> is the object dealing the damage, if any.</summary>
public interface ICanTakeDamage
{
    void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint);
}
