/*
 * Serves scripted answers through HttpListener on a free loopback port, so that a test decides
 * when and how a request ends. The constructor starts a background loop, Serve, which hands each
 * accepted request to an Answer task of its own, so a waiting request does not hold up later ones.
 * Those tasks share the arrival queue, the in-flight counters and the gates with the test thread.
 * Dispose opens the gates and then stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Warden.Tests.Framework.Loading;

/// <summary>
/// An HTTP server on 127.0.0.1 for the download tests. "/file/NAME" serves "content of NAME",
/// "/status/CODE" answers with that status, "/redirect/N" redirects N times before serving a file,
/// "/away" redirects to <see cref="RedirectTarget"/>, "/cut" announces 100 bytes and sends 10,
/// "/headers" echoes the request's X-Ca- and Accept headers, and "/held/NAME" waits until the test
/// releases it (or, unreleased, until the client gives up). Every request is recorded in arrival order.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<string> arrivals = new();
    /// <summary>
    /// One gate per held name, created by whichever comes first, the request or Release. A release
    /// ahead of its request is therefore not lost, and an opened gate stays open for later requests
    /// of that name.
    /// </summary>
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    private readonly Task loop;
    private int inFlight;
    private int maxInFlight;

    public TestHttpServer()
    {
        Port = FreeTcpPort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Where "/away" sends the client.</summary>
    public string RedirectTarget { get; set; } = "";

    public string[] Arrivals => arrivals.ToArray();

    public int MaxInFlight => Volatile.Read(ref maxInFlight);

    /// <summary>Headers of the last "/headers" request.</summary>
    public Dictionary<string, string> LastHeaders { get; private set; } = new();

    /// <summary>Lets the held request NAME answer.</summary>
    public void Release(string name) => held.GetOrAdd(name, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();

    public void Dispose()
    {
        // Opening the gates first lets waiting answers finish now instead of sitting out their 20
        // s limit.
        foreach (var gate in held.Values) gate.TrySetResult();
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The number is read before the probe
    /// stops, because the listener's prefix needs an explicit port.
    /// </summary>
    private static int FreeTcpPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping or closing the listener makes the pending accept throw, so this is the
                // loop's normal way out.
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        // Recorded before any answer is made, so a held request shows up in Arrivals while it
        // still waits.
        arrivals.Enqueue(path);
        var now = Interlocked.Increment(ref inFlight);
        // Raises the maximum without a lock. If another task changes it in between, the exchange
        // does nothing and the loop reads again: with now = 2 and seen = 1, a concurrent 3 makes
        // the exchange fail, and 2 > 3 then ends the loop.
        for (var seen = maxInFlight; now > seen; seen = maxInFlight) Interlocked.CompareExchange(ref maxInFlight, now, seen);
        var response = context.Response;
        try
        {
            var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "file": await Send(response, "content of " + parts[1]); break;
                case "status": response.StatusCode = int.Parse(parts[1]); response.Close(); break;
                case "redirect":
                    var left = int.Parse(parts[1]);
                    // Zero still redirects, to the file itself, so /redirect/2 costs the client
                    // three redirects.
                    Redirect(response, left == 0 ? "/file/redirected" : $"/redirect/{left - 1}");
                    break;
                case "away": Redirect(response, RedirectTarget); break;
                case "cut":
                    response.ContentLength64 = 100;
                    // Only 10 of the announced 100 bytes are flushed before the abort, so the
                    // client sees the body break off.
                    await response.OutputStream.WriteAsync(new byte[10]);
                    await response.OutputStream.FlushAsync();
                    response.Abort();
                    break;
                case "headers":
                    // Stored before the answer is sent, so a test that has received the answer can
                    // read the headers.
                    LastHeaders = context.Request.Headers.AllKeys
                        .Where(k => k != null && (k.StartsWith("X-Ca-", StringComparison.OrdinalIgnoreCase) || k == "Accept" || k == "Content-Type"))
                        .ToDictionary(k => k!, k => context.Request.Headers[k]!);
                    await Send(response, "headers seen");
                    break;
                case "held":
                    // Asynchronous continuations keep the rest of this method from running on the
                    // thread that calls Release.
                    var gate = held.GetOrAdd(parts[1], _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
                    await gate.Task.WaitAsync(TimeSpan.FromSeconds(20));
                    await Send(response, "content of " + parts[1]);
                    break;
                default: response.StatusCode = 404; response.Close(); break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or TimeoutException or IOException)
        {
            // The client went away or the test ended.
        }
        finally
        {
            // In a finally block so that aborted and timed-out requests leave the count too.
            Interlocked.Decrement(ref inFlight);
        }
    }

    private static async Task Send(HttpListenerResponse response, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    private static void Redirect(HttpListenerResponse response, string location)
    {
        response.StatusCode = 302;
        response.RedirectLocation = location;
        response.Close();
    }
}
