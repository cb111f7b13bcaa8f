namespace GinRummy.Engine.Platform;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
