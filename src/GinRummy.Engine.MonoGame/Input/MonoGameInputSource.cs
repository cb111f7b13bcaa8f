using GinRummy.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace GinRummy.Engine.MonoGame.Input;

/// <summary>
/// Input from MonoGame's own window events and mouse state, for platforms where SDL's event watch cannot be set up.
/// Keys and text still come from events; only the pointer is polled once per update.
/// </summary>
internal sealed class MonoGameInputSource : IDisposable
{
    private readonly GameWindow window;
    private readonly RawInputQueue queue;
    private MouseState last;

    public MonoGameInputSource(GameWindow window, RawInputQueue queue)
    {
        this.window = window;
        this.queue = queue;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        window.TextInput += OnTextInput;
    }

    public void PollPointer()
    {
        var now = Mouse.GetState(window);
        if (now.Position != last.Position)
        {
            queue.Add(new RawInput(RawInputKind.PointerMove, now.X, now.Y));
        }

        if (now.LeftButton != last.LeftButton)
        {
            var kind = now.LeftButton == ButtonState.Pressed ? RawInputKind.PointerDown : RawInputKind.PointerUp;
            queue.Add(new RawInput(kind, now.X, now.Y));
        }

        // The wheel value grows by 120 a notch.
        if ((now.ScrollWheelValue - last.ScrollWheelValue) / 120 is var notches && notches != 0)
        {
            queue.Add(new RawInput(RawInputKind.Wheel, Y: notches));
        }

        last = now;
    }

    public void Dispose()
    {
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
        window.TextInput -= OnTextInput;
    }

    private static KeyModifiers CurrentModifiers()
    {
        var k = Keyboard.GetState();
        var m = KeyModifiers.None;
        if (k.IsKeyDown(Keys.LeftShift) || k.IsKeyDown(Keys.RightShift))
        {
            m |= KeyModifiers.Shift;
        }

        if (k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl))
        {
            m |= KeyModifiers.Control;
        }

        if (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt))
        {
            m |= KeyModifiers.Alt;
        }

        return m;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => AddKey(RawInputKind.KeyDown, e.Key);

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => AddKey(RawInputKind.KeyUp, e.Key);

    private void AddKey(RawInputKind kind, Keys xnaKey)
    {
        var (key, command) = KeyMap.FromXna(xnaKey);
        if (key != Key.None || command != WindowCommand.None)
        {
            queue.Add(new RawInput(kind, Key: key, Modifiers: CurrentModifiers(), Command: command));
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Escape, Backspace, Enter and Tab arrive here as control characters too; they are keys, not text.
        if (!char.IsControl(e.Character))
        {
            queue.Add(new RawInput(RawInputKind.Text, Text: e.Character.ToString()));
        }
    }
}
