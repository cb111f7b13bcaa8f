using System.Buffers.Binary;
using System.IO.Compression;

namespace GinRummy.Tests.Engine.Pictures;

/// <summary>PNG files put together chunk by chunk, for headers and image data that no encoder would write.</summary>
internal static class PngBuilder
{
    /// <summary>A PNG of this header whose image data is <paramref name="write"/>'s bytes, deflated.</summary>
    public static byte[] Build(int width, int height, byte colourType, byte depth, bool interlaced, Action<Stream> write)
    {
        using var deflated = new MemoryStream();
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            write(z);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = depth;
        header[9] = colourType;
        header[12] = interlaced ? (byte)1 : (byte)0;

        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", deflated.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A PNG whose header says <paramref name="width"/> x <paramref name="height"/> but whose data inflates to <paramref name="inflated"/> zero bytes.</summary>
    public static byte[] Bomb(int width, int height, long inflated) => Build(width, height, 6, 8, false, z =>
    {
        var zeros = new byte[1 << 20];
        for (long left = inflated; left > 0; left -= zeros.Length)
        {
            z.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
        }
    });

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        file.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
