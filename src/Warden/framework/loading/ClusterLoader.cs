using System.Collections;
using System.Text;
using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>
/// One request worker of <see cref="LoaderCluster"/>. It runs one GET at a time on a worker thread
/// and waits for it in a routine on the queue's ticker, so the result is handed on on the main
/// thread. There is no retry.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The token source lives for one request; Finish and Drop dispose it.")]
public sealed class ClusterLoader
{
    private readonly LoaderCluster _cluster;
    private Task<byte[]>? _loader;
    private CancellationTokenSource? _cancel;
    private Routine? _wait;
    private int _errorCnt;
    private bool _loadFail;
    private long _received;
    private long _expected = -1;

    internal ClusterLoader(LoaderCluster cluster) => _cluster = cluster;

    /// <summary>The URL of the current request.</summary>
    public string _strUrl { get; private set; } = "";

    /// <summary>The last request ended with an error.</summary>
    public bool loadFail => _loadFail;

    /// <summary>0 to 1; 0 without a request or while the length is unknown.</summary>
    public float Progress
    {
        get
        {
            if (_loader == null) return 0;
            if (_loader.IsCompleted) return 1;
            var expected = Interlocked.Read(ref _expected);
            return expected > 0 ? Math.Clamp(Interlocked.Read(ref _received) / (float)expected, 0, 1) : 0;
        }
    }

    /// <summary>The response body, or none while running or after a failure.</summary>
    public byte[]? bytes => _loader is { IsCompletedSuccessfully: true } && !_loadFail ? _loader.Result : null;

    /// <summary>The body as UTF-8 text, or the empty string while running or after a failure.</summary>
    public string text => bytes is { } body ? Encoding.UTF8.GetString(body) : "";

    public void Load(string url)
    {
        _strUrl = url;
        _errorCnt = 0;
        Drop();
        _loadFail = false;
        Interlocked.Exchange(ref _received, 0);
        Interlocked.Exchange(ref _expected, -1);
        var ticker = LoaderCluster._loaderTicker;
        if (!ticker.IsAlive() || !ticker.gameObject.activeInHierarchy)
        {
            _loader = Task.FromException<byte[]>(new InvalidOperationException("no live ticker to wait on (LoaderCluster.Init)"));
            Finish();
            return;
        }
        _cancel = new CancellationTokenSource(_cluster.fetcher.timeout);
        _loader = Start(url, _cancel.Token);
        _wait = ticker.StartCoroutine(WaitForRequest());
    }

    /// <summary>Stops the running request and its wait; its result reaches no one.</summary>
    internal void Drop()
    {
        if (_wait != null && LoaderCluster._loaderTicker.IsAlive()) LoaderCluster._loaderTicker!.StopCoroutine(_wait);
        _wait = null;
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _loader = null;
    }

    private Task<byte[]> Start(string url, CancellationToken cancel)
    {
        IReadOnlyDictionary<string, string>? headers = null;
        try
        {
            if (LoaderCluster._calleeRequireHeaders?.Invoke(url) == true) headers = LoaderCluster._calleeUrl2Headers?.Invoke(url);
        }
        catch (Exception e)
        {
            // A URL that cannot be signed is not requested at all.
            return Task.FromException<byte[]>(e);
        }
        return Task.Run(() => _cluster.fetcher.Get(url, headers, OnProgress, cancel), cancel);
    }

    private void OnProgress(long received, long expected)
    {
        Interlocked.Exchange(ref _expected, expected);
        Interlocked.Exchange(ref _received, received);
    }

    private IEnumerator WaitForRequest()
    {
        var request = _loader!;
        yield return new WaitUntil(() => request.IsCompleted);
        _wait = null;
        Finish();
    }

    private void Finish()
    {
        if (_loader is not { IsCompletedSuccessfully: true })
        {
            _loadFail = true;
            _errorCnt++;
            Log.Warning($"@ClusterLoader GET {WithoutQuery(_strUrl)} failed: {Reason(_loader)}");
        }
        _cancel?.Dispose();
        _cancel = null;
        _cluster.OnLoad(this);
    }

    private string Reason(Task<byte[]>? request)
    {
        if (request == null) return "unknown";
        if (request.IsCanceled) return $"no answer within {_cluster.fetcher.timeout.TotalSeconds:0.#} s";
        var error = request.Exception?.GetBaseException();
        return error is OperationCanceledException ? $"no answer within {_cluster.fetcher.timeout.TotalSeconds:0.#} s" : error?.Message ?? "unknown";
    }

    // Queries may carry tokens; the log keeps the address only.
    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
