namespace GinRummy.Engine.Input;

/// <summary>
/// Takes pointer, key and text events from the window (or a test), queues them, and at the start of each frame
/// delivers them to the nodes of the current screen: press, release, click, drag and drop (drop before end-drag).
/// The queue, the pointer's dispatch and the keyboard each have a file of their own.
/// </summary>
public sealed partial class InputSystem
{
    /// <summary>Forgets every press and key, as when a screen is replaced.</summary>
    public void Reset()
    {
        ResetPointer();
        ResetKeyboard();
    }
}
