using System.Buffers.Binary;

namespace Pinfall.Engine;

/// <summary>
/// A payload framed as a little-endian 32-bit length, the payload bytes and a 64-bit sum of those
/// bytes (each 0 to 255), so a reader can tell a whole file from a cut or altered one.
/// </summary>
public static class FramedFile
{
    public const int HeaderSize = 4;
    public const int SumSize = 8;

    public static long Sum(ReadOnlySpan<byte> payload)
    {
        long sum = 0;
        foreach (var b in payload) sum += b;
        return sum;
    }

    public static byte[] Frame(ReadOnlySpan<byte> payload)
    {
        var file = new byte[HeaderSize + payload.Length + SumSize];
        BinaryPrimitives.WriteInt32LittleEndian(file, payload.Length);
        payload.CopyTo(file.AsSpan(HeaderSize));
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(HeaderSize + payload.Length), Sum(payload));
        return file;
    }

    /// <summary>
    /// The payload of a framed file, or null with the reason when it is cut short, its length is
    /// negative or past the end, or the sum does not match. Bytes after the sum are ignored.
    /// </summary>
    public static byte[]? Unframe(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < HeaderSize + SumSize)
        {
            error = $"{file.Length} bytes is shorter than a frame";
            return null;
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(file);
        if (n < 0 || n > file.Length - HeaderSize - SumSize)
        {
            error = $"length {n} does not fit in {file.Length} bytes";
            return null;
        }
        var payload = file.Slice(HeaderSize, n);
        long stored = BinaryPrimitives.ReadInt64LittleEndian(file[(HeaderSize + n)..]);
        if (stored != Sum(payload))
        {
            error = "sum does not match";
            return null;
        }
        return payload.ToArray();
    }
}
