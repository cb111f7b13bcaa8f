namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>
/// Keeps the display awake while a round is played. The game speaks in sleep timeouts: -1 keeps the screen on,
/// any other value hands it back to the system's own setting.
/// </summary>
public static class ScreenSaverSwitch
{
    public const int NeverSleep = -1;

    public static void SetSleepTimeout(int timeout)
    {
        var keepOn = timeout == NeverSleep;
        try
        {
            if (keepOn)
            {
                Sdl.SDL_DisableScreenSaver();
            }
            else
            {
                Sdl.SDL_EnableScreenSaver();
            }
        }
        catch (DllNotFoundException)
        {
            // No SDL on this platform: the system keeps its own setting.
        }
    }
}
