namespace GinRummy.Engine.Input;

/// <summary>Takes the mouse wheel while the pointer is over its node.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned <paramref name="notches"/>; positive away from the player (towards the top of a list).</summary>
    void OnScroll(int notches);
}
