using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Leapblade.Engine.Raylib.Tests.Audio;

// One class, so tests that open the audio device never run at the same time.
public class RaylibAudioOutTests(ITestOutputHelper output)
{
    private const int Rate = 44100;

    private static AudioClip Beep(float frequency, float seconds, bool music = false)
    {
        var samples = new float[(int)(Rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.6f * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        return new AudioClip($"beep {frequency} Hz", samples, Rate, 1, music);
    }

    [Fact]
    public void With_or_without_a_device_playing_never_fails()
    {
        using var device = new RaylibAudioOut(new Log());
        var clip = Beep(440f, 0.2f);
        int voice = device.Play(clip, 0.5f, 1f, loop: false);
        int music = device.Play(Beep(220f, 0.2f, music: true), 0.5f, 1f, loop: true);
        device.SetVolume(voice, 2f);
        device.SetPitch(voice, 0f);
        device.Pause(music);
        device.Resume(music);
        device.Update();
        device.Stop(voice);
        device.Stop(12345);
        device.MasterVolume = float.NaN;
        if (!device.IsAvailable)
        {
            output.WriteLine("no audio device here: checked the silent path only");
            Assert.Equal(0, voice);
            Assert.False(device.IsPlaying(music));
        }
    }

    [Fact]
    public void A_synthesised_beep_plays_on_the_null_sink_and_is_heard_on_its_monitor()
    {
        if (!SoundServer.IsRunning())
        {
            output.WriteLine("no sound server (pactl info failed): skipped; .ci/run starts one");
            return;
        }
        using var device = new RaylibAudioOut(new Log());
        Assert.True(device.IsAvailable, "a sound server runs but raylib found no audio device");

        // Several overlapping one-shots of one clip each get a voice.
        var beep = Beep(440f, 1.2f);
        int first = device.Play(beep, 1f, 1f, loop: false);
        int second = device.Play(beep, 1f, 1f, loop: false);
        Assert.NotEqual(0, first);
        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        device.Stop(first);
        device.Stop(second);
        Assert.False(device.IsPlaying(first));

        // A streamed looping tone keeps playing past its length while it is fed each frame.
        var tone = Beep(660f, 0.25f, music: true);
        int music = device.Play(tone, 1f, 1f, loop: true);
        Assert.NotEqual(0, music);
        for (int i = 0; i < 30; i++) { device.Update(); Thread.Sleep(16); }
        Assert.True(device.IsPlaying(music));
        device.Stop(music);
        Assert.False(device.IsPlaying(music));

        SoundServer.Run("pactl", "unload-module module-suspend-on-idle", 5000);
        int voice = 0;
        var recorded = SoundServer.RecordMonitor("nullsink", Rate, 1.4, () => voice = device.Play(beep, 1f, 1f, loop: false));
        Assert.NotEqual(0, voice);
        if (recorded is null || recorded.Length < Rate / 4)
        {
            output.WriteLine("could not record nullsink.monitor (no null sink named 'nullsink'?): played without listening");
            return;
        }
        var (rms, at440, at1000) = Measure(recorded);
        output.WriteLine($"beep: recorded {recorded.Length} samples: rms {rms:0.000}, 440 Hz {at440:0.000}, 1000 Hz {at1000:0.000}");
        Assert.True(rms > 0.05, $"the beep did not reach the sink (rms {rms:0.000})");
        Assert.True(at440 > 10 * at1000, $"the recorded sound is not the 440 Hz beep ({at440:0.000} vs {at1000:0.000} at 1 kHz)");

        // The streamed loop, fed once per frame, sounds without gaps from its first buffer to its stop.
        var streamed = SoundServer.RecordMonitor("nullsink", Rate, 1.6, () =>
        {
            int loopVoice = device.Play(tone, 1f, 1f, loop: true);
            for (int i = 0; i < 66; i++) { device.Update(); Thread.Sleep(16); }
            device.Stop(loopVoice);
        });
        if (streamed is null) return;
        var (windows, quiet) = Gaps(streamed);
        output.WriteLine($"stream: {windows} loud windows of 10 ms, {quiet} quiet ones in between");
        Assert.True(windows > 30, $"the streamed loop was barely heard ({windows} windows of 10 ms)");
        // A feeding fault (a half of the double buffer never refilled) silences about half the time. A loaded
        // machine (CI runs the other test projects beside this one) can starve the sound server for a few tens of
        // milliseconds now and then, which is not the game's fault: a quarter stays well clear of a half.
        Assert.True(quiet <= windows / 4, $"the streamed loop has {quiet} silent 10 ms gaps in {windows} windows");
    }

    /// <summary>Between the first and last loud 10 ms window: how many windows there are, and how many of them are silent.</summary>
    private static (int windows, int quiet) Gaps(short[] samples)
    {
        const int size = Rate / 100;
        var loud = new List<bool>();
        for (int at = 0; at + size <= samples.Length; at += size)
        {
            double sum = 0;
            for (int i = at; i < at + size; i++) sum += (samples[i] / 32768.0) * (samples[i] / 32768.0);
            loud.Add(Math.Sqrt(sum / size) > 0.05);
        }
        int first = loud.IndexOf(true), last = loud.LastIndexOf(true);
        if (first < 0) return (0, 0);
        int quiet = 0;
        for (int i = first; i <= last; i++) if (!loud[i]) quiet++;
        return (last - first + 1, quiet);
    }

    /// <summary>Loudness of the whole recording and the strength of two frequencies (Goertzel), on samples scaled to [-1, 1].</summary>
    private static (double rms, double at440, double at1000) Measure(short[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (s / 32768.0) * (s / 32768.0);
        return (Math.Sqrt(sum / samples.Length), Goertzel(samples, 440), Goertzel(samples, 1000));
    }

    private static double Goertzel(short[] samples, double frequency)
    {
        double w = 2 * Math.PI * frequency / Rate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            double s0 = x / 32768.0 + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        return Math.Sqrt(Math.Max(0, power)) / samples.Length;
    }
}
