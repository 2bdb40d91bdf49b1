/*
 * Builds single notes and drum hits as new sample buffers for the music loops and the sound
 * effects. Each voice mixes tones or seeded noise, shapes them with filters and envelopes, and
 * applies the gain last. Peaks are not normalized here; the caller does that once its whole mix is
 * done.
 */
namespace Marbles.Content.Sound;

/// <summary>The voices of the music and effects, each a short recipe over <see cref="Synth"/>.</summary>
public static class Instruments
{
    /// <summary>A plucked string with a bright attack, close to a zither.</summary>
    public static float[] Pluck(int midi, double seconds, double gain = 1)
    {
        var hz = Synth.NoteHz(midi);
        var body = Synth.Tone(Wave.Triangle, seconds, hz);
        body.MixIn(Synth.Tone(Wave.Sine, seconds, hz * 2), gain: 0.35).MixIn(Synth.Tone(Wave.Sine, seconds, hz * 3), gain: 0.12);
        // With no attack or decay and a sustain of 1, Adsr only adds a 20 ms release, so a short
        // note that is still ringing ends without a click.
        return body.Pluck(0.003, 0.18).Adsr(0, 0, 1, 0.02).Gain(gain);
    }

    public static float[] Bell(int midi, double seconds, double gain = 1)
    {
        var hz = Synth.NoteHz(midi);
        var b = Synth.Tone(Wave.Sine, seconds, hz);
        // Partials at 2.76 and 5.4 times the pitch are not whole multiples, which gives the
        // metallic ring.
        b.MixIn(Synth.Tone(Wave.Sine, seconds, hz * 2.76), gain: 0.3).MixIn(Synth.Tone(Wave.Sine, seconds, hz * 5.4), gain: 0.1);
        return b.Pluck(0.002, 0.35).Adsr(0, 0, 1, 0.03).Gain(gain);
    }

    public static float[] Pad(int midi, double seconds, double gain = 1)
    {
        var hz = Synth.NoteHz(midi);
        // The two saws sit 0.3% below and above the pitch, so they beat slowly: at 440 Hz they
        // differ by 2.64 Hz.
        var p = Synth.Tone(Wave.Saw, seconds, hz * 0.997).MixIn(Synth.Tone(Wave.Saw, seconds, hz * 1.003));
        return p.LowPass(1400).Adsr(seconds * 0.25, 0.1, 0.8, seconds * 0.3).Gain(gain * 0.5);
    }

    public static float[] Bass(int midi, double seconds, double gain = 1)
    {
        var hz = Synth.NoteHz(midi);
        var b = Synth.Tone(Wave.Sine, seconds, hz).MixIn(Synth.Tone(Wave.Triangle, seconds, hz * 2), gain: 0.25);
        return b.Adsr(0.005, 0.08, 0.7, 0.04).Gain(gain);
    }

    public static float[] Kick(double gain = 1) =>
        Synth.Tone(Wave.Sine, 0.22, 140, 45).Pluck(0.002, 0.05).Adsr(0, 0, 1, 0.01).Gain(gain);

    public static float[] Hat(int seed, double gain = 1) =>
        Synth.Noise(0.05, seed).HighPass(7000).Pluck(0.001, 0.012).Gain(gain);

    public static float[] Snare(int seed, double gain = 1)
    {
        var s = Synth.Noise(0.18, seed).HighPass(1500).Pluck(0.001, 0.04);
        return s.MixIn(Synth.Tone(Wave.Triangle, 0.18, 220, 160).Pluck(0.001, 0.03), gain: 0.5).Gain(gain);
    }
}
