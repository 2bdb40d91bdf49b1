namespace Marbles.Content.Sound;

/// <summary>
/// A background music loop: a chord progression, a bass line, a pentatonic melody and optional
/// drums, sequenced in bars of four beats. Notes that ring past the end wrap to the start, so the
/// loop joins without a click.
/// </summary>
public sealed record MusicLoop(string Name, double Bpm, int[] ChordRoots, int Seed, bool Drums, bool BellMelody, double MelodyDensity)
{
    /// <summary>The three loops: the menu, the board and the credits.</summary>
    public static IReadOnlyList<MusicLoop> All { get; } =
    [
        new("menu", 96, [60, 57, 53, 55, 60, 57, 53, 55], Seed: 3, Drums: false, BellMelody: false, MelodyDensity: 0.7),
        new("game", 116, [60, 55, 57, 53, 60, 55, 53, 55], Seed: 8, Drums: true, BellMelody: false, MelodyDensity: 0.8),
        new("about", 80, [53, 55, 60, 57, 53, 55, 52, 57], Seed: 5, Drums: false, BellMelody: true, MelodyDensity: 0.5),
    ];

    // Major pentatonic over C: the scale degrees that sound right over every chord used here.
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public double BeatSeconds => 60 / Bpm;
    public double Seconds => ChordRoots.Length * 4 * BeatSeconds;

    public float[] Render()
    {
        var total = Synth.Samples(Seconds);
        var buf = new float[total];
        var rng = new Random(Seed);
        var beat = BeatSeconds;
        int At(double seconds) => Synth.Samples(seconds) % total;

        for (var bar = 0; bar < ChordRoots.Length; bar++)
        {
            var root = ChordRoots[bar];
            var minor = root % 12 is 9 or 4 or 2;
            var barStart = bar * 4 * beat;
            int[] chord = [root, root + (minor ? 3 : 4), root + 7];
            foreach (var n in chord)
                buf.MixInLooped(Instruments.Pad(n, 4 * beat * 1.02), At(barStart), 0.09);
            for (var b = 0; b < 4; b++)
            {
                var bassNote = root - 24 + (b == 2 ? 7 : 0);
                if (Drums)
                {
                    buf.MixInLooped(Instruments.Bass(bassNote, beat * 0.45), At(barStart + b * beat), 0.35);
                    buf.MixInLooped(Instruments.Bass(bassNote, beat * 0.4), At(barStart + (b + 0.5) * beat), 0.25);
                    buf.MixInLooped(Instruments.Kick(), At(barStart + b * beat), b % 2 == 0 ? 0.55 : 0.35);
                    if (b % 2 == 1)
                        buf.MixInLooped(Instruments.Snare(bar * 4 + b), At(barStart + b * beat), 0.22);
                    for (var h = 0; h < 2; h++)
                        buf.MixInLooped(Instruments.Hat(bar * 8 + b * 2 + h), At(barStart + (b + h * 0.5) * beat), h == 0 ? 0.12 : 0.08);
                }
                else if (b % 2 == 0)
                {
                    buf.MixInLooped(Instruments.Bass(bassNote, beat * 1.8), At(barStart + b * beat), 0.3);
                }
            }
            Melody(buf, rng, root, barStart, At);
        }
        return buf.FinishLoop(0.7);
    }

    private void Melody(float[] buf, Random rng, int root, double barStart, Func<double, int> at)
    {
        var beat = BeatSeconds;
        var degree = rng.Next(0, Pentatonic.Length);
        for (var step = 0; step < 8; step++)
        {
            // The first step of a bar always sounds, so every chord change is carried by the tune.
            if (step > 0 && rng.NextDouble() > MelodyDensity)
                continue;
            degree = Math.Clamp(degree + rng.Next(-2, 3), 0, Pentatonic.Length * 2 - 1);
            if (step == 0)
                degree = NearestChordTone(degree, root);
            var midi = 72 + Pentatonic[degree % Pentatonic.Length] + 12 * (degree / Pentatonic.Length);
            var length = beat * (rng.NextDouble() < 0.3 ? 1.0 : 0.5) * 1.6;
            var note = BellMelody ? Instruments.Bell(midi, length * 1.6, 0.35) : Instruments.Pluck(midi, length, 0.4);
            buf.MixInLooped(note, at(barStart + step * beat / 2));
        }
    }

    private static int NearestChordTone(int degree, int root)
    {
        var pc = root % 12;
        for (var d = 0; d < Pentatonic.Length; d++)
        {
            var candidate = (degree + d) % (Pentatonic.Length * 2);
            if (Pentatonic[candidate % Pentatonic.Length] == pc || (Pentatonic[candidate % Pentatonic.Length] - pc + 12) % 12 is 4 or 3 or 7)
                return candidate;
        }
        return degree;
    }
}
