using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Combat;

/// <summary>Can be frozen in place; <paramref name="instigator"/> is what froze it.</summary>
public interface ICanFreeze
{
    void Freeze(SceneObject? instigator);
}
