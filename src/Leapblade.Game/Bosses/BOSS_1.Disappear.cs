using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>The vanish: the boss stands immune for a second, then shows up at one of its points for another.</summary>
public partial class BOSS_1
{
    public const float DisappearStepTime = 1f; // s, before and after the move

    // ---- disappear ----
    public AudioClip? disappearSound;
    /// <summary>Shown where the boss vanishes and where it shows up again.</summary>
    public Template? disappearFX;
    public SceneObject? disappearPointGroup;
    [RuntimeState] public List<Vector2> disappearPoints = [];

    public virtual void DisappearShowAction() => StartCoroutine(DisappearShowCo());

    public IEnumerator DisappearShowCo()
    {
        // 1. gone
        disapearing = true;
        SoundManager.PlaySfx(disappearSound);
        PooledEffect.Place(this, disappearFX, Transform.Position);
        yield return new WaitForSeconds(DisappearStepTime);

        // 2. somewhere else (a boss given no points stays where it is)
        if (disappearPoints.Count > 0) Transform.Position = decisions?.Pick(disappearPoints) ?? disappearPoints[0];
        SoundManager.PlaySfx(disappearSound);
        PooledEffect.Place(this, disappearFX, Transform.Position);
        yield return new WaitForSeconds(DisappearStepTime);

        // 3. back in the fight
        disapearing = false;
    }
}
