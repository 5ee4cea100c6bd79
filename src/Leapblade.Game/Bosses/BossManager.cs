using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The base of every boss. A boss waits until its introduction ends: the talk zone that introduces it
/// holds it as a <see cref="BossManager"/> and calls <see cref="Play"/> then.
/// </summary>
public class BossManager : Component
{
    /// <summary>Starts the fight; the base boss has none.</summary>
    public virtual void Play() { }
}
