/*
 * Checks audio sources against a recording device that keeps a list of voices with their clip,
 * volume, loop flag and state. Build puts that device into the host before it adds a source, so
 * sounds started on adding are recorded too. The host is then stepped at 1/60 s, and both the
 * source's own view and the device's voices are compared. Ends of clips and volume changes are
 * looked at after a step, because upkeep runs at the end of the frame. Two tests leave the host's
 * default silent output in place.
 */
using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Tests.Timing;

namespace Leapblade.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second and one channel, 0.5 s is 500 samples. They are all zero, which is
    /// enough because the tests look at voices and positions and not at the signal.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, bool music = false)
        => new(name, new float[(int)(seconds * 1000)], 1000, 1, music);

    /// <summary>
    /// Setup runs before the source joins the object, because playOnAwake is acted on as the
    /// component is added. It is off here unless setup turns it on. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, RecordingAudioOut device, AudioSource source) Build(Action<AudioSource>? setup = null)
    {
        var host = new HeadlessHost();
        var device = new RecordingAudioOut();
        host.Runtime.Audio = device;
        var o = host.Scene.CreateObject("speaker");
        var source = new AudioSource { playOnAwake = false };
        setup?.Invoke(source);
        o.AddComponent(source);
        return (host, device, source);
    }

    [Fact]
    public void A_clip_plays_to_its_end_a_looping_one_keeps_going_and_time_scale_zero_does_not_stop_either()
    {
        var (host, device, source) = Build();
        using var _ = host;
        // This source keeps the default playOnAwake, so it starts without a call to Play.
        var loopSource = host.Scene.CreateObject("loop").AddComponent(new AudioSource { clip = Clip("hum", 0.25f), loop = true });
        source.clip = Clip("beep", 0.5f);
        source.Play();
        host.Runtime.Time.Pause(TestPause.Reason);

        // 29 steps are 0.483 s, just short of the clip's 0.5 s, and two more reach 0.517 s. Game
        // time is paused throughout, so the sources must be following unscaled time.
        host.Step(29);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.45f, 0.5f);
        host.Step(2);
        Assert.False(source.isPlaying);
        Assert.Equal(RecordingAudioOut.VoiceState.Stopped, device.Voices.Single(v => v.Clip.Name == "beep").State);

        Assert.True(loopSource.isPlaying);
        var hum = device.Voices.Single(v => v.Clip.Name == "hum");
        Assert.True(hum.Loop);
        Assert.Equal(RecordingAudioOut.VoiceState.Playing, hum.State);
        Assert.InRange(loopSource.time, 0f, 0.25f);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_resumes_the_same_voice()
    {
        var (host, device, source) = Build(s => s.clip = Clip("song", 2f, music: true));
        using var _ = host;
        source.Play();
        host.Step(30);
        source.Pause();
        float at = source.time;
        host.Step(30);
        Assert.False(source.isPlaying);
        // Exact equality is meant: the position must not move at all in 30 paused steps.
        Assert.Equal(at, source.time);
        Assert.Equal(RecordingAudioOut.VoiceState.Paused, device.Voices[0].State);
        source.UnPause();
        host.Step(1);
        Assert.True(source.isPlaying);
        // A resume that opened a new voice would leave two in the list.
        Assert.Single(device.Voices);
        Assert.Equal(RecordingAudioOut.VoiceState.Playing, device.Voices[0].State);
    }

    [Fact]
    public void One_shots_overlap_scale_by_the_source_volume_and_follow_its_later_changes_and_mute()
    {
        var (host, device, source) = Build(s => s.volume = 0.5f);
        using var _ = host;
        var hit = Clip("hit", 0.3f);
        source.PlayOneShot(hit, 0.8f);
        source.PlayOneShot(hit);
        Assert.Equal(2, source.OneShotCount);
        // Each voice gets the source volume times its own scale: 0.5 * 0.8 = 0.4 and 0.5 * 1 =
        // 0.5.
        Assert.Equal(new[] { 0.4f, 0.5f }, device.Voices.Select(v => v.Volume));
        Assert.False(source.isPlaying);

        source.volume = 0f; // the sound switch turned off: what is already playing goes silent too
        host.Step(1);
        Assert.All(device.Voices, v => Assert.Equal(0f, v.Volume));
        source.volume = 1f;
        source.mute = true;
        // A shot started while muted still gets a voice, at volume 0, and so can be heard once the
        // mute is lifted.
        source.PlayOneShot(hit, 0.8f);
        host.Step(1);
        Assert.All(device.Voices, v => Assert.Equal(0f, v.Volume));
        source.mute = false;
        host.Step(1);
        // The source volume is now 1, so each voice is back at its own scale, including the one
        // started in silence.
        Assert.Equal(new[] { 0.8f, 1f, 0.8f }, device.Voices.Select(v => v.Volume));

        // The oldest shots have run 3 steps and the newest 2; with 20 more each is past its 0.3 s
        // (18 steps).
        host.Step(20);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Disabling_stops_everything_and_enabling_plays_again_on_awake()
    {
        var (host, device, source) = Build(s => { s.clip = Clip("hum", 1f); s.loop = true; s.playOnAwake = true; });
        using var _ = host;
        Assert.True(source.isPlaying);
        source.PlayOneShot(Clip("hit", 1f));
        source.Enabled = false;
        Assert.False(source.isPlaying);
        Assert.Empty(device.Playing);
        source.Play(); // ignored with one warning
        Assert.False(source.isPlaying);
        Assert.True(host.Runtime.Log.Contains("cannot play while disabled"));
        // Enabling starts the source's clip again but not the one-shot that was cut off, hence a
        // single playing voice.
        source.Enabled = true;
        Assert.True(source.isPlaying);
        Assert.Single(device.Playing);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_no_clip_plays_nothing()
    {
        var (host, device, source) = Build();
        using var _ = host;
        // With no clip set, both calls return quietly and no voice is opened.
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        Assert.Empty(device.Voices);
        source.clip = Clip("a", 1f);
        source.Play();
        // Assigning another clip ends the current sound and does not start the new one; that needs
        // its own Play.
        source.clip = Clip("b", 1f);
        host.Step(1);
        Assert.False(source.isPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Without_a_device_sources_keep_the_same_state_and_nothing_fails()
    {
        using var host = new HeadlessHost();
        Assert.IsType<NullAudioOut>(host.Runtime.Audio);
        var source = host.Scene.CreateObject("s").AddComponent(new AudioSource { clip = Clip("beep", 0.1f) });
        Assert.True(source.isPlaying);
        source.PlayOneShot(Clip("hit", 0.1f), 2f);
        // 3 steps (0.05 s) lie inside the 0.1 s clips and 8 steps (0.133 s) beyond them, so a
        // source reaches its end with no real device behind it.
        host.Step(3);
        Assert.True(source.isPlaying);
        host.Step(5);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        var (host, device, source) = Build(s => { s.clip = Clip("hum", 1f); s.loop = true; });
        using var _ = host;
        source.Play();
        source.PlayOneShot(Clip("hit", 1f));
        host.Scene.Destroy(source.SceneObject);
        host.Step(1);
        Assert.Empty(device.Playing);
        // The system must also forget the source, or destroyed objects would pile up in its
        // upkeep.
        Assert.Equal(0, AudioSystem.Of(host.Runtime).SourceCount);
    }

    [Fact]
    public void Audio_upkeep_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var hum = Clip("hum", 0.5f);
        var hit = Clip("hit", 0.1f);
        var sources = Enumerable.Range(0, 50)
            .Select(i => host.Scene.CreateObject($"s{i}").AddComponent(new AudioSource { clip = hum, loop = i % 2 == 0 }))
            .ToArray();
        var system = AudioSystem.Of(host.Runtime);
        host.Step(1);

        // Staggers the work by index: each source fires a one-shot every 20 calls and restarts its
        // clip every 45, while its volume changes on each call. Running the one stage keeps the
        // rest of the frame out of the measure.
        void Frame(int f)
        {
            for (int i = 0; i < sources.Length; i++)
            {
                if ((f + i) % 20 == 0) sources[i].PlayOneShot(hit, 0.5f);
                if ((f + i) % 45 == 0) sources[i].Play();
                sources[i].volume = (f % 10) / 10f;
            }
            system.Run(FrameStage.EndOfFrame);
        }
        int frame = 0;
        // 120 warm-up calls take each source through six one-shots and at least two restarts
        // before counting begins.
        Assert.Equal(0, Allocations.Measure(() => Frame(frame++), warmUp: 120, measured: 480));
    }
}
