using System.Globalization;
using System.Net;

namespace Warden.Framework.Timing;

/// <summary>A network-time server: a host name or address and a UDP port (123 unless given).</summary>
public sealed record NtpServer(string Host, int Port)
{
    public const int DEFAULT_PORT = 123;

    /// <summary>
    /// Reads "HOST" or "HOST:PORT" ("[v6 address]:PORT" for an IPv6 literal). The host is a DNS name or
    /// an address; the port 1 to 65535.
    /// </summary>
    public static bool TryParse(string text, out NtpServer server, out string error)
    {
        server = new NtpServer("", DEFAULT_PORT);
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return Fail("an empty server", out error);
        var host = text;
        var port = DEFAULT_PORT;
        var colon = text.LastIndexOf(':');
        var bracketed = text.StartsWith('[');
        var bareV6 = !bracketed && text.IndexOf(':') != colon;
        if (colon >= 0 && !bareV6 && (!bracketed || text.LastIndexOf(']') < colon))
        {
            if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                return Fail($"'{text}' has no port from 1 to 65535 after the ':'", out error);
            host = text[..colon];
        }
        if (bracketed)
        {
            if (!host.EndsWith(']') || !IPAddress.TryParse(host[1..^1], out _)) return Fail($"'{text}' is not a bracketed address", out error);
            host = host[1..^1];
        }
        else if (!IPAddress.TryParse(host, out _) && Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            return Fail($"'{host}' is not a host name or address", out error);
        }
        server = new NtpServer(host, port);
        return true;
    }

    public override string ToString() =>
        Port == DEFAULT_PORT ? Host : Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
