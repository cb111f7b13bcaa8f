namespace GinRummy.Engine.MonoGame.Input;

/// <summary>Keys the window keeps for itself rather than passing to the game.</summary>
public enum WindowCommand
{
    None,
    ToggleFullScreen,
    Capture,
}
