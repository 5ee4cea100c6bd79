using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>
/// A target that starts and halts one moving platform when struck: any hit flips it. It takes the platform in hand
/// when created, so the platform waits for the first hit instead of starting by itself.
/// </summary>
public sealed class PlatformControllerSwitcher : Component, ICanTakeDamage
{
    public AudioClip? sound;
    public PlatformControllerNEW? targetControl;
    public bool isStop = true;
    public Animator? anim;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        // The switch shows from the start whether its platform runs.
        anim?.SetBool(LevelAnimParams.open, !isStop);
        if (targetControl is null) return;
        targetControl.isManualControl = true;
        targetControl.isStop = isStop;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        isStop = !isStop;
        if (targetControl is not null) targetControl.isStop = isStop;
        anim?.SetBool(LevelAnimParams.open, !isStop);
        SoundManager.PlaySfx(sound);
    }
}
