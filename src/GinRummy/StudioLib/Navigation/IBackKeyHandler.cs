namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// A view over the screen that takes the back key for itself (closing itself) before the screen's
/// <see cref="BackButton"/> acts, as the views of the game services do.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>True when the back key was used up here.</summary>
    bool OnBackKey();
}
