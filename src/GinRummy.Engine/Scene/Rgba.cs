/*
 * Holds a colour as four floats and builds it from bytes or hex text; FromBytes maps 0 to 255 onto
 * 0 to 1, and Hex goes through it.
 */
using System.Globalization;

namespace GinRummy.Engine.Scene;

/// <summary>A colour with float channels from 0 to 1, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(1, 1, 1, 0);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without "#" or "0x".</summary>
    public static Rgba Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var h = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        // A pair beyond the end of the text reads as 0, so "FF80" gives red 255, green 128, blue
        // 0.
        byte Part(int i) => i + 2 <= h.Length ? byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)0;
        // Alpha is read only from exactly eight digits; otherwise the colour is opaque.
        return FromBytes(Part(0), Part(2), Part(4), h.Length == 8 ? Part(6) : (byte)255);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Multiply(Rgba o) => new(R * o.R, G * o.G, B * o.B, A * o.A);
}
