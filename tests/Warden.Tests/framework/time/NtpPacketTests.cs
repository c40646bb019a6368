/*
 * Checks the NTP packet code without a network: time conversion, the bytes of a request, which
 * answers are used, and the parsing of server names. NtpAnswers copies the transmit stamp (bytes
 * 40 to 47) of the request it is given, so a good answer needs the same request handed to
 * ReadUtcMilliseconds. A refused answer must throw InvalidDataException, while a refused server
 * name gives false and an error text.
 */
using Warden.Framework.Timing;

namespace Warden.Tests.Framework.Timing;

public sealed class NtpPacketTests
{
    /// <summary>
    /// NTP counts seconds from 1900, so 3913056000 - 2208988800 = 1704067200 Unix seconds. The
    /// fraction is in units of 1/2^32 s: 0x80000000 adds 500 ms and 1 adds nothing visible. Small
    /// second counts belong to the next era: 2^32 + 100 - 2208988800 = 2085978596.
    /// </summary>
    [Theory]
    [InlineData(3913056000u, 0u, 1704067200000ul)] // 1 January 2024 00:00:00 UTC
    [InlineData(3913056000u, 0x80000000u, 1704067200500ul)]
    [InlineData(2208988800u, 0u, 0ul)] // the Unix epoch
    [InlineData(0u, 1u, 2085978496000ul)] // 7 February 2036 06:28:16 UTC: the next NTP era begins
    [InlineData(100u, 0u, 2085978596000ul)]
    public void Transmit_time_becomes_unix_milliseconds(uint seconds, uint fraction, ulong expected)
    {
        Assert.Equal(expected, NtpPacket.ToUtcMilliseconds(seconds, fraction));
    }

    [Fact]
    public void The_request_is_a_version_3_client_packet_with_a_random_stamp()
    {
        var a = NtpPacket.Request();
        var b = NtpPacket.Request();

        Assert.Equal(48, a.Length);
        // 0x1B is leap 0, version 3, mode 3.
        Assert.Equal(0x1B, a[0]);
        Assert.All(a[1..40], x => Assert.Equal(0, x));
        Assert.False(a.AsSpan(40).SequenceEqual(b.AsSpan(40)));
    }

    /// <summary>
    /// The kiss-of-death also lacks a transmit time, yet the reason must name its code, so the
    /// stratum 0 check has to come first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadAnswers => new()
    {
        { "short", r => NtpAnswers.Server(r, 3913056000, length: 47), "fewer than 48" },
        { "client mode", NtpAnswers.Garbage, "mode 3" },
        { "kiss-of-death", r => NtpAnswers.KissOfDeath(r, "DENY"), "kiss-of-death DENY" },
        { "stratum 16", r => NtpAnswers.Server(r, 3913056000, stratum: 16), "stratum 16" },
        { "no transmit time", r => NtpAnswers.Server(r, 0, 0), "without a transmit time" },
        { "another request", r => NtpAnswers.Server(NtpPacket.Request(), 3913056000), "another request" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Answers_that_fail_a_check_are_refused(string _, Func<byte[], byte[]> make, string reason)
    {
        var request = NtpPacket.Request();

        var error = Assert.Throws<InvalidDataException>(() => NtpPacket.ReadUtcMilliseconds(make(request), request));

        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(48, 1)]
    [InlineData(68, 15)]
    public void A_server_answer_of_48_bytes_or_more_with_stratum_1_to_15_is_used(int length, byte stratum)
    {
        var request = NtpPacket.Request();

        var ms = NtpPacket.ReadUtcMilliseconds(NtpAnswers.Server(request, 3913056000, stratum: stratum, length: length), request);

        Assert.Equal(1704067200000ul, ms);
    }

    /// <summary>
    /// "::1" has several colons and no brackets, so it is all host and gets the default port 123.
    /// </summary>
    [Theory]
    [InlineData("pool.example.org", "pool.example.org", 123)]
    [InlineData("127.0.0.1:12345", "127.0.0.1", 12345)]
    [InlineData("[::1]:1230", "::1", 1230)]
    [InlineData("::1", "::1", 123)]
    public void A_server_is_a_host_with_an_optional_port(string text, string host, int port)
    {
        Assert.True(NtpServer.TryParse(text, out var server, out var error), error);
        Assert.Equal(new NtpServer(host, port), server);
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:70000")]
    [InlineData("host:abc")]
    [InlineData("bad host")]
    [InlineData("[::1")]
    public void A_malformed_server_is_refused(string text)
    {
        Assert.False(NtpServer.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }
}
