using GinRummy.Engine.Scene;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.AlreadyRunning;

/// <summary>
/// What a second copy of the game on a data folder in use shows: that the game is already running there, and a
/// button (or Enter or Escape) that closes this copy. It never touches the match the first copy is playing.
/// </summary>
public static class AlreadyRunningLayout
{
    public const string Name = "AlreadyRunningScene";

    public static void Build(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var root = Ui.Node(screen, "CanvasAlreadyRunning", 0, 0, Screen.Width, Screen.Height);
        ScreenParts.Background(root);
        var panel = ScreenParts.Panel(root, "PanelMessage", 0, 0, 1200, 560);
        Ui.Label(panel, "TextMessage", Translations.Of(screen).GetText("already_running"), 0, 60, 1080, 300, new TextStyle(UiTheme.HeadingSize, UiTheme.Cream));
        Ui.Button(panel, "ButtonClose", Translations.Of(screen).GetText("close"), 0, -180, 360, 110, UiTheme.Primary, () => root.Screen?.Host.RequestQuit());
        root.AddComponent(new QuitOnKeys());
    }
}
