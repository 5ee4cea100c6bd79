namespace Leapblade.Engine.Timing;

/// <summary>
/// Why the game is stopped, as the one holding the stop names it (see <see cref="GameTime.Pause"/>).
/// Reasons compare by identity: each is made once, in the game's own table of reasons.
/// </summary>
public sealed class PauseReason(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
