using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Combat;

/// <summary>
/// Ends the game for a player who touches it (pits, deep water); it can also remove enemies, or anything at all.
/// The player always dies through the game flow, so that a continue or the game-over screen follows.
/// </summary>
public sealed class KillPlayerOnTouch : Component
{
    public bool killEnemies;
    public bool killAnything;

    protected override void OnTriggerEnter(Collider2D other)
    {
        // Only bodies fall in: a sensor (the hero's pickup magnet, a shot) is neither its owner nor a thing to remove.
        if (other.isTrigger) return;
        var o = other.SceneObject;
        if (o.GetComponent<Player>() is { } player)
        {
            KillPlayer(player);
            return;
        }
        if (killAnything || (killEnemies && o.GetComponent<ICanTakeDamage>() is not null)) o.SetActive(false);
    }

    private static void KillPlayer(Player player)
    {
        if (!player.isPlaying) return;
        if (player.GodMode && player.godObstacles == Player.GodObstacles.Through) return;
        GameManager.Instance?.GameOver(false);
    }
}
