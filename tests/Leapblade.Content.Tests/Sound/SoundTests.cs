/*
 * Checks the game's sounds both as finished audio and as data files. The quality tests take clips
 * from the shared SoundFixture, one case per name in SoundNames, and measure their samples. The
 * tests of broken files hand text straight to GameSounds.Load and expect an error that names the
 * file and the faulty spot. The remaining tests cover the content library, the cache, repeatable
 * rendering, and the sequencer's pitches and held notes.
 */
using Leapblade.Content.Sound;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Content;

namespace Leapblade.Content.Tests.Sound;

public sealed class SoundTests(SoundFixture fixture) : IClassFixture<SoundFixture>
{
    public static TheoryData<string> EffectNames() => [.. SoundNames.Effects];
    public static TheoryData<string> MusicNames() => [.. SoundNames.Music];

    /// <summary>
    /// Holds the checks common to effects and music: format, finite samples, loudness within
    /// bounds, and a waveform centred on zero.
    /// </summary>
    private static void AssertSane(AudioClip clip)
    {
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        var s = clip.Samples;
        Assert.NotEmpty(s);
        double sum = 0, energy = 0;
        float peak = 0;
        foreach (var x in s)
        {
            // This check has to come first, since one NaN would spoil the sum and the energy for
            // the whole clip.
            Assert.True(float.IsFinite(x), $"{clip.Name}: a sample is not a number");
            sum += x;
            energy += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // The upper bound keeps the clip short of full scale, and the lower one rejects a clip
        // that hardly sounds.
        Assert.InRange(peak, 0.02f, 0.95f);
        // The mean of the samples should be near zero; a constant offset wastes headroom and can
        // click when playback starts or stops.
        Assert.True(Math.Abs(sum / s.Length) < 0.004, $"{clip.Name}: DC offset {sum / s.Length:0.0000}");
        // This is the root mean square, so a single loud spike in an otherwise empty clip is not
        // enough to pass.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.005, $"{clip.Name}: nearly silent");
    }

    /// <summary>The largest step between neighbouring samples that the clip makes in 999 of 1000 places.</summary>
    private static float TypicalStep(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // With 10001 samples there are 10000 steps, and index 9990 leaves the nine largest above
        // it, so a few sharp edges do not set the scale. The clip needs at least two samples, or
        // there is no step to pick.
        return steps[(int)(steps.Length * 0.999)];
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_clean_one_shots(string name)
    {
        var clip = fixture.Sounds.GetSound(name);
        Assert.False(clip.IsMusic);
        AssertSane(clip);
        Assert.InRange(clip.Length, 0.03f, 4f);
        // Starts and ends at rest: no click when it begins or stops.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f, $"{name} starts at {clip.Samples[0]}");
        // The end is held to a tighter limit than the start, 0.001 against 0.02.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.001f, $"{name} ends at {clip.Samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_without_a_click_and_lasts_its_bars(string name)
    {
        var clip = fixture.Sounds.GetMusic(name);
        Assert.True(clip.IsMusic);
        AssertSane(clip);
        var text = GameSounds.BuiltInFiles().Single(f => f.File == $"assets/sound/music/{name}.json").Text;
        var piece = SoundData.ParseMusic(text, name);
        // The expected length is worked out from the music file itself, independently of the
        // rendered clip.
        double seconds = Sequencer.TotalSteps(piece) * Sequencer.SecondsPerStep(piece);
        // The clip must end exactly where its steps end; an extra tail would delay each repeat and
        // upset the beat.
        Assert.Equal((int)Math.Round(seconds * 44100), clip.Samples.Length);
        Assert.InRange(clip.Length, 3f, 60f);
        var s = clip.Samples;
        // When the clip loops, the last sample is followed by the first, so this is the step heard
        // at the join. It may be no larger than steps the tune makes anyway.
        float wrap = MathF.Abs(s[0] - s[^1]);
        Assert.True(wrap <= TypicalStep(s), $"{name}: the loop point jumps by {wrap:0.0000}, typical step {TypicalStep(s):0.0000}");
    }

    [Fact]
    public void Clips_are_in_the_content_library_by_name()
    {
        var content = new ContentLibrary();
        fixture.Sounds.Register(content);
        Assert.Same(fixture.Sounds.GetSound("jump"), content.Load<AudioClip>("Sound/jump"));
        Assert.True(content.Load<AudioClip>("Music/level1").IsMusic);
        var e = Assert.Throws<ContentException>(() => content.Load<AudioClip>("Sound/moo"));
        Assert.Equal("Sound/moo", e.ContentPath);
    }

    [Fact]
    public void Second_load_comes_from_the_cache_with_the_same_samples()
    {
        // The fixture's directory was new, so its clips must have been rendered; without this, the
        // comparison could be one of cached data with itself.
        Assert.False(fixture.Sounds.FromCache);
        var again = GameSounds.Load(fixture.CacheDirectory);
        Assert.True(again.FromCache);
        foreach (var (name, clip) in fixture.Sounds.Effects) Assert.Equal(clip.Samples, again.GetSound(name).Samples);
        Assert.Equal(fixture.Sounds.GetMusic("menu").Samples, again.GetMusic("menu").Samples);
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        var file = GameSounds.BuiltInFiles().Single(f => f.File.EndsWith("effects.json"));
        var effect = SoundData.ParseEffects(file.Text, file.File).Effects["explosion"];
        // Renders twice from the same parsed effect and compares each sample, so noise drawn from
        // an unseeded random source would fail here.
        Assert.Equal(Sequencer.RenderEffect(effect, "explosion"), Sequencer.RenderEffect(effect, "explosion"));
    }

    /// <summary>
    /// Covers text that is not valid JSON, misspelt names and keys, wrong types and values out of
    /// range. Layers are counted from 1 in messages: the empty first layer is accepted and the
    /// second is reported as layer 2.
    /// </summary>
    [Theory]
    [InlineData("{ \"effects\": { \"jump\": { \"wave\": \"square\" ", "not valid sound data")]
    [InlineData("{ \"effects\": { \"jump\": { \"wave\": \"sqare\" } } }", "effect 'jump': unknown wave 'sqare'")]
    [InlineData("{ \"effects\": { \"jump\": { \"wav\": \"square\" } } }", "wav")]
    [InlineData("{ \"effects\": { \"jump\": { \"volume\": \"loud\" } } }", "not valid sound data at line 1")]
    [InlineData("{ \"effects\": { \"hit\": { \"layers\": [ { }, { \"filter\": { \"type\": \"notch\" } } ] } } }", "effect 'hit' layer 2: unknown filter type 'notch'")]
    [InlineData("{ \"effects\": { \"coin\": { \"envelope\": { \"attack\": -1 } } } }", "effect 'coin': envelope times must not be negative")]
    [InlineData("{ \"effects\": { \"coin\": { \"slide\": { \"time\": 0.1 } } } }", "effect 'coin': slide needs")]
    [InlineData("{ \"effects\": { } }", "no effects")]
    public void Broken_effect_files_are_named(string text, string reason)
    {
        // The files argument takes the place of the built-in sound files, so only this text is
        // read.
        var e = Assert.Throws<SoundDataException>(() => GameSounds.Load(Path.GetTempPath(), files: [("assets/sound/effects.json", text)]));
        Assert.StartsWith("assets/sound/effects.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Kept as a constant because attribute arguments must be known at compile time; it gives most
    /// of the cases below a valid instrument, so that the fault lies elsewhere.
    /// </summary>
    private const string Instruments = "\"instruments\": { \"lead\": { \"wave\": \"square\" } }";

    /// <summary>
    /// Steps are counted from 1, so in "C4 H4" the bad note is step 2. Tracks within a pattern must
    /// also agree in length, as the case of 3 steps against 2 shows.
    /// </summary>
    [Theory]
    [InlineData("{ " + Instruments + ", \"patterns\": { \"A\": { \"lead\": \"C4 . D4 .\" } }, \"order\": [\"B\"] }", "order: no pattern named 'B'")]
    [InlineData("{ " + Instruments + ", \"patterns\": { \"A\": { \"bass\": \"C4\" } }, \"order\": [\"A\"] }", "pattern 'A': track 'bass' has no instrument")]
    [InlineData("{ " + Instruments + ", \"patterns\": { \"A\": { \"lead\": \"C4 H4\" } }, \"order\": [\"A\"] }", "pattern 'A' track 'lead' step 2: 'H4' is not a note")]
    [InlineData("{ \"instruments\": { \"a\": { }, \"b\": { } }, \"patterns\": { \"A\": { \"a\": \"C4 .\", \"b\": \"C4 . .\" } }, \"order\": [\"A\"] }", "track 'b' has 3 steps, the others 2")]
    [InlineData("{ \"tempo\": 5, " + Instruments + ", \"patterns\": { }, \"order\": [\"A\"] }", "tempo 5")]
    [InlineData("{ " + Instruments + ", \"patterns\": { }, \"order\": [] }", "\"order\" lists no patterns")]
    public void Broken_music_files_are_named(string text, string reason)
    {
        var e = Assert.Throws<SoundDataException>(() => GameSounds.Load(Path.GetTempPath(), files: [("assets/sound/music/song.json", text)]));
        Assert.StartsWith("assets/sound/music/song.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Pitches follow equal temperament from A4 at 440 Hz. C4 lies nine semitones lower, and 440 *
    /// 2^(-9/12) is 261.63; Bb5 lies thirteen higher, which gives 932.33.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb5", 932.33f)]
    public void Notes_have_their_pitches(string note, float hz) => Assert.Equal(hz, Sequencer.NoteFrequency(note)!.Value, 0.05f);

    [Fact]
    public void Held_notes_ring_across_pattern_boundaries_and_the_loop_wraps()
    {
        // In a track, a dash is silence and a dot holds the note before it. At tempo 120 with one
        // step per beat, a step lasts half a second.
        const string text = "{ \"tempo\": 120, \"stepsPerBeat\": 1, \"instruments\": { \"tone\": { \"wave\": \"sine\", \"volume\": 0.5, \"envelope\": { \"attack\": 0.01, \"decay\": 0, \"sustain\": 1, \"release\": 0.2 } } },"
                          + " \"patterns\": { \"A\": { \"tone\": \"- - - A4\" }, \"B\": { \"tone\": \". . - -\" } }, \"order\": [\"A\", \"B\"] }";
        var piece = SoundData.ParseMusic(text, "tie.json");
        var s = Sequencer.Render(piece, "tie");
        Assert.Equal(4 * 44100, s.Length); // 8 steps of half a second
        // Gives the root mean square from one sample index up to, but not including, another; the
        // range must not be empty.
        float Rms(int from, int to) { double e = 0; for (int i = from; i < to; i++) e += s[i] * s[i]; return (float)Math.Sqrt(e / (to - from)); }
        // The A4 starts at step 3 and is held through steps 4 and 5 of the next pattern.
        Assert.True(Rms(44100 * 2, 44100 * 5 / 2) > 0.2f, "held into the second pattern");
        // The note is held until 3.0 s and its release takes 0.2 s, so the window from 3.5 s to 4
        // s should hold nothing.
        Assert.True(Rms(44100 * 7 / 2, 44100 * 4) < 0.01f, "silent at the end");
    }
}
