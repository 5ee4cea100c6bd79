using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// The sound and music switches of the title screen and of the pause panel: each flips its switch for the
/// rest of the run (never stored) and shows its on or off picture.
/// </summary>
public sealed class SoundSwitches : Component
{
    public UIImage? soundImage;
    public UIImage? musicImage;
    public Sprite? soundImageOn;
    public Sprite? soundImageOff;
    public Sprite? musicImageOn;
    public Sprite? musicImageOff;

    /// <summary>Flips the sound switch of <paramref name="shown"/> (or with no switches on screen) and shows it.</summary>
    public static void TurnSound(SoundSwitches? shown)
    {
        SoundManager.FlipSoundSwitch();
        shown?.ShowPictures();
    }

    public static void TurnMusic(SoundSwitches? shown)
    {
        SoundManager.FlipMusicSwitch();
        shown?.ShowPictures();
    }

    /// <summary>The switches as the player left them, on the title screen or in an earlier level: pictures, and the volumes (silence where one is off).</summary>
    public static void Restore(SoundSwitches? shown)
    {
        shown?.ShowPictures();
        SoundManager.ApplyVolumes();
    }

    private void ShowPictures()
    {
        if (soundImage is not null) soundImage.sprite = GlobalValue.isSound ? soundImageOn : soundImageOff;
        if (musicImage is not null) musicImage.sprite = GlobalValue.isMusic ? musicImageOn : musicImageOff;
    }
}
