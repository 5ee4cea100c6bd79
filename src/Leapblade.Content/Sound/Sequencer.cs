using System.Text.RegularExpressions;

namespace Leapblade.Content.Sound;

/// <summary>
/// Renders a <see cref="MusicFile"/> to one loop of samples. Steps are placed on exact sample positions
/// of the tempo grid; the loop is exactly the length of its steps, and notes still ringing at the end
/// wrap to the start, so playing it again and again has no gap and no click.
/// </summary>
public static partial class Sequencer
{
    public static IReadOnlyList<string> Tokens(string line) =>
        line.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);

    [GeneratedRegex("^([A-G])([#b]?)(-?[0-9])$")]
    private static partial Regex NotePattern();

    /// <summary>The note's frequency ("A4" = 440 Hz), or null when the text is not a note.</summary>
    public static float? NoteFrequency(string token)
    {
        var m = NotePattern().Match(token);
        if (!m.Success) return null;
        int semitone = "C D EF G A B".IndexOf(m.Groups[1].Value[0]);
        if (m.Groups[2].Value == "#") semitone++;
        else if (m.Groups[2].Value == "b") semitone--;
        int midi = 12 * (int.Parse(m.Groups[3].Value) + 1) + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    public static double SecondsPerStep(MusicFile music) => 60.0 / (music.Tempo * music.StepsPerBeat);

    public static int TotalSteps(MusicFile music) => music.Order.Sum(p => StepsOf(music, p));

    private static int StepsOf(MusicFile music, string pattern) =>
        music.Patterns[pattern].Values.Select(l => Tokens(l).Count).DefaultIfEmpty(0).Max();

    /// <summary>Renders the piece; <paramref name="name"/> seeds its noise.</summary>
    public static float[] Render(MusicFile music, string name)
    {
        double sps = SecondsPerStep(music) * Synth.SampleRate;
        int totalSteps = TotalSteps(music);
        int length = (int)Math.Round(totalSteps * sps);
        var buffer = new float[length];
        int noteIndex = 0;

        foreach (var (instrument, voice) in music.Instruments)
        {
            // The instrument's whole line through the order, so a "." may hold a note across patterns.
            var line = new List<string>(totalSteps);
            foreach (var pattern in music.Order)
            {
                int steps = StepsOf(music, pattern);
                if (music.Patterns[pattern].TryGetValue(instrument, out var text)) line.AddRange(Tokens(text));
                else line.AddRange(Enumerable.Repeat("-", steps));
            }
            for (int step = 0; step < line.Count; step++)
            {
                var token = line[step];
                if (token is "." or "-") continue;
                int end = step + 1;
                while (end < line.Count && line[end] == ".") end++;
                float frequency = token == "x" ? voice.Frequency : NoteFrequency(token)!.Value;
                int start = (int)Math.Round(step * sps);
                float gate = (float)((end - step) * sps / Synth.SampleRate) * 0.92f;
                Synth.Render(buffer, start, voice, frequency, gate, Synth.Seed(name + "/" + instrument, noteIndex++), wrap: length, gain: music.Volume);
            }
        }
        Finish(buffer, loop: true);
        return buffer;
    }

    /// <summary>
    /// Takes out any DC and keeps the peak under 0.9. For a loop the mean is subtracted (a constant, so the
    /// loop stays seamless); a one-shot goes through a gentle DC blocker that starts and ends at rest.
    /// </summary>
    public static void Finish(float[] buffer, bool loop)
    {
        if (buffer.Length == 0) return;
        if (loop)
        {
            double mean = 0;
            foreach (var s in buffer) mean += s;
            mean /= buffer.Length;
            for (int i = 0; i < buffer.Length; i++) buffer[i] -= (float)mean;
        }
        else
        {
            float prevIn = 0, prevOut = 0;
            const float r = 0.9985f; // about 10 Hz
            for (int i = 0; i < buffer.Length; i++)
            {
                float x = buffer[i];
                float y = x - prevIn + r * prevOut;
                prevIn = x;
                prevOut = y;
                buffer[i] = y;
            }
            int fade = Math.Min(buffer.Length, Synth.SampleRate / 200);
            for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
        }
        float peak = 0;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0.9f)
        {
            float scale = 0.9f / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
    }

    /// <summary>Renders one effect: its layers mixed from their delays, ending at rest.</summary>
    public static float[] RenderEffect(EffectParams effect, string name)
    {
        var layers = effect.Layers ?? [effect];
        float seconds = layers.Max(l => l.Delay + Synth.Length(l, Synth.EffectGate(l))) + 0.01f;
        var buffer = new float[(int)MathF.Ceiling(seconds * Synth.SampleRate)];
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            Synth.Render(buffer, (int)MathF.Round(l.Delay * Synth.SampleRate), l, l.Frequency, Synth.EffectGate(l), Synth.Seed(name, i),
                gain: effect.Layers is null ? 1 : effect.Volume);
        }
        Finish(buffer, loop: false);
        return buffer;
    }
}
