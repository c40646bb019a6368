/*
 * Runs a small receive loop on a background task for tests that need a real UDP peer. The socket
 * is bound in its field initialiser, so Port is valid as soon as the constructor returns, even if
 * Serve has not yet started.
 */
using System.Net;
using System.Net.Sockets;

namespace Warden.Tests.Framework.Timing;

/// <summary>
/// A UDP server on 127.0.0.1 that answers each datagram with whatever <c>answer</c> makes of it, or
/// stays silent when that gives null. It counts the requests it saw.
/// </summary>
public sealed class UdpResponder : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port.
    /// </summary>
    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Func<byte[], byte[]?> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int requests;

    public UdpResponder(Func<byte[], byte[]?> answer)
    {
        this.answer = answer;
        loop = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)socket.Client.LocalEndPoint!).Port;

    public int Requests => Volatile.Read(ref requests);

    /// <summary>
    /// Cancelling and closing the socket end a pending receive; the token source goes last because
    /// the loop still reads it. An exception thrown by answer ends the loop and comes out of Wait.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        socket.Dispose();
        loop.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult received;
            try
            {
                received = await socket.ReceiveAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Counted before answering, so requests left without a reply count too.
            Interlocked.Increment(ref requests);
            var reply = answer(received.Buffer);
            if (reply != null) await socket.SendAsync(reply, received.RemoteEndPoint);
        }
    }
}
