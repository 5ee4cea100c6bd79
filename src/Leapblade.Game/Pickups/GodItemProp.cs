using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>The god-mode charm: god mode at once, or charms put by for the god button.</summary>
public sealed class GodItemProp : Component
{
    public bool useImmediately = true;
    public int numberAddIfNoUseImmediately = 3;
    public AudioClip? sound;

    [RuntimeState] public bool isWorked;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isWorked || PickupEffects.PlayerOf(other) is not { } player) return;
        isWorked = true;
        if (useImmediately) player.InitGodmode();
        else GlobalValue.storeGod += numberAddIfNoUseImmediately;
        SoundManager.PlaySfx(sound);
        Destroy(SceneObject);
    }
}
