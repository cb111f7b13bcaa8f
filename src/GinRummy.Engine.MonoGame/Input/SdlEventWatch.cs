using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using GinRummy.Engine.Input;
using GinRummy.Engine.MonoGame.Platform;

namespace GinRummy.Engine.MonoGame.Input;

/// <summary>
/// Reads pointer, key and text events as SDL queues them. Polling loses presses shorter than a frame, and under X
/// MonoGame's mouse state keeps the press position while a button is held, so a drag would go nowhere. Taking all
/// three kinds from one source keeps them in the order they were typed.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly RawInputQueue queue;
    private GCHandle self;
    private int windowEvents;

    private SdlEventWatch(RawInputQueue queue)
    {
        this.queue = queue;
        self = GCHandle.Alloc(this);
        Sdl.SDL_AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>A watch feeding <paramref name="queue"/>, or null where SDL cannot be reached.</summary>
    public static SdlEventWatch? TryStart(RawInputQueue queue)
    {
        if (!Sdl.IsAvailable)
        {
            return null;
        }

        try
        {
            return new SdlEventWatch(queue);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Grows on every event of the window itself (shown, exposed, resized, focus), after which it is drawn again.</summary>
    public int WindowEvents => Volatile.Read(ref windowEvents);

    public void Dispose()
    {
        if (self.IsAllocated)
        {
            Sdl.SDL_DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
            self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlEventWatch watch)
            {
                watch.Handle((byte*)ev);
            }
        }
#pragma warning disable CA1031 // An exception must never unwind into SDL's native code.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"Input event dropped: {e.Message}");
        }

        return 1;
    }

    // Offsets follow SDL 2's event structs: every event starts with its type, a timestamp and the window id.
    private void Handle(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case Sdl.WindowEvent:
                Interlocked.Increment(ref windowEvents);
                break;
            case Sdl.MouseMotionEvent:
                queue.Add(new RawInput(RawInputKind.PointerMove, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case Sdl.MouseButtonDownEvent or Sdl.MouseButtonUpEvent when e[16] == Sdl.LeftButton:
                var kind = type == Sdl.MouseButtonDownEvent ? RawInputKind.PointerDown : RawInputKind.PointerUp;
                queue.Add(new RawInput(kind, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case Sdl.MouseWheelEvent:
                // A flipped direction (natural scrolling) is told apart by the event, not by the sign.
                var notches = *(int*)(e + 20) * (*(uint*)(e + 24) == 1 ? -1 : 1);
                if (notches != 0)
                {
                    queue.Add(new RawInput(RawInputKind.Wheel, Y: notches));
                }

                break;
            case Sdl.KeyDownEvent or Sdl.KeyUpEvent:
                var (key, command) = KeyMap.FromSdl(*(int*)(e + 20));
                if (key != Key.None || command != WindowCommand.None)
                {
                    var mods = KeyMap.ModifiersFromSdl(*(ushort*)(e + 24));
                    var keyKind = type == Sdl.KeyDownEvent ? RawInputKind.KeyDown : RawInputKind.KeyUp;
                    queue.Add(new RawInput(keyKind, Key: key, Modifiers: mods, Command: command));
                }

                break;
            case Sdl.TextInputEvent:
                var text = e + 12;
                var length = 0;
                while (length < 32 && text[length] != 0)
                {
                    length++;
                }

                if (length > 0)
                {
                    queue.Add(new RawInput(RawInputKind.Text, Text: Encoding.UTF8.GetString(text, length)));
                }

                break;
        }
    }
}
