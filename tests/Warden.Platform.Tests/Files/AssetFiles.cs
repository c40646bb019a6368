using System.Buffers.Binary;

namespace Warden.Platform.Tests;

/// <summary>The smallest well-formed WAV and PNG headers the loaders need, built in code.</summary>
public static class AssetFiles
{
    /// <summary>A PCM WAV with an extra chunk before "data", so the reader has to walk the chunks.</summary>
    public static byte[] Wav(int sampleRate, short channels, short bitsPerSample, int frames)
    {
        var blockAlign = (short)(channels * bitsPerSample / 8);
        var dataBytes = frames * blockAlign;
        var list = "LIST\u0004\0\0\0INFO"u8.ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(4 + (8 + 16) + list.Length + 8 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write(list);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>PNG signature and IHDR chunk; the image data is not needed to read the size.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[8 + 8 + 13 + 4];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
