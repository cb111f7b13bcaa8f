/*
 * Keeps a string and a caret in step and writes both into TextLabel. Typed and pasted text go
 * through Insert, backspace and delete through Remove, and both paths end in Change, which stores
 * the result, clamps the caret and raises ValueChanged. Caret moves and the Text setter bypass
 * Change, so they raise no event. Focus is requested from the host's input, while IsFocused
 * changes only in OnFocusChanged, which also raises EndEdit when focus is lost. Positions are
 * turned into string pieces only by Length and Substring, which count StringInfo text elements
 * rather than chars.
 */
using System.Globalization;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>
/// A single-line text field: typing, backspace, delete, arrows, home and end, paste. Positions count text elements
/// (what a reader sees as one character), so an emoji or a Thai mark is never cut in half.
/// </summary>
public sealed class TextInput : Component, ITextReceiver, IPointerClickHandler
{
    private string text = "";

    public event Action<string>? ValueChanged;

    public event Action<string>? EndEdit;

    /// <summary>The label that shows the text (and the caret while focused).</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>Most text elements the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Caret position in text elements.</summary>
    public int Caret { get; private set; }

    public string Text
    {
        get => text;
        // Setting from code raises no ValueChanged and is not cut to CharacterLimit. The caret
        // stays where it was unless the new text is shorter, and null becomes an empty string.
        set
        {
            text = value ?? "";
            Caret = Math.Min(Caret, Length(text));
            Refresh();
        }
    }

    public void Focus() => Screen?.Host.Input.SetFocus(this);

    public void OnPointerClick(PointerEventData e)
    {
        Focus();
        Caret = Length(text);
        Refresh();
    }

    public void OnFocusChanged(bool focused)
    {
        // Set before EndEdit is raised, so a handler that assigns Text already gets it drawn
        // without the caret.
        IsFocused = focused;
        if (!focused)
        {
            EndEdit?.Invoke(text);
        }

        Refresh();
    }

    public void OnTextInput(string typed)
    {
        Insert(typed);
    }

    public void OnEditKey(Key key, KeyModifiers modifiers)
    {
        var n = Length(text);
        switch (key)
        {
            // The guards keep Remove inside the text: at either end of it the key matches no case
            // and only the refresh below runs.
            case Key.Backspace when Caret > 0:
                Change(Remove(text, Caret - 1, 1), Caret - 1);
                break;
            case Key.Delete when Caret < n:
                Change(Remove(text, Caret, 1), Caret);
                break;
            case Key.Left:
                Caret = Math.Max(0, Caret - 1);
                break;
            case Key.Right:
                Caret = Math.Min(n, Caret + 1);
                break;
            case Key.Home:
                Caret = 0;
                break;
            case Key.End:
                Caret = n;
                break;
            // Only gives up focus; EndEdit is raised from OnFocusChanged, not here.
            case Key.Enter or Key.Escape or Key.Tab:
                Screen?.Host.Input.SetFocus(null);
                break;
            case Key.V when modifiers.HasFlag(KeyModifiers.Control):
                var pasted = (Screen?.Host.Context.Platform.Clipboard.GetText());
                if (!string.IsNullOrEmpty(pasted))
                {
                    // One line only: line breaks and other control characters become nothing.
                    Insert(new string(pasted.Where(ch => !char.IsControl(ch)).ToArray()));
                }

                break;
        }

        Refresh();
    }

    protected override void OnAttached() => Node.CatchesInput = true;

    protected override void Awake() => Refresh();

    private void Insert(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }

        var add = Length(typed);
        if (CharacterLimit > 0)
        {
            // Takes only what still fits: with a limit of 10, 8 elements present and 5 typed, the
            // first 2 go in. A full field ignores the input and raises no event.
            add = Math.Min(add, CharacterLimit - Length(text));
            if (add <= 0)
            {
                return;
            }

            typed = Substring(typed, 0, add);
        }

        var before = Substring(text, 0, Caret);
        var after = Substring(text, Caret, Length(text) - Caret);
        Change(before + typed + after, Caret + add);
    }

    private void Change(string newText, int caret)
    {
        text = newText;
        // The clamp matters when typed text merges with its neighbour: a combining accent typed
        // after "e" leaves one element, so the requested caret 2 becomes 1.
        Caret = Math.Clamp(caret, 0, Length(text));
        Refresh();
        ValueChanged?.Invoke(text);
    }

    private void Refresh()
    {
        if (TextLabel != null)
        {
            // The caret is a "|" put into the label's text only; the stored text never receives
            // it.
            TextLabel.Text = IsFocused ? Substring(text, 0, Caret) + "|" + Substring(text, Caret, Length(text) - Caret) : text;
        }

        Placeholder?.SetActive(text.Length == 0 && !IsFocused);
    }

    private static int Length(string s) => new StringInfo(s).LengthInTextElements;

    private static string Substring(string s, int start, int count)
    {
        var info = new StringInfo(s);
        var len = info.LengthInTextElements;
        // Clamping start first makes len - start non-negative, so out-of-range requests shrink to
        // the part that exists. Zero elements return early, without calling
        // SubstringByTextElements.
        start = Math.Clamp(start, 0, len);
        count = Math.Clamp(count, 0, len - start);
        return count == 0 ? "" : info.SubstringByTextElements(start, count);
    }

    private static string Remove(string s, int start, int count)
    {
        var len = Length(s);
        return Substring(s, 0, start) + Substring(s, start + count, len - start - count);
    }
}
