/*
 * Holds a colour as four floats, blends it and converts it from hex text or bytes; both hex
 * parsers end in FromBytes, which scales 0..255 to 0..1.
 */
using System.Globalization;
using System.Numerics;

namespace Marrowby.Engine.Mathematics;

/// <summary>A linear RGBA colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse hands back all zeros, alpha included, because default bypasses the
        // constructor's alpha of 1.
        color = default;
        // Null text becomes an empty span, so it fails the length check instead of throwing.
        var span = text.AsSpan();
        if (span.Length > 0 && span[0] == '#')
        {
            span = span[1..];
        }

        if ((span.Length != 6 && span.Length != 8) || !uint.TryParse(span, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (span.Length == 6)
        {
            // Makes room for an opaque alpha, so both lengths unpack alike: 336699 becomes
            // 336699FF.
            value = (value << 8) | 0xFF;
        }

        // Each cast keeps the low eight bits; 336699FF yields red 0x33, or 51 / 255 = 0.2.
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a #rrggbb colour.");

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Stops extrapolation: t = 1.5 blends as 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);
}
