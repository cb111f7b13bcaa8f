namespace GinRummy.Engine.MonoGame.Input;

internal enum RawInputKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,
}
