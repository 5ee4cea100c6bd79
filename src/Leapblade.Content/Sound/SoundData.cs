/*
 * Turns JSON text into an EffectFile or MusicFile fit for rendering, or throws SoundDataException
 * at the first problem found. Both parsers first go through Deserialize, which reports broken
 * JSON, then check how the entries fit together and pass voices to Check for their ranges.
 * Sequencer looks up patterns and converts notes without checks of its own, so these have to run
 * before rendering.
 */
using System.Text.Json;

namespace Leapblade.Content.Sound;

/// <summary>Reads and checks the sound data files; every problem names the file and the entry.</summary>
public static class SoundData
{
    public static EffectFile ParseEffects(string text, string file)
    {
        var data = Deserialize(text, file, SoundJson.Default.EffectFile);
        if (data.Effects.Count == 0) throw new SoundDataException(file, "no effects listed under \"effects\"");
        foreach (var (name, effect) in data.Effects)
        {
            if (effect.Layers is { Count: 0 }) throw new SoundDataException(file, $"effect '{name}': \"layers\" is empty");
            // This follows Sequencer.RenderEffect: without layers the effect is itself the only
            // voice, with layers only they are rendered as voices. Layers are numbered from 1 in
            // messages.
            if (effect.Layers is null) Check(effect, file, $"effect '{name}'");
            else for (int i = 0; i < effect.Layers.Count; i++) Check(effect.Layers[i], file, $"effect '{name}' layer {i + 1}");
        }
        return data;
    }

    public static MusicFile ParseMusic(string text, string file)
    {
        var data = Deserialize(text, file, SoundJson.Default.MusicFile);
        if (data.Tempo is < 20 or > 400) throw new SoundDataException(file, $"tempo {data.Tempo} is outside 20 to 400 beats a minute");
        if (data.StepsPerBeat is < 1 or > 16) throw new SoundDataException(file, $"stepsPerBeat {data.StepsPerBeat} is outside 1 to 16");
        if (data.Order.Count == 0) throw new SoundDataException(file, "\"order\" lists no patterns");
        foreach (var (name, voice) in data.Instruments) Check(voice, file, $"instrument '{name}'");
        foreach (var name in data.Order)
            if (!data.Patterns.ContainsKey(name)) throw new SoundDataException(file, $"order: no pattern named '{name}'");
        foreach (var (pattern, tracks) in data.Patterns)
        {
            // Tracks of a pattern must have equal step counts, because Sequencer joins each
            // instrument's patterns end to end: a track of 12 steps beside one of 16 would start
            // that instrument's next pattern 4 steps early. Null means no track has been seen yet.
            int? steps = null;
            foreach (var (track, line) in tracks)
            {
                if (!data.Instruments.ContainsKey(track)) throw new SoundDataException(file, $"pattern '{pattern}': track '{track}' has no instrument of that name");
                var tokens = Sequencer.Tokens(line);
                // Sequencer.Render takes the note's frequency without a null check, so bad tokens
                // must stop here. Note letters are upper case: "c4" is refused.
                for (int i = 0; i < tokens.Count; i++)
                    if (tokens[i] is not ("." or "-" or "x") && Sequencer.NoteFrequency(tokens[i]) is null)
                        throw new SoundDataException(file, $"pattern '{pattern}' track '{track}' step {i + 1}: '{tokens[i]}' is not a note (like C4, F#3, Bb5), x, . or -");
                if (steps is { } n && n != tokens.Count)
                    throw new SoundDataException(file, $"pattern '{pattern}': track '{track}' has {tokens.Count} steps, the others {n}");
                steps = tokens.Count;
            }
            // Null means the pattern has no tracks, 0 that its lines hold only blanks or bars.
            if (steps is null or 0) throw new SoundDataException(file, $"pattern '{pattern}' has no steps");
        }
        return data;
    }

    private static T Deserialize<T>(string text, string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, info) ?? throw new SoundDataException(file, "the file is empty (null)");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new SoundDataException(file, $"not valid sound data{where}: {e.Message}", e);
        }
    }

    private static void Check(VoiceParams v, string file, string where)
    {
        void Fail(string reason) => throw new SoundDataException(file, $"{where}: {reason}");
        try { Synth.ParseWave(v.Wave); } catch (ArgumentException e) { Fail(e.Message); }
        if (v.Filter is { } f)
        {
            try { Synth.ParseFilter(f.Type); } catch (ArgumentException e) { Fail(e.Message); }
            if (f.Cutoff <= 0 || f.To is <= 0) Fail("filter cutoff must be above 0 Hz");
        }
        // Written as a negated range so that NaN, which fails these comparisons, is refused too.
        if (!(v.Frequency > 0 && v.Frequency < 100000)) Fail($"frequency {v.Frequency} must be above 0 Hz");
        if (!(v.Volume >= 0 && v.Volume <= 4)) Fail($"volume {v.Volume} must be between 0 and 4");
        if (!(v.Duty > 0 && v.Duty < 1)) Fail($"duty {v.Duty} must be between 0 and 1");
        if (v.Delay < 0) Fail("delay must not be negative");
        var e2 = v.Envelope;
        if (e2.Attack < 0 || e2.Decay < 0 || e2.Hold < 0 || e2.Release < 0) Fail("envelope times must not be negative");
        if (e2.Attack + e2.Decay + e2.Hold + e2.Release > 30) Fail("envelope is longer than 30 seconds");
        if (e2.Sustain is < 0 or > 1) Fail($"envelope sustain {e2.Sustain} must be between 0 and 1");
        // One of the two is enough; Synth.Render takes the semitones when both are given.
        if (v.Slide is { } s && s.To is null && s.Semitones is null) Fail("slide needs \"to\" (Hz) or \"semitones\"");
        if (v.Slide is { To: <= 0 }) Fail("slide \"to\" must be above 0 Hz");
        if (v.Arpeggio is { } a && (a.StepTime <= 0 || a.Steps.Count == 0)) Fail("arpeggio needs steps and a stepTime above 0");
    }
}
