namespace GinRummy.StudioLib.Toolkit;

/// <summary>Which phone family or development environment the game runs in: on the desktop, none of them.</summary>
public static class Platform
{
    public static bool IsAndroid() => false;

    public static bool IsIPhone() => false;

    public static bool IsOSEditor() => false;

    public static bool IsWINEditor() => false;
}
