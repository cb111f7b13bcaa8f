using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Saves the screen as a large PNG (<see cref="ResWidth"/> x <see cref="ResHeight"/>, the canvas fitted inside
/// with bars) in the data folder, on Shift+F12 or <see cref="TakeHiResShot"/>. K is the table's knock key, so the
/// capture has a key of its own.
/// </summary>
public sealed class ScreenShot : Component
{
    public int ResWidth { get; set; } = 2550;

    public int ResHeight { get; set; } = 3300;

    /// <summary>A capture is asked for and is taken at the end of this frame.</summary>
    public bool IsTakeHiResShot { get; private set; }

    /// <summary>The file the last capture was written to.</summary>
    public string? LastFile { get; private set; }

    public static string ScreenShotName(string folder, int width, int height, DateTime localTime) => CaptureNames.For(folder, width, height, localTime);

    public void TakeHiResShot() => IsTakeHiResShot = true;

    protected override void LateUpdate(float deltaTime)
    {
        if (Screen?.Host is not { } host)
        {
            return;
        }

        if (host.Input.GetKeyDown(Key.F12) && host.Input.Modifiers.HasFlag(KeyModifiers.Shift))
        {
            IsTakeHiResShot = true;
        }

        if (!IsTakeHiResShot)
        {
            return;
        }

        IsTakeHiResShot = false;
        if (host.Capture is not { } capture)
        {
            Context.Logs.Warn("No window to capture");
            return;
        }

        LastFile = ScreenShotName(capture.DataFolder, ResWidth, ResHeight, Context.Clock.GetLocalNow().DateTime);
        // The window says where the file went once it is written, or why it was not.
        capture.RequestCapture(LastFile, ResWidth, ResHeight);
    }
}
