/*
 * Keeps a colour as unclamped floats, so tinting, blending and direct construction may leave
 * values outside 0..1 until ToBytes clamps them. FromHex divides each parsed byte by 255 and
 * ToBytes multiplies back and rounds, so parsed colours return to the same bytes.
 */
using System.Globalization;

namespace Marbles.Engine.Rendering;

/// <summary>A colour as four floats in 0..1 (red, green, blue, alpha).</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static Color4 White => new(1f, 1f, 1f);
    public static Color4 Black => new(0f, 0f, 0f);
    public static Color4 Clear => new(0f, 0f, 0f, 0f);
    public static Color4 Red => new(1f, 0f, 0f);
    public static Color4 Green => new(0f, 1f, 0f);
    public static Color4 Blue => new(0f, 0f, 1f);
    public static Color4 Yellow => new(1f, 0.92f, 0.016f);
    public static Color4 Grey => new(0.5f, 0.5f, 0.5f);

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise product, the way tints combine.</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Interpolates alpha separately from the colour channels, and does not clamp t: values outside
    /// 0..1 extrapolate past a or b.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color4 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
            s = s[1..];
        if (s.Length == 3)
        {
            // Multiplying by 17 doubles the digit: 8 gives 136, which is 0x88, and F gives 255.
            // Alpha takes the constructor's default of 1.
            return new Color4(Nibble(s[0]) * 17 / 255f, Nibble(s[1]) * 17 / 255f, Nibble(s[2]) * 17 / 255f);
        }
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA.");
        // Shifting in an opaque alpha lets both lengths share the unpacking below: 336699 becomes
        // 336699FF.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        return new Color4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);

        int Nibble(char c) => c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA."),
        };
    }

    /// <summary>The colour as 8-bit RGBA, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamps after rounding, so out-of-range channels saturate instead of wrapping in the byte
    /// cast: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
