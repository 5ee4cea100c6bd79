using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Core;

/// <summary>Ends the level as won when the living player touches it; works once, then removes itself.</summary>
public sealed class GameFinishFlag : Component
{
    public AudioClip? sound;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.State == GameManager.GameState.Finish) return;
        // A dead body thrown onto the flag by a lethal hit does not win the level.
        if (other.SceneObject.GetComponent<Player>() is not { isDead: false }) return;

        gm.GameFinish(0);
        GetComponent<Animator>()?.SetBool(AnimParams.finish, true);
        SoundManager.PlaySfx(sound, 0.5f);
        Destroy(this);
    }
}
