using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Warden.Framework.Timing;

/// <summary>
/// The 48-byte NTP exchange: a client request (version 3, mode 3) and the checks an answer must pass
/// before its transmit time is used. The request carries a random transmit stamp, which a server
/// echoes as the answer's originate stamp, so a datagram that is not the answer to this request is
/// refused.
/// </summary>
public static class NtpPacket
{
    public const int SIZE = 48;
    public const byte CLIENT_V3 = 0x1B;
    public const int MODE_SERVER = 4;

    private const int ORIGINATE_AT = 24;
    private const int TRANSMIT_AT = 40;

    /// <summary>A request whose transmit stamp is 8 random bytes.</summary>
    public static byte[] Request()
    {
        var request = new byte[SIZE];
        request[0] = CLIENT_V3;
        RandomNumberGenerator.Fill(request.AsSpan(TRANSMIT_AT, 8));
        return request;
    }

    /// <summary>
    /// The answer's transmit time in UTC milliseconds since 1970. Throws <see cref="InvalidDataException"/>
    /// when the answer is short, not from a server, from an unsynchronised server or a kiss-of-death,
    /// not the answer to <paramref name="request"/>, or without a transmit time.
    /// </summary>
    public static ulong ReadUtcMilliseconds(ReadOnlySpan<byte> answer, ReadOnlySpan<byte> request)
    {
        if (answer.Length < SIZE) throw new InvalidDataException($"answer of {answer.Length} bytes, fewer than {SIZE}");
        var mode = answer[0] & 7;
        if (mode != MODE_SERVER) throw new InvalidDataException($"answer in mode {mode}, not server mode");
        var stratum = answer[1];
        if (stratum == 0) throw new InvalidDataException($"kiss-of-death {KissCode(answer)}");
        if (stratum > 15) throw new InvalidDataException($"stratum {stratum}: the server is not synchronised");
        if (!answer.Slice(ORIGINATE_AT, 8).SequenceEqual(request.Slice(TRANSMIT_AT, 8)))
            throw new InvalidDataException("answer to another request");
        var seconds = BinaryPrimitives.ReadUInt32BigEndian(answer.Slice(TRANSMIT_AT, 4));
        var fraction = BinaryPrimitives.ReadUInt32BigEndian(answer.Slice(TRANSMIT_AT + 4, 4));
        if (seconds == 0 && fraction == 0) throw new InvalidDataException("answer without a transmit time");
        return ToUtcMilliseconds(seconds, fraction);
    }

    /// <summary>
    /// NTP seconds and fraction to Unix milliseconds. Seconds below 2^31 belong to the era that began
    /// in February 2036, as in RFC 4330, so the clock does not run back to 1900 then.
    /// </summary>
    public static ulong ToUtcMilliseconds(uint seconds, uint fraction)
    {
        var ntpSeconds = (ulong)seconds + ((seconds & 0x80000000u) == 0 ? 1UL << 32 : 0);
        return ntpSeconds * 1000 + ((ulong)fraction * 1000 >> 32) - TimeTool.MILLISEC_1900_1970;
    }

    private static string KissCode(ReadOnlySpan<byte> answer)
    {
        Span<char> code = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = answer[12 + i];
            code[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }
        return new string(code);
    }
}
