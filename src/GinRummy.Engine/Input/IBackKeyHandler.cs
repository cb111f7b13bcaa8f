namespace GinRummy.Engine.Input;

/// <summary>
/// A view over the screen that takes the back key for itself (closing itself) before the screen's own back action,
/// as the dialogs and the views of the game services do.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>True when the back key was used up here.</summary>
    bool OnBackKey();
}
