using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Level;

/// <summary>
/// The checkpoint's look: the flag goes up the first time the living player touches the checkpoint and stays up,
/// so that a player sees where the next try starts. Recording the checkpoint is the player's own business.
/// </summary>
public sealed class CheckpointFlag : Component
{
    /// <summary>The renderer that shows the flag (a child's, usually).</summary>
    public SpriteRenderer? flag;
    public Sprite? raisedSprite;
    [RuntimeState] public bool isRaised;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isRaised) return;
        // A body thrown onto the checkpoint by a lethal hit does not raise it.
        if (other.SceneObject.GetComponent<Player>() is not { isDead: false }) return;
        isRaised = true;
        if (flag is not null && raisedSprite is not null) flag.sprite = raisedSprite;
    }
}
