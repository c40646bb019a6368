using System.Buffers.Binary;

namespace Warden.Platform;

/// <summary>Reads an image's size from a PNG header: the signature, then the IHDR chunk's width and height.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height in pixels, or (0, 0) when the file is not a PNG.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[24];
        var read = stream.ReadAtLeast(head, 24, throwOnEndOfStream: false);
        return ReadSize(head[..read]);
    }

    /// <summary>Width and height in pixels, or (0, 0) when the bytes do not start like a PNG.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> head)
    {
        if (head.Length < 24) return (0, 0);
        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8)) return (0, 0);
        var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (width > int.MaxValue || height > int.MaxValue) return (0, 0);
        return ((int)width, (int)height);
    }
}
