using Leapblade.Content.Sound;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Content.Scenes;

/// <summary>The level scene's sounds by name: the sound manager's slots, the level music and the hero's effects.</summary>
public static class LevelSounds
{
    /// <summary>Fills the slots that are still empty; a sound missing from the content leaves its slot empty (silence).</summary>
    public static void Apply(Runtime runtime, GameManager flow, SoundManager sound)
    {
        AudioClip? Effect(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.SoundPrefix + name, out _);
        AudioClip? Music(string name) => runtime.Content.TryLoad<AudioClip>(GameSounds.MusicPrefix + name, out _);

        sound.beginSoundInMainMenu ??= Effect(SoundNames.LevelStart);
        sound.musicsMenu ??= Music(SoundNames.MenuMusic);
        sound.musicsGame ??= Music(SoundNames.LevelMusic);
        sound.musicFinishPanel ??= Music(SoundNames.VictoryMusic);
        sound.soundClick ??= Effect(SoundNames.Click);
        sound.soundPurchased ??= Effect(SoundNames.Purchase);
        sound.soundUpgrade ??= Effect(SoundNames.Upgrade);
        sound.soundNotEnoughCoin ??= Effect(SoundNames.NotEnoughCoins);
        sound.soundGamefinish ??= Effect(SoundNames.Finish);
        sound.soundGameover ??= Effect(SoundNames.GameOver);
        sound.soundCheckpoint ??= Effect(SoundNames.Checkpoint);
        if (flow.backgroundMusics.Length == 0 && sound.musicsGame is { } levelMusic) flow.backgroundMusics = [levelMusic];

        // NOTE: the hero template takes its sounds from here until it gets the content at build time.
        if (runtime.FindObjectOfType<Player>() is { } hero)
        {
            if (hero.jumpSound.Length == 0 && Effect(SoundNames.Jump) is { } jump) hero.jumpSound = [jump];
            hero.landSound ??= Effect(SoundNames.Land);
            hero.fb_sound ??= Effect(SoundNames.HardLand);
            hero.soundDogge ??= Effect(SoundNames.Dash);
            hero.respawnSound ??= Effect(SoundNames.LevelStart);
            if (hero.hurtSound.Length == 0 && Effect(SoundNames.Hurt) is { } hurt) hero.hurtSound = [hurt];
            if (hero.deadSound.Length == 0 && Effect(SoundNames.Die) is { } die) hero.deadSound = [die];
        }
    }

    /// <summary>Renders (or reads from the cache) the game's sounds into the runtime's content. A broken sound file is logged; the game stays silent.</summary>
    public static void Install(Runtime runtime)
    {
        try
        {
            GameSounds.Install(runtime);
        }
        catch (SoundDataException e)
        {
            runtime.Log.Error($"Sounds not loaded: {e.Message}");
        }
    }
}
