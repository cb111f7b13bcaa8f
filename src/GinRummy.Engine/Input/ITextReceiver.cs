namespace GinRummy.Engine.Input;

/// <summary>Receives typed text and editing keys while it has the keyboard focus.</summary>
public interface ITextReceiver
{
    void OnTextInput(string text);

    void OnEditKey(Key key, KeyModifiers modifiers);

    void OnFocusChanged(bool focused);
}
