using System.Buffers.Binary;

namespace Warden.Platform;

/// <summary>Reads a WAV file's length from its RIFF chunks: data bytes divided by bytes per second.</summary>
internal static class WavHeader
{
    private const int MaxChunks = 64;

    /// <summary>Seconds of audio, or 0 when the file is not a WAV or its header cannot say.</summary>
    public static float ReadLength(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12) return 0f;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return 0f;

        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        for (var i = 0; i < MaxChunks; i++)
        {
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) return 0f;
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                byteRate = ReadByteRate(stream, size);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Streamed WAVs leave the size open (0 or 0xFFFFFFFF); the rest of the file is the data then.
                var available = stream.Length - body;
                var dataBytes = size == 0 || size > available ? available : size;
                return byteRate == 0 ? 0f : (float)(dataBytes / (double)byteRate);
            }
            stream.Position = body + size + (size & 1);
        }
        return 0f;
    }

    private static uint ReadByteRate(Stream stream, uint size)
    {
        // fmt: format u16, channels u16, sample rate u32, byte rate u32, ...
        if (size < 12) return 0;
        Span<byte> fmt = stackalloc byte[12];
        if (stream.ReadAtLeast(fmt, 12, throwOnEndOfStream: false) < 12) return 0;
        return BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
    }
}
