/*
 * Turns queued key and text events into per-frame key state and calls on one focused receiver.
 * BeginFrame clears the keys that went down before it delivers new events, so GetKeyDown answers
 * for the current frame until the next begins. A pointer press moves the focus through SetFocus.
 */
namespace GinRummy.Engine.Input;

// The keyboard: keys down this frame and held, the back key, and typing into the focused field.
public sealed partial class InputSystem
{
    private readonly HashSet<Key> downThisFrame = [];
    private readonly HashSet<Key> held = [];
    private ITextReceiver? focus;

    public KeyModifiers Modifiers { get; private set; }

    /// <summary>True in the frame in which the back key (Escape) went down.</summary>
    public bool BackPressed => downThisFrame.Contains(Key.Escape);

    public ITextReceiver? Focus => focus;

    public bool GetKeyDown(Key key) => downThisFrame.Contains(key);

    public void SetFocus(ITextReceiver? receiver)
    {
        if (focus == receiver)
        {
            return;
        }

        var old = focus;
        // Stored before either call, so a handler that reads Focus already sees the new receiver.
        focus = receiver;
        old?.OnFocusChanged(false);
        receiver?.OnFocusChanged(true);
    }

    /// <summary>
    /// A receiver that is not a component always counts as alive; a switched-off component keeps
    /// the focus but gets no input.
    /// </summary>
    private static bool IsAlive(ITextReceiver r) => r is not Scene.Component c || c.IsActiveAndEnabled;

    private void BeginKeyboardFrame() => downThisFrame.Clear();

    private void OnKeyDown(Key key, KeyModifiers modifiers)
    {
        Modifiers = modifiers;
        downThisFrame.Add(key);
        held.Add(key);
        if (focus != null && IsAlive(focus))
        {
            focus.OnEditKey(key, modifiers);
        }
    }

    private void OnKeyUp(Key key) => held.Remove(key);

    private void OnText(string text)
    {
        // "a\tb" arrives as "ab"; text of control characters alone is not delivered.
        var clean = new string(text.Where(ch => !char.IsControl(ch)).ToArray());
        if (clean.Length > 0 && focus != null && IsAlive(focus))
        {
            focus.OnTextInput(clean);
        }
    }

    private void ResetKeyboard()
    {
        focus = null;
        downThisFrame.Clear();
    }
}
