namespace Leapblade.Game.Core;

/// <summary>Operations sent by name to every component of an object (<c>SendMessage</c>): the names receivers implement.</summary>
public static class GameMessages
{
    /// <summary>A block or treasure box hit from below by the hero's head.</summary>
    public const string BoxHit = "BoxHit";
}
