using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>Can be shocked: stunned and shaken, taking <paramref name="damage"/> every frame while it lasts.</summary>
public interface ICanShock
{
    void Shoking(float damage, SceneObject? instigator);
}
