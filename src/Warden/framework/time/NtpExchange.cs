using System.Net;
using System.Net.Sockets;

namespace Warden.Framework.Timing;

/// <summary>
/// One request to a network-time server over IPv4 UDP, run on a worker thread. The socket is
/// connected to the server, so datagrams from anyone else never reach it.
/// </summary>
public static class NtpExchange
{
    /// <summary>Room for answers with extension fields; only the first 48 bytes are read.</summary>
    private const int RECEIVE_BUFFER = 512;

    /// <summary>The server's transmit time in UTC milliseconds; throws on any failure.</summary>
    public static ulong Ask(NtpServer server, int timeoutMs)
    {
        var address = Resolve(server.Host);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.ReceiveTimeout = timeoutMs;
        socket.SendTimeout = timeoutMs;
        socket.Connect(address, server.Port);
        var request = NtpPacket.Request();
        socket.Send(request);
        var answer = new byte[RECEIVE_BUFFER];
        var received = socket.Receive(answer);
        return NtpPacket.ReadUtcMilliseconds(answer.AsSpan(0, received), request);
    }

    private static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var literal))
        {
            if (literal.AddressFamily != AddressFamily.InterNetwork) throw new InvalidDataException($"{host} is not an IPv4 address");
            return literal;
        }
        foreach (var address in Dns.GetHostAddresses(host, AddressFamily.InterNetwork))
            return address;
        throw new InvalidDataException($"{host} has no IPv4 address");
    }
}
