using System.Buffers.Binary;

namespace Warden.Tests.Framework.Timing;

/// <summary>Server answers to an NTP request, good and bad, for the test responder.</summary>
public static class NtpAnswers
{
    /// <summary>A version-3 server answer (stratum 2) echoing the request's transmit stamp as its originate stamp.</summary>
    public static byte[] Server(byte[] request, uint seconds, uint fraction = 0, byte stratum = 2, int length = 48)
    {
        var answer = new byte[Math.Max(length, 48)];
        answer[0] = 0x1C; // leap 0, version 3, mode 4
        answer[1] = stratum;
        request.AsSpan(40, 8).CopyTo(answer.AsSpan(24, 8));
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40, 4), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44, 4), fraction);
        return answer.AsSpan(0, length).ToArray();
    }

    public static byte[] KissOfDeath(byte[] request, string code = "RATE")
    {
        var answer = Server(request, 0, 0, stratum: 0);
        System.Text.Encoding.ASCII.GetBytes(code).CopyTo(answer.AsSpan(12, 4));
        return answer;
    }

    /// <summary>48 bytes that are no NTP answer at all.</summary>
    public static byte[] Garbage(byte[] _)
    {
        var bytes = new byte[48];
        new Random(7).NextBytes(bytes);
        bytes[0] = 0xE3; // mode 3: a client packet, not an answer
        return bytes;
    }
}
