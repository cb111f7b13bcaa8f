namespace GinRummy.Engine.Scene;

/// <summary>
/// A component whose frame updates count time while nothing on screen moves (a toast's age, a long press): while it
/// counts, the window keeps running frames instead of resting.
/// </summary>
public interface IKeepsTime
{
    bool IsCounting { get; }
}
