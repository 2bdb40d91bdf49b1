namespace Marbles.Content.Sound;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>
/// The few building blocks the game's sounds are made of: oscillators with a pitch sweep, noise,
/// envelopes, one-pole filters and the finishing touches (DC removal, edge fades, peak level).
/// Buffers are mono floats at <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A tone whose pitch glides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Tone(Wave wave, double seconds, double startHz, double endHz = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        if (endHz <= 0)
            endHz = startHz;
        var n = Samples(seconds);
        var buf = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var hz = startHz * Math.Pow(endHz / startHz, t);
            if (vibratoDepth > 0)
                hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / SampleRate);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            buf[i] = (float)Shape(wave, phase);
        }
        return buf;
    }

    private static double Shape(Wave wave, double p) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * p),
        Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
        // Softened edges keep the square and saw from aliasing into a hiss at high pitches.
        Wave.Square => Math.Tanh(6 * Math.Sin(2 * Math.PI * p)) * 0.8,
        Wave.Saw => (Math.Sin(2 * Math.PI * p) + Math.Sin(4 * Math.PI * p) / 2 + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(8 * Math.PI * p) / 4) * 0.55,
        _ => 0,
    };

    public static float[] Noise(double seconds, int seed)
    {
        var rng = new Random(seed);
        var buf = new float[Samples(seconds)];
        for (var i = 0; i < buf.Length; i++)
            buf[i] = (float)(rng.NextDouble() * 2 - 1);
        return buf;
    }

    /// <summary>Attack, decay to a sustain level, hold, then release to silence at the end of the buffer.</summary>
    public static float[] Adsr(this float[] buf, double attack, double decay, double sustain, double release)
    {
        var n = buf.Length;
        int a = Samples(attack), d = Samples(decay), r = Math.Min(Samples(release), n);
        for (var i = 0; i < n; i++)
        {
            double g;
            if (i < a)
                g = (double)i / Math.Max(1, a);
            else if (i < a + d)
                g = 1 - (1 - sustain) * (i - a) / Math.Max(1, d);
            else
                g = sustain;
            var fromEnd = n - i;
            if (fromEnd < r)
                g *= (double)fromEnd / r;
            buf[i] *= (float)g;
        }
        return buf;
    }

    /// <summary>A percussive envelope: a short attack, then an exponential fall with the given half-life.</summary>
    public static float[] Pluck(this float[] buf, double attack, double halfLife)
    {
        var a = Math.Max(1, Samples(attack));
        var k = Math.Log(2) / (halfLife * SampleRate);
        for (var i = 0; i < buf.Length; i++)
            buf[i] *= (float)((i < a ? (double)i / a : 1) * Math.Exp(-k * Math.Max(0, i - a)));
        return buf;
    }

    public static float[] LowPass(this float[] buf, double cutoffHz)
    {
        var alpha = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
        double y = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            y += alpha * (buf[i] - y);
            buf[i] = (float)y;
        }
        return buf;
    }

    public static float[] HighPass(this float[] buf, double cutoffHz)
    {
        var rc = 1 / (2 * Math.PI * cutoffHz);
        var alpha = rc / (rc + 1.0 / SampleRate);
        double prevX = 0, y = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            y = alpha * (y + buf[i] - prevX);
            prevX = buf[i];
            buf[i] = (float)y;
        }
        return buf;
    }

    public static float[] Gain(this float[] buf, double gain)
    {
        for (var i = 0; i < buf.Length; i++)
            buf[i] *= (float)gain;
        return buf;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="atSeconds"/>, growing nothing: what falls past the end is dropped.</summary>
    public static float[] MixIn(this float[] dst, float[] src, double atSeconds = 0, double gain = 1)
    {
        var start = Samples(atSeconds);
        for (var i = 0; i < src.Length && start + i < dst.Length; i++)
            dst[start + i] += (float)(src[i] * gain);
        return dst;
    }

    /// <summary>Like <see cref="MixIn"/>, but what falls past the end wraps to the start, so a loop's tails ring into its beginning.</summary>
    public static float[] MixInLooped(this float[] dst, float[] src, int startSample, double gain = 1)
    {
        for (var i = 0; i < src.Length; i++)
            dst[(startSample + i) % dst.Length] += (float)(src[i] * gain);
        return dst;
    }

    /// <summary>Removes DC, fades both edges by a few milliseconds and scales the peak to <paramref name="peak"/> of full scale.</summary>
    public static float[] Finish(this float[] buf, double peak = 0.85, double fadeSeconds = 0.004)
    {
        RemoveDc(buf);
        var f = Math.Min(Samples(fadeSeconds), buf.Length / 2);
        for (var i = 0; i < f; i++)
        {
            var g = (float)i / f;
            buf[i] *= g;
            buf[buf.Length - 1 - i] *= g;
        }
        return Normalize(buf, peak);
    }

    /// <summary>The loop version of <see cref="Finish"/>: no edge fades, since the end runs straight into the start.</summary>
    public static float[] FinishLoop(this float[] buf, double peak = 0.8)
    {
        RemoveDc(buf);
        return Normalize(buf, peak);
    }

    private static void RemoveDc(float[] buf)
    {
        if (buf.Length == 0)
            return;
        double mean = 0;
        foreach (var s in buf)
            mean += s;
        mean /= buf.Length;
        for (var i = 0; i < buf.Length; i++)
            buf[i] -= (float)mean;
    }

    private static float[] Normalize(float[] buf, double peak)
    {
        var max = 0f;
        foreach (var s in buf)
            max = Math.Max(max, Math.Abs(s));
        return max > 0 ? buf.Gain(peak / max) : buf;
    }

    public static double NoteHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
