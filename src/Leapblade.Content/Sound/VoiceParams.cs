using System.Text.Json.Serialization;

namespace Leapblade.Content.Sound;

/// <summary>
/// One synthesiser voice as written in the sound data files: an oscillator, its pitch movement, an
/// envelope, a filter and a level. Field names are the files' own (camelCase); times in seconds,
/// frequencies in Hz, pitch offsets in semitones.
/// </summary>
public class VoiceParams
{
    /// <summary>sine, square, triangle, saw or noise.</summary>
    public string Wave { get; set; } = "square";
    /// <summary>Share of the period a square wave spends high (0.5 = even).</summary>
    public float Duty { get; set; } = 0.5f;
    /// <summary>Start pitch for effects and for hits ("x") in music; music notes give their own.</summary>
    public float Frequency { get; set; } = 440f;
    public SlideParams? Slide { get; set; }
    public VibratoParams? Vibrato { get; set; }
    public ArpeggioParams? Arpeggio { get; set; }
    public EnvelopeParams Envelope { get; set; } = new();
    public FilterParams? Filter { get; set; }
    public float Volume { get; set; } = 0.5f;
    /// <summary>Start offset of this layer within an effect.</summary>
    public float Delay { get; set; }
}

/// <summary>A pitch glide to an absolute frequency (<see cref="To"/>) or by <see cref="Semitones"/>, over <see cref="Time"/>.</summary>
public sealed class SlideParams
{
    public float? To { get; set; }
    public float? Semitones { get; set; }
    public float Time { get; set; } = 0.1f;
}

public sealed class VibratoParams
{
    public float Rate { get; set; } = 6f;
    public float Depth { get; set; } = 0.3f;   // semitones
    public float Delay { get; set; }
}

/// <summary>Pitch steps in semitones taken one after another every <see cref="StepTime"/>; with <see cref="Loop"/> they repeat.</summary>
public sealed class ArpeggioParams
{
    public List<float> Steps { get; set; } = [];
    public float StepTime { get; set; } = 0.06f;
    public bool Loop { get; set; }
}

/// <summary>Attack, decay to the sustain level, hold (effects: how long the key is down after the decay), release.</summary>
public sealed class EnvelopeParams
{
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; } = 0.05f;
    public float Sustain { get; set; } = 0.6f;
    public float Hold { get; set; } = 0.05f;
    public float Release { get; set; } = 0.1f;
}

/// <summary>A two-pole filter: lowpass, highpass or bandpass, with an optional cutoff sweep.</summary>
public sealed class FilterParams
{
    public string Type { get; set; } = "lowpass";
    public float Cutoff { get; set; } = 2000f;
    public float? To { get; set; }
    public float Time { get; set; } = 0.1f;
    public float Resonance { get; set; } = 0.707f;
}

/// <summary>A sound effect: one voice, or several <see cref="Layers"/> mixed (each with its own delay).</summary>
public sealed class EffectParams : VoiceParams
{
    public List<VoiceParams>? Layers { get; set; }
}

/// <summary>The effects file: effect name → parameters.</summary>
public sealed class EffectFile
{
    public Dictionary<string, EffectParams> Effects { get; set; } = [];
}

/// <summary>
/// A music piece: tempo, instruments, patterns of notes per instrument track, and the order the
/// patterns play in. A track is a line of steps: a note ("C4", "F#3", "Bb5"), "x" (a hit at the
/// instrument's own frequency), "." (hold the previous note), "-" (silence); "|" only separates bars.
/// </summary>
public sealed class MusicFile
{
    public float Tempo { get; set; } = 120f;
    public int StepsPerBeat { get; set; } = 4;
    public float Volume { get; set; } = 0.8f;
    public Dictionary<string, VoiceParams> Instruments { get; set; } = [];
    public Dictionary<string, Dictionary<string, string>> Patterns { get; set; } = [];
    public List<string> Order { get; set; } = [];
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(EffectFile))]
[JsonSerializable(typeof(MusicFile))]
internal sealed partial class SoundJson : JsonSerializerContext;
