using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Level;

/// <summary>Told by a character, every grounded frame, that it stands on this object (springs, switches, falling platforms).</summary>
public interface IStandOnEvent
{
    void StandOnEvent(SceneObject instigator);
}
