/*
 * Listens to level 1 through a RecordingAudioOut, which takes the place of the runtime's audio
 * device before any scene is loaded. The test steps into play, checks the looping music, then
 * makes the hero jump and looks for both sounds among the recorded voices.
 */
using Leapblade.Content.Scenes;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>What a player hears in level 1, on a device that records instead of sounding.</summary>
public sealed class LevelSoundTests
{
    [Fact]
    public void Level_music_plays_and_the_hero_jumps_and_lands_with_sound()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioOut();
        host.Runtime.Audio = device;
        GameScenes.RegisterAll(host.Runtime);
        PersistentObjects.EnsureCreated(host.Runtime);
        GlobalValue.levelPlaying = 1;
        try
        {
            host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
            LevelStart.Play(host);
            host.Step(60);
            // The map of level 1 was placed, its own properties set on its level type.
            Assert.Equal(LEVELTYPE.Normal, LevelMapType.Instance!.levelType);
            Assert.NotNull(LevelManager.Instance!.PlacedMap);
            // Single also fails when the music was started twice, which a plain search would miss.
            var music = Assert.Single(device.Playing, v => v.Clip.Name == "level1");
            Assert.True(music.Loop);
            Assert.Equal(0.5f, music.Volume, 3);

            host.Input.Press(Key.Space);
            host.Step(10);
            host.Input.Release(Key.Space);
            // With the 10 frames above this gives the jump 100 frames to come down again, without
            // which there is no landing sound.
            host.Step(90);
            Assert.Contains(device.Voices, v => v.Clip.Name == "jump");
            Assert.Contains(device.Voices, v => v.Clip.Name == "land");
        }
        finally
        {
            GlobalValue.levelPlaying = -1;
            host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        }
    }
}
