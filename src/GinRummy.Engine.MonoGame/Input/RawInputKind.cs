namespace GinRummy.Engine.MonoGame.Input;

internal enum RawInputKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,

    /// <summary>The wheel turned; Y is the notches, positive away from the player.</summary>
    Wheel,
}
