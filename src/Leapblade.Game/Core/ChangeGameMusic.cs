using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Core;

/// <summary>Changes the level music, once, when the player first passes through this trigger.</summary>
public sealed class ChangeGameMusic : Component
{
    public AudioClip? gameMusic;
    [RuntimeState] public bool isWorked;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isWorked || other.SceneObject.GetComponent<Player>() is null) return;
        SoundManager.PlayMusic(gameMusic, true);
        isWorked = true;
    }
}
