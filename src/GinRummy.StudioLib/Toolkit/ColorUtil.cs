using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The colour sets of buttons.</summary>
public static class ColorUtil
{
    /// <summary>Normal, selected and disabled take <paramref name="c"/>; highlighted and pressed are a little and a lot darker.</summary>
    public static void SetColorToButton(Rgba c, Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Colors = b.Colors.TintedWith(c);
    }
}
