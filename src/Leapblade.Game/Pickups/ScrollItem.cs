using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;

namespace Leapblade.Game.Pickups;

/// <summary>
/// One of a level's three story scrolls (<see cref="ID"/> 1 to 3). Taken once ever per level: the saved progress
/// remembers it, and when the level is played again the scroll is gone and its HUD slot shows it taken.
/// </summary>
public sealed class ScrollItem : Component, IListener
{
    public int ID = 1;
    public AudioClip? sound;
    public Template? effect;
    public int giveLive = 1;
    public int giveCoin = 100;

    [RuntimeState] public bool isCollected;

    /// <summary>Called by the player on contact.</summary>
    public void Collect()
    {
        if (isCollected) return;
        isCollected = true;
        if (DefaultValue.Instance is not null)
        {
            GlobalValue.Scroll += 1;
            GlobalValue.SetScrollLevelAte(ID);
        }
        SoundManager.PlaySfx(sound);
        PickupEffects.PlacePooled(this, effect, Transform.Position);
        Menu_GUI.Instance?.ScrollCollectAnim(ID, false);
        GlobalValue.SavedCoins += giveCoin;
        GlobalValue.SaveLives += giveLive;
        Destroy(SceneObject);
    }

    // ---- game events: only play begins matters ----

    public void IPlay()
    {
        if (DefaultValue.Instance is null || !GlobalValue.IsScrollLevelAte(ID)) return;
        Menu_GUI.Instance?.ScrollCollectAnim(ID, true);
        Destroy(SceneObject);
    }

    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
