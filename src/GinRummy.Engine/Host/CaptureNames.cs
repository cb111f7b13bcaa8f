using System.Globalization;

namespace GinRummy.Engine.Host;

/// <summary>The one way captures are named, the window's (F12) and the large one (Shift+F12) alike.</summary>
public static class CaptureNames
{
    /// <summary>"screen_WxH_yyyy-MM-dd_HH-mm-ss.png" in <paramref name="folder"/>; a second capture in the same second replaces the first.</summary>
    public static string For(string folder, int width, int height, DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.png", folder, width, height,
            localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
}
