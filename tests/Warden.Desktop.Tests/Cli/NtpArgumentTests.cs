/*
 * Checks that --ntp turns HOST[:PORT] into one NtpServer, refuses a malformed value with a reason,
 * and leaves the option null when absent.
 */
using Warden.Desktop;
using Warden.Framework.Timing;

namespace Warden.Desktop.Tests.Cli;

public class NtpArgumentTests
{
    /// <summary>
    /// The second row gives no port and gets 123, the standard NTP port.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:12345", "127.0.0.1", 12345)]
    [InlineData("time.example.org", "time.example.org", 123)]
    public void Ntp_names_the_one_server_to_ask(string value, string host, int port)
    {
        var o = CommandLine.Parse(new[] { "--headless", "--ntp", value }, out var error);

        Assert.Equal("", error);
        // The expected server is a new object, so this relies on NtpServer comparing by host and
        // port.
        Assert.Equal(new NtpServer(host, port), o!.Ntp);
        Assert.Contains("--ntp HOST[:PORT]", CommandLine.Usage);
    }

    /// <summary>
    /// Port 0 lies just below the allowed range of 1 to 65535.
    /// </summary>
    [Theory]
    [InlineData("--ntp needs a value", "--ntp")]
    [InlineData("--ntp wants HOST[:PORT]: '127.0.0.1:0' has no port from 1 to 65535 after the ':'", "--ntp", "127.0.0.1:0")]
    [InlineData("--ntp wants HOST[:PORT]: 'a b' is not a host name or address", "--ntp", "a b")]
    public void A_bad_server_is_refused_with_a_reason(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Without_ntp_no_server_is_named()
    {
        Assert.Null(CommandLine.Parse(new[] { "--headless" }, out _)!.Ntp);
    }
}
