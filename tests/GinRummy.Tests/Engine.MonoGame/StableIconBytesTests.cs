using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using GinRummy.Engine.MonoGame.Platform;

namespace GinRummy.Tests.Engine.MonoGame;

public class StableIconBytesTests
{
    /// <summary>
    /// MonoGame's window opens a stream over its icon's array and reads it a call later; whatever happens to the array
    /// in between (a collection moving or freeing it, here its bytes wiped) must not reach what SDL reads.
    /// </summary>
    [Fact]
    public void The_window_icons_stream_reads_a_copy_that_outlives_the_array()
    {
        Assert.True(StableIconBytes.Install(), "MonoGame's binding of SDL_RWFromMem was not found");
        var sdl = Type.GetType("Sdl, MonoGame.Framework")!;
        Delegate Binding(string name) => (Delegate)sdl.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;

        var bmp = Bitmap(3, 2);
        var stream = (IntPtr)Binding("SDL_RWFromMem").DynamicInvoke(bmp, bmp.Length)!;
        Array.Clear(bmp);
        var surface = (IntPtr)Binding("SDL_LoadBMP_RW").DynamicInvoke(stream, 1)!;

        Assert.NotEqual(IntPtr.Zero, surface);
        try
        {
            // SDL_Surface: flags, the format's pointer, then width and height.
            Assert.Equal((3, 2), (Marshal.ReadInt32(surface, 16), Marshal.ReadInt32(surface, 20)));
        }
        finally
        {
            Sdl.SDL_FreeSurface(surface);
        }
    }

    // A 24-bit bitmap: the file header, the info header, then rows padded to four bytes.
    private static byte[] Bitmap(int width, int height)
    {
        var row = ((width * 3) + 3) & ~3;
        var bytes = new byte[54 + (row * height)];
        bytes[0] = (byte)'B';
        bytes[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), height);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(28), 24);
        bytes.AsSpan(54).Fill(0x80);
        return bytes;
    }
}
