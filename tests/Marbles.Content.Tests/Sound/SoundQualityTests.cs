/*
 * Renders the game's synthesised effects and music loops and measures the raw samples for faults a
 * listener would hear. The theories take their names from SoundEffects.Recipes and MusicLoop.All,
 * so a new sound is covered without a change here. A last test sends samples through WavFile and
 * back.
 */
using Marbles.Content.Sound;

namespace Marbles.Content.Tests.Sound;

public sealed class SoundQualityTests
{
    public static TheoryData<string> Effects => new(SoundEffects.Recipes.Keys);
    public static TheoryData<string> Loops => new(MusicLoop.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_unclipped_centred_and_fade_in_and_out(string name)
    {
        var s = SoundEffects.Recipes[name]();
        var seconds = s.Length / (double)Synth.SampleRate;
        Assert.InRange(seconds, 0.05, 2.0);
        var peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.5f, 0.95f);
        // A mean away from zero is a constant offset, which costs headroom and can click at start
        // and stop.
        Assert.InRange(s.Average(x => (double)x), -0.01, 0.01);
        Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts at {s[0]} and ends at {s[^1]}: a click");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_last_whole_bars_and_join_without_a_click(string name)
    {
        var loop = MusicLoop.All.Single(m => m.Name == name);
        var s = loop.Render();
        // Four beats per chord at 60 / Bpm seconds each: 8 chords at 120 BPM would last 16
        // seconds.
        Assert.Equal(Synth.Samples(loop.ChordRoots.Length * 4 * 60 / loop.Bpm), s.Length);
        Assert.InRange(s.Max(Math.Abs), 0.5f, 0.95f);
        Assert.InRange(s.Average(x => (double)x), -0.01, 0.01);
        // The step across the wrap should look like any other step of the music, not a jump.
        var typical = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ElementAt((int)(s.Length * 0.999));
        // typical is the step that about 99.9% of neighbouring samples stay within.
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"{name}: wrap step {Math.Abs(s[0] - s[^1])} beyond {typical}");
    }

    [Fact]
    public void Wav_round_trip_keeps_samples_and_states_16_bit_mono_pcm()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 1.5f];
        var bytes = WavFile.Encode(samples, 22050);
        // A 44-byte header and two bytes per sample: 56 bytes for these six.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        var back = WavFile.Decode(bytes, out var rate);
        Assert.Equal(22050, rate);
        Assert.Equal(samples.Length, back.Length);
        // 1.5 must come back as 1, and three decimals leave room for 16-bit rounding.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), back[i], 3);
    }
}
