/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Arithmetic covers
 * alpha as well and does not clamp, so channels may leave 0 to 1 until ToByte limits them.
 */
using System.Globalization;
using System.Numerics;

namespace GobbleRun.Engine.Rendering;

/// <summary>An RGBA colour with float channels, 0 to 1 in normal use (the renderer clamps).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    /// <summary>Transparent black: a stain or decal that shows nothing.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA.");
        // Six digits get an opaque alpha byte, so one unpacking serves both lengths: 336699
        // becomes 336699FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// The weight is not clamped: 0 gives a, 1 gives b, and 1.5 goes past b by half the difference.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too: white times 0.5 has alpha 0.5, so call WithAlpha afterwards to keep it
    /// opaque.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channel <paramref name="index"/> (0 to 3) as a clamped byte.</summary>
    public byte ByteAt(int index) => ToByte(index switch { 0 => R, 1 => G, 2 => B, _ => A });

    /// <summary>
    /// Rounds to the nearest step, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306,
    /// held at 255.
    /// </summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
