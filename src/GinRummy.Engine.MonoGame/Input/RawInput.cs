using GinRummy.Engine.Input;

namespace GinRummy.Engine.MonoGame.Input;

/// <summary>One window event in window pixels, before it is turned into layout units for the game.</summary>
internal readonly record struct RawInput(
    RawInputKind Kind,
    int X = 0,
    int Y = 0,
    Key Key = Key.None,
    KeyModifiers Modifiers = KeyModifiers.None,
    WindowCommand Command = WindowCommand.None,
    string? Text = null);
