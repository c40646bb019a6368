using System.Diagnostics;
using Warden.Framework;
using Warden.Framework.Loading;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Loading;

/// <summary>A headless engine with a fresh download queue on a ticker, and a loopback HTTP server.</summary>
public sealed class LoaderRig : IDisposable
{
    public LoaderRig(double timeoutSeconds = 5, int maxRedirects = 3, long maxBytes = 1 << 20)
    {
        Queue = LoaderCluster.UseForTests(new HttpFetcher(TimeSpan.FromSeconds(timeoutSeconds), maxRedirects, maxBytes));
        Ticker = new GameObject("PreloadInit").AddComponent<QueueDrain>();
        LoaderCluster.Init(Ticker, null, null);
    }

    public SpineTestBed Bed { get; } = new();

    public TestHttpServer Server { get; } = new();

    public LoaderCluster Queue { get; }

    public Component Ticker { get; }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after 10 s of wall time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            Bed.Step();
            Thread.Yield();
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Bed.Dispose();
    }
}
