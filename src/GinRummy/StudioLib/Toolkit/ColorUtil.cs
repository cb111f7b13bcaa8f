using System.Globalization;
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Colour conversions and the colour sets of buttons and pictures.</summary>
public static class ColorUtil
{
    /// <summary>"RRGGBB" in upper-case hexadecimal; alpha is left out.</summary>
    public static string ColorToHex(Rgba color) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}");

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA", with any "#" or "0x" removed first. A text that is not a colour logs an error and gives
    /// white, so a bad colour in a layout never stops the game.
    /// </summary>
    public static Rgba HexToColor(string? hex, Logs? log = null)
    {
        var h = (hex ?? "").Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (h.Length < 6 || !TryByte(h, 0, out var r) || !TryByte(h, 2, out var g) || !TryByte(h, 4, out var b))
        {
            log?.Error($"not a colour: \"{hex}\"");
            return Rgba.White;
        }

        byte a = 255;
        if (h.Length == 8 && !TryByte(h, 6, out a))
        {
            log?.Error($"not a colour: \"{hex}\"");
            return Rgba.White;
        }

        return Rgba.FromBytes(r, g, b, a);
    }

    public static void SetColorToButton(string colorHex, Button b) => SetColorToButton(HexToColor(colorHex, b?.Screen?.Host.Context.Logs), b!);

    /// <summary>Normal, selected and disabled take <paramref name="c"/>; highlighted and pressed are a little and a lot darker.</summary>
    public static void SetColorToButton(Rgba c, Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Colors = b.Colors.TintedWith(c);
    }

    public static void SetColorsToButton(Rgba nc, Rgba hc, Rgba pc, Rgba dc, Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Colors = b.Colors with { Normal = nc, Highlighted = hc, Pressed = pc, Selected = dc, Disabled = dc };
    }

    public static void SetButtonTransparent(Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var t = Rgba.Transparent;
        b.Colors = b.Colors with { Normal = t, Highlighted = t, Pressed = t, Selected = t, Disabled = t };
    }

    public static void SetImageTransparent(Image i)
    {
        ArgumentNullException.ThrowIfNull(i);
        i.Color = Rgba.Transparent;
    }

    public static void SetImageVisible(Image i)
    {
        ArgumentNullException.ThrowIfNull(i);
        i.Color = Rgba.White;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static bool TryByte(string h, int at, out byte value) =>
        byte.TryParse(h.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
