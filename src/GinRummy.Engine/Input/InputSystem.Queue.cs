using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Input;

// The queue: events come in from the window or a test and are delivered, in order, at the start of a frame.
public sealed partial class InputSystem
{
    private readonly Queue<InputEvent> queue = new();

    private enum InputEventKind
    {
        Move,
        Down,
        Up,
        KeyDown,
        KeyUp,
        Text,
        Scroll,
    }

    // ---- events in (layout units, y up, origin at the screen centre) ----

    public void PointerMove(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Move, position, Key.None, null));

    public void PointerDown(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Down, position, Key.None, null));

    public void PointerUp(Vector2 position) => queue.Enqueue(new InputEvent(InputEventKind.Up, position, Key.None, null));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        queue.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key, null, modifiers));

    public void KeyUp(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key, null));

    /// <summary>Typed text; control characters are dropped here, so Escape or Backspace never become text.</summary>
    public void TextInput(string text) => queue.Enqueue(new InputEvent(InputEventKind.Text, default, Key.None, text));

    /// <summary>The wheel turned <paramref name="notches"/> (positive away from the player) over where the pointer is.</summary>
    public void Scroll(int notches) => queue.Enqueue(new InputEvent(InputEventKind.Scroll, default, Key.None, null, Notches: notches));

    /// <summary>Delivers what was queued since the last frame, in the order it came.</summary>
    internal void BeginFrame(Screen? screen)
    {
        BeginKeyboardFrame();
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    OnMove(screen, e.Position);
                    break;
                case InputEventKind.Down:
                    OnMove(screen, e.Position);
                    OnDown(screen, e.Position);
                    break;
                case InputEventKind.Up:
                    OnMove(screen, e.Position);
                    OnUp(screen, e.Position);
                    break;
                case InputEventKind.KeyDown:
                    OnKeyDown(e.Key, e.Modifiers);
                    break;
                case InputEventKind.KeyUp:
                    OnKeyUp(e.Key);
                    break;
                case InputEventKind.Text:
                    OnText(e.Text!);
                    break;
                case InputEventKind.Scroll:
                    OnScroll(screen, e.Notches);
                    break;
            }
        }
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, string? Text, KeyModifiers Modifiers = KeyModifiers.None, int Notches = 0);
}
