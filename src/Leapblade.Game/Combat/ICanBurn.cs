using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>Can be set on fire: <paramref name="damage"/> is taken every frame while it burns.</summary>
public interface ICanBurn
{
    void Burning(float damage, SceneObject? instigator);
}
