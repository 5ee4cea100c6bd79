namespace Leapblade.Content.Sound;

/// <summary>
/// Renders one voice note into a sample buffer, mixing (adding) into what is there. Oscillators are
/// band-limited at their jumps and shifted to zero mean, so a square of any duty carries no DC; the
/// envelope never starts or stops faster than a few milliseconds, so notes do not click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    private const float MinAttack = 0.002f, MinRelease = 0.004f;

    public enum Wave { Sine, Square, Triangle, Saw, Noise }
    public enum FilterKind { Lowpass, Highpass, Bandpass }

    public static Wave ParseWave(string name) => name switch
    {
        "sine" => Wave.Sine,
        "square" => Wave.Square,
        "triangle" => Wave.Triangle,
        "saw" => Wave.Saw,
        "noise" => Wave.Noise,
        _ => throw new ArgumentException($"unknown wave '{name}' (sine, square, triangle, saw, noise)"),
    };

    public static FilterKind ParseFilter(string name) => name switch
    {
        "lowpass" => FilterKind.Lowpass,
        "highpass" => FilterKind.Highpass,
        "bandpass" => FilterKind.Bandpass,
        _ => throw new ArgumentException($"unknown filter type '{name}' (lowpass, highpass, bandpass)"),
    };

    /// <summary>Seconds from key down to silence for a note held <paramref name="gate"/> seconds.</summary>
    public static float Length(VoiceParams v, float gate) => gate + MathF.Max(MinRelease, v.Envelope.Release);

    /// <summary>The key-down time an effect voice uses: attack, decay and hold.</summary>
    public static float EffectGate(VoiceParams v) => MathF.Max(MinAttack, v.Envelope.Attack) + MathF.Max(0, v.Envelope.Decay) + MathF.Max(0, v.Envelope.Hold);

    /// <summary>
    /// Adds one note of <paramref name="v"/> at <paramref name="frequency"/> Hz, held <paramref name="gate"/> seconds,
    /// starting at sample <paramref name="start"/>. With <paramref name="wrap"/> &gt; 0 samples past the end wrap
    /// to the start (a loop's last notes ring on into its beginning, which is what makes the loop seamless).
    /// </summary>
    public static void Render(float[] buffer, int start, VoiceParams v, float frequency, float gate, uint seed, int wrap = 0, float gain = 1f)
    {
        var wave = ParseWave(v.Wave);
        var env = v.Envelope;
        float attack = MathF.Max(MinAttack, env.Attack), decay = MathF.Max(0, env.Decay), release = MathF.Max(MinRelease, env.Release);
        float sustain = Math.Clamp(env.Sustain, 0, 1);
        int total = (int)MathF.Ceiling(Length(v, gate) * SampleRate);
        float duty = Math.Clamp(v.Duty, 0.02f, 0.98f);
        float slideSemis = 0, slideTime = 0;
        if (v.Slide is { } slide)
        {
            slideSemis = slide.Semitones ?? (slide.To is { } to && to > 0 ? 12f * MathF.Log2(to / frequency) : 0);
            slideTime = MathF.Max(1e-4f, slide.Time);
        }
        FilterKind filterKind = FilterKind.Lowpass;
        float ic1 = 0, ic2 = 0, k = 0, cutFrom = 0, cutTo = 0, cutTime = 1;
        if (v.Filter is { } f)
        {
            filterKind = ParseFilter(f.Type);
            k = 1f / MathF.Max(0.1f, f.Resonance);
            cutFrom = f.Cutoff;
            cutTo = f.To ?? f.Cutoff;
            cutTime = MathF.Max(1e-4f, f.Time);
        }

        double phase = 0;
        uint rng = seed | 1;
        float held = NextNoise(ref rng);
        float level = 0, releaseFrom = -1;
        const float dtSample = 1f / SampleRate;

        for (int i = 0; i < total; i++)
        {
            float t = i * dtSample;

            // Envelope.
            if (t < gate)
            {
                level = t < attack ? t / attack : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay : sustain;
            }
            else
            {
                if (releaseFrom < 0) releaseFrom = level;
                float r = 1 - (t - gate) / release;
                level = releaseFrom * MathF.Max(0, r) * MathF.Max(0, r);
            }

            // Pitch: slide, arpeggio step and vibrato, all in semitones.
            float semis = slideSemis * MathF.Min(1, t / MathF.Max(slideTime, 1e-4f));
            if (v.Arpeggio is { Steps.Count: > 0 } arp)
            {
                int idx = (int)(t / MathF.Max(1e-3f, arp.StepTime));
                idx = arp.Loop ? idx % arp.Steps.Count : Math.Min(idx, arp.Steps.Count - 1);
                semis += arp.Steps[idx];
            }
            if (v.Vibrato is { } vib && t > vib.Delay) semis += vib.Depth * MathF.Sin(MathF.Tau * vib.Rate * (t - vib.Delay));
            float hz = frequency * MathF.Pow(2, semis / 12f);
            double dt = Math.Clamp(hz * dtSample, 0, 0.5);

            float s;
            float p = (float)phase;
            switch (wave)
            {
                case Wave.Sine: s = MathF.Sin(MathF.Tau * p); break;
                case Wave.Triangle: s = 1 - 4 * MathF.Abs(p - 0.5f); break;
                case Wave.Saw: s = 2 * p - 1 - Blep(p, (float)dt); break;
                case Wave.Square:
                {
                    s = p < duty ? 1 : -1;
                    s += Blep(p, (float)dt);
                    float q = p + 1 - duty;
                    s -= Blep(q - MathF.Floor(q), (float)dt);
                    s -= 2 * duty - 1;
                    break;
                }
                default: s = held; break;
            }
            phase += dt;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (wave == Wave.Noise) held = NextNoise(ref rng);
            }

            if (v.Filter is not null)
            {
                float cutoff = cutFrom * MathF.Pow(cutTo / cutFrom, MathF.Min(1, t / cutTime));
                float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 20f, SampleRate * 0.45f) / SampleRate);
                float a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
                float v3 = s - ic2, v1 = a1 * ic1 + a2 * v3, v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2 * v1 - ic1;
                ic2 = 2 * v2 - ic2;
                s = filterKind switch { FilterKind.Lowpass => v2, FilterKind.Bandpass => v1, _ => s - k * v1 - v2 };
            }

            int at = start + i;
            if (wrap > 0) at %= wrap;
            else if (at >= buffer.Length) break;
            buffer[at] += s * level * v.Volume * gain;
        }
    }

    /// <summary>Softens the jump of a naive saw or square (poly-BLEP), so high notes do not alias into hiss.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static float NextNoise(ref uint x)
    {
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return (x >> 8) / 8388608f - 1f;
    }

    /// <summary>A stable seed from a name, so the same data renders the same samples on every run.</summary>
    public static uint Seed(string name, int index)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (h ^ (uint)index) * 16777619 | 1;
    }
}
