using System.Text;

namespace Warden.Platform;

/// <summary>UTF-8 decoding for shipped text files, which may or may not start with a byte-order mark.</summary>
internal static class Utf8Text
{
    public static string Decode(byte[] bytes)
    {
        var bom = Encoding.UTF8.Preamble;
        var skip = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }
}
