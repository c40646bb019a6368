using System.Buffers.Binary;

namespace Warden.Platform;

/// <summary>Reads an image's size from a JPEG: the first start-of-frame segment's height and width.</summary>
internal static class JpegHeader
{
    /// <summary>Width and height in pixels, or (0, 0) when the bytes are not a JPEG with a frame header.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8) return (0, 0);
        var at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF) return (0, 0);
            var marker = bytes[at + 1];
            if (marker == 0xFF) { at++; continue; } // fill byte
            if (marker is 0xD9 or 0xDA) return (0, 0); // end of image, or scan data before any frame
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 2, 2));
            if (length < 2) return (0, 0);
            if (IsStartOfFrame(marker))
            {
                if (at + 9 > bytes.Length) return (0, 0);
                var height = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 5, 2));
                var width = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(at + 7, 2));
                return (width, height);
            }
            at += 2 + length;
        }
        return (0, 0);
    }

    // SOF0 to SOF15, less DHT (C4), JPG (C8) and DAC (CC).
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
