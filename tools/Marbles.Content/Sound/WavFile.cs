/*
 * Converts between float samples and the bytes of a WAV file. Encode writes one fixed 44-byte
 * header followed by the samples; Decode walks the chunks, so it also accepts extra chunks before
 * the data, and throws InvalidDataException on other formats.
 */
namespace Marbles.Content.Sound;

/// <summary>16-bit PCM RIFF/WAVE, mono, the one sound format the desktop reads without an encoder of its own.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate = Synth.SampleRate)
    {
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        var dataBytes = samples.Length * 2;
        // The u8 literals write bare bytes; a string argument would put a length prefix before
        // each tag.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data:
        // three samples give 42 in a file of 50 bytes.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping comes first because a value such as 1.2 would scale to about 39320 and overflow
        // a short. Full scale is ±32767, so -32768 is never written.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Reads back what <see cref="Encode"/> wrote (16-bit mono PCM only).</summary>
    public static float[] Decode(byte[] bytes, out int sampleRate)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (new string(r.ReadChars(4)) != "RIFF")
            throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE")
            throw new InvalidDataException("not a WAVE file");
        sampleRate = 0;
        // A chunk header takes 8 bytes; fewer left over means that no further chunk can follow.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                var channels = r.ReadInt16();
                sampleRate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                var bits = r.ReadInt16();
                if (format != 1 || channels != 1 || bits != 16)
                    throw new InvalidDataException($"expected 16-bit mono PCM, found format {format}, {channels} channel(s), {bits} bits");
                // The fields above use 16 bytes; a longer format chunk, say 18, has its other 2
                // skipped.
                r.BaseStream.Position += size - 16;
            }
            else if (id == "data")
            {
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = r.ReadInt16() / (float)short.MaxValue;
                return samples;
            }
            else
            {
                r.BaseStream.Position += size;
            }
        }
        throw new InvalidDataException("no data chunk");
    }
}
