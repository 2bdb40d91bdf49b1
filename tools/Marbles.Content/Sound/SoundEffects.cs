/*
 * Holds the recipes that turn an asset name into a finished mono buffer. SoundStep looks names up
 * in the dictionary and calls the delegate only when it needs the sound, so nothing is rendered at
 * start-up. A recipe layers tones, noise and instrument notes, each with its own envelope, then
 * ends in Finish, which removes DC, fades the edges and sets the peak. Random parts use fixed
 * seeds, so a recipe gives the same samples on each call.
 */
namespace Marbles.Content.Sound;

/// <summary>The game's sound effects by asset name, each rendered from a recipe of our own.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Keys must match the asset names in the sound table exactly, including case; a table name
    /// without a key is reported as an error by SoundStep.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>
    {
        ["click"] = Click,
        ["success"] = Success,
        ["failure"] = Failure,
        ["level_start"] = LevelStart,
        ["shot"] = Shot,
        ["insert"] = Insert,
        ["remove"] = Remove,
        ["slow"] = Slow,
        ["pause"] = Pause,
        ["bomb"] = Bomb,
        ["lightning"] = Lightning,
        ["arrow"] = Arrow,
        ["fire"] = Fire,
    };

    private static float[] Click() =>
        Synth.Tone(Wave.Sine, 0.07, 1400, 900).Pluck(0.001, 0.012)
            .MixIn(Synth.Noise(0.01, 1).HighPass(3000).Pluck(0.0005, 0.002), gain: 0.3)
            .Finish(0.7);

    private static float[] Success()
    {
        // The bells start 0.1 s apart and each is 0.1 s shorter than the one before, so all four
        // end with the buffer at 1.5 s: the last starts at 0.3 s and lasts 1.2 s.
        var buf = new float[Synth.Samples(1.5)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            buf.MixIn(Instruments.Bell(notes[i], 1.5 - i * 0.1), i * 0.1);
        foreach (var n in new[] { 72, 76, 79 })
            buf.MixIn(Instruments.Pluck(n, 1.1, 0.5), 0.42);
        buf.MixIn(Synth.Noise(0.9, 4).HighPass(6000).Pluck(0.02, 0.15), 0.4, 0.15);
        return buf.Finish(0.85);
    }

    private static float[] Failure()
    {
        var buf = new float[Synth.Samples(1.3)];
        int[] notes = [67, 66, 65];
        // Notes of 0.3 s start every 0.28 s, so each release overlaps the next attack by 20 ms and
        // no gap is heard.
        for (var i = 0; i < notes.Length; i++)
            buf.MixIn(Synth.Tone(Wave.Square, 0.3, Synth.NoteHz(notes[i])).LowPass(900).Adsr(0.01, 0.05, 0.8, 0.06), i * 0.28);
        // The closing tone starts at 3 × 0.28 = 0.84 s and slides down two semitones with a 6 Hz
        // vibrato. It would run to 1.39 s, so MixIn drops the last 0.09 s of its release and the
        // fade in Finish closes the cut.
        buf.MixIn(Synth.Tone(Wave.Square, 0.55, Synth.NoteHz(64), Synth.NoteHz(62), 6, 0.02).LowPass(700).Adsr(0.01, 0.1, 0.8, 0.25), 0.84);
        return buf.Finish(0.8);
    }

    private static float[] LevelStart()
    {
        // The noise swell is itself the mix buffer, so its 1.1 s set the length of the effect and
        // cut the tail of the last bell, which would end at 1.15 s.
        var buf = Synth.Noise(1.1, 5).LowPass(2500).HighPass(300).Adsr(0.5, 0.1, 0.6, 0.4).Gain(0.35);
        buf.MixIn(Synth.Tone(Wave.Sine, 0.5, 300, 900).Adsr(0.3, 0, 1, 0.1), 0, 0.3);
        foreach (var (n, at) in new[] { (79, 0.45), (84, 0.55), (88, 0.65) })
            buf.MixIn(Instruments.Bell(n, 0.5), at, 0.7);
        return buf.Finish(0.8);
    }

    private static float[] Shot() =>
        Synth.Tone(Wave.Sine, 0.16, 700, 170).Pluck(0.002, 0.04).Adsr(0, 0, 1, 0.02)
            .MixIn(Synth.Noise(0.08, 6).LowPass(3000).Pluck(0.001, 0.015), gain: 0.5)
            .Finish(0.8);

    private static float[] Insert()
    {
        var knock = Synth.Tone(Wave.Sine, 0.08, 950, 700).Pluck(0.0005, 0.01)
            .MixIn(Synth.Noise(0.03, 7).HighPass(1200).LowPass(5000).Pluck(0.0005, 0.004), gain: 0.6);
        // A separate buffer is needed because MixIn changes its target in place and the knock is
        // used twice. The quieter repeat starts at 0.045 s and ends at 0.125 s, inside the 0.14 s.
        var buf = new float[Synth.Samples(0.14)];
        return buf.MixIn(knock).MixIn(knock, 0.045, 0.5).Finish(0.75);
    }

    private static float[] Remove()
    {
        var buf = new float[Synth.Samples(0.55)];
        int[] blips = [84, 88, 91];
        // Each blip glides up from 0.8 of its pitch to the full pitch, and the starts are close
        // enough for the blips to overlap.
        for (var i = 0; i < blips.Length; i++)
            buf.MixIn(Synth.Tone(Wave.Sine, 0.12, Synth.NoteHz(blips[i]) * 0.8, Synth.NoteHz(blips[i])).Pluck(0.002, 0.03), i * 0.05);
        buf.MixIn(Synth.Noise(0.4, 8).HighPass(5000).Pluck(0.01, 0.07), 0.1, 0.25);
        return buf.Finish(0.8);
    }

    private static float[] Slow() =>
        Synth.Tone(Wave.Triangle, 0.7, 900, 220, 7, 0.04).Adsr(0.01, 0.1, 0.8, 0.2).LowPass(3000)
            .Finish(0.75);

    private static float[] Pause()
    {
        // An end pitch of 0 makes Tone hold the start pitch; it is passed only to reach the
        // vibrato arguments, here 9 Hz at 1% depth.
        var buf = Synth.Tone(Wave.Sine, 0.6, Synth.NoteHz(93), 0, 9, 0.01).Pluck(0.002, 0.15);
        buf.MixIn(Synth.Tone(Wave.Sine, 0.45, Synth.NoteHz(100), 0, 9, 0.01).Pluck(0.002, 0.12), 0.1, 0.7);
        buf.MixIn(Synth.Noise(0.5, 9).HighPass(8000).Pluck(0.005, 0.08), 0, 0.15);
        return buf.Finish(0.7);
    }

    private static float[] Bomb()
    {
        var buf = Synth.Noise(1.1, 10).LowPass(1200).Pluck(0.002, 0.18).Adsr(0, 0, 1, 0.3);
        // A gain above 1 may push the sum past full scale; the samples are floats, and Finish
        // brings the peak down to 0.9.
        buf.MixIn(Synth.Tone(Wave.Sine, 0.6, 110, 35).Pluck(0.002, 0.14), gain: 1.2);
        buf.MixIn(Synth.Noise(0.3, 11).HighPass(2000).Pluck(0.001, 0.03), gain: 0.4);
        return buf.Finish(0.9);
    }

    private static float[] Lightning()
    {
        var n = Synth.Samples(0.55);
        var buf = new float[n];
        var rng = new Random(12);
        // A saw whose pitch jumps every few milliseconds sounds like an electric buzz.
        for (var start = 0.0; start < 0.45; start += 0.018)
            buf.MixIn(Synth.Tone(Wave.Saw, 0.02, 200 + rng.Next(0, 900)).Adsr(0.001, 0, 1, 0.002), start, 0.5);
        // The envelope shapes only the buzz, so it must come before the noise is mixed in, which
        // has its own decay.
        buf.Adsr(0.002, 0.05, 0.7, 0.25);
        buf.MixIn(Synth.Noise(0.5, 13).HighPass(3000).Pluck(0.001, 0.08), gain: 0.6);
        return buf.Finish(0.8);
    }

    private static float[] Arrow()
    {
        var whoosh = Synth.Noise(0.35, 14).HighPass(1500).LowPass(6000).Adsr(0.05, 0.05, 0.7, 0.2);
        whoosh.MixIn(Synth.Tone(Wave.Triangle, 0.2, 500, 1200).Pluck(0.002, 0.05), gain: 0.5);
        return whoosh.Finish(0.75);
    }

    private static float[] Fire()
    {
        var roar = Synth.Noise(0.65, 15).LowPass(900).Adsr(0.03, 0.1, 0.8, 0.35).Gain(1.4);
        roar.MixIn(Synth.Noise(0.65, 16).HighPass(3000).Pluck(0.01, 0.08), gain: 0.3);
        roar.MixIn(Synth.Tone(Wave.Sine, 0.4, 150, 300).Adsr(0.02, 0.1, 0.6, 0.2), gain: 0.5);
        return roar.Finish(0.85);
    }
}
