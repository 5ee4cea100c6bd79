using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Level;

/// <summary>A trigger object the player reacts to on contact; traps override <see cref="OnContactPlayer"/>.</summary>
public class TriggerEvent : Component
{
    public virtual void OnContactPlayer() { }
}
