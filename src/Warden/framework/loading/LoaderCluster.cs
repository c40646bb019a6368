using Warden.Framework.Settings;
using Warden.Platform;
using static Warden.Framework.Loading.DelegateDef;

namespace Warden.Framework.Loading;

/// <summary>
/// The download queue: at most <see cref="MAX_LODER_CNT"/> requests in flight, the rest waiting in
/// order. A bytes request joins the end of the waiting list; a text request goes to its front. All
/// callbacks for one URL share one request and are called in the order they were added, each with
/// the result in its own form; a callback added twice is called once. Main thread only.
/// </summary>
public sealed class LoaderCluster
{
    public const int MAX_LODER_CNT = 2;

    private static LoaderCluster? _inst;

    /// <summary>The component the workers run their waits on (the preload start-up component).</summary>
    internal static Component? _loaderTicker;

    /// <summary>URL → the headers to send with it.</summary>
    internal static Func<string, IReadOnlyDictionary<string, string>>? _calleeUrl2Headers;

    /// <summary>URL → whether it needs those headers.</summary>
    internal static Func<string, bool>? _calleeRequireHeaders;

    static LoaderCluster() => ProcessState.Register(typeof(LoaderCluster), Reset);

    private readonly Dictionary<string, List<Delegate>> _dictCallee = new();
    private readonly List<ClusterLoader> _lstLoader = new();
    private readonly List<ClusterLoader> _lstLoaderIdle = new();
    private readonly List<string> _lstPenddingUrl = new();

    private LoaderCluster(HttpFetcher fetcher) => this.fetcher = fetcher;

    public static LoaderCluster inst => _inst ??= new LoaderCluster(FetcherFromSettings(GameSettings.current));

    internal HttpFetcher fetcher { get; }

    /// <summary>Progress of the first active worker, or 0.</summary>
    public float CurProgress => _lstLoader.Count > 0 ? _lstLoader[0].Progress : 0;

    public static void Init(Component ticker, Func<string, IReadOnlyDictionary<string, string>>? calleeUrl2Headers, Func<string, bool>? calleeRequireHeaders)
    {
        ArgumentNullException.ThrowIfNull(ticker);
        _loaderTicker = ticker;
        _calleeUrl2Headers = calleeUrl2Headers;
        _calleeRequireHeaders = calleeRequireHeaders;
    }

    public void Load(string url, calleeBytes2Void callee) => Enqueue(url, callee, toFront: false);

    public void Load(string url, calleeStrBytes2Void callee) => Enqueue(url, callee, toFront: true);

    public bool IsLoading(string url) => _lstLoader.Exists(worker => worker._strUrl == url);

    public void Cancel(string url, calleeBytes2Void callee) => CancelCallee(url, callee);

    public void Cancel(string url, calleeStrBytes2Void callee) => CancelCallee(url, callee);

    /// <summary>
    /// Forgets <paramref name="callee"/>. A URL left without callbacks leaves the waiting list; one
    /// already running goes on, and its result reaches no one.
    /// </summary>
    public void CancelCallee(string url, Delegate callee)
    {
        if (!_dictCallee.TryGetValue(url, out var callees)) return;
        callees.Remove(callee);
        if (callees.Count > 0) return;
        _dictCallee.Remove(url);
        _lstPenddingUrl.Remove(url);
    }

    /// <summary>A fresh queue with its own limits, for tests; the old one's requests are dropped.</summary>
    internal static LoaderCluster UseForTests(HttpFetcher fetcher)
    {
        Reset();
        return _inst = new LoaderCluster(fetcher);
    }

    // A new run: the old queue's requests are dropped and no hooks are set.
    private static void Reset()
    {
        if (_inst != null)
        {
            foreach (var worker in _inst._lstLoader) worker.Drop();
            _inst.fetcher.Dispose();
        }
        _loaderTicker = null;
        _calleeUrl2Headers = null;
        _calleeRequireHeaders = null;
        _inst = null;
    }

    /// <summary>A worker's request is over: hand its result to the URL's callbacks, then start the next.</summary>
    internal void OnLoad(ClusterLoader worker)
    {
        // The URL and the worker are done before the callbacks run, so a callback that asks for the
        // same URL again gets a new request.
        var url = worker._strUrl;
        var body = worker.bytes;
        var text = worker.text;
        _dictCallee.Remove(url, out var callees);
        _lstLoader.Remove(worker);
        _lstLoaderIdle.Add(worker);
        if (callees != null)
        {
            foreach (var callee in callees) Call(callee, url, text, body);
        }
        Process();
    }

    private void Enqueue(string url, Delegate callee, bool toFront)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(callee);
        // A URL already running takes the new callback along instead of being asked for again.
        if (!_lstPenddingUrl.Contains(url) && !IsLoading(url))
        {
            if (toFront) _lstPenddingUrl.Insert(0, url);
            else _lstPenddingUrl.Add(url);
        }
        if (!_dictCallee.TryGetValue(url, out var callees)) _dictCallee[url] = callees = new List<Delegate>();
        if (!callees.Contains(callee)) callees.Add(callee);
        Process();
    }

    private void Process()
    {
        if (_lstPenddingUrl.Count == 0 || _lstLoader.Count >= MAX_LODER_CNT) return;
        ClusterLoader worker;
        if (_lstLoaderIdle.Count > 0)
        {
            worker = _lstLoaderIdle[0];
            _lstLoaderIdle.RemoveAt(0);
        }
        else
        {
            worker = new ClusterLoader(this);
        }
        _lstLoader.Add(worker);
        var url = _lstPenddingUrl[0];
        _lstPenddingUrl.RemoveAt(0);
        worker.Load(url);
    }

    private static void Call(Delegate callee, string url, string text, byte[]? body)
    {
        try
        {
            if (callee is calleeStrBytes2Void withText) withText(text, body);
            else ((calleeBytes2Void)callee)(body);
        }
        catch (Exception e)
        {
            Log.Error($"@LoaderCluster a callback for {url} failed: {e}");
        }
    }

    private static HttpFetcher FetcherFromSettings(GameSettings settings) => new(
        TimeSpan.FromSeconds(Math.Clamp(settings.GetDouble("download.timeoutSeconds", 30), 1, 600)),
        Math.Clamp(settings.GetInt("download.maxRedirects", 5), 0, 20),
        Math.Max(1, (long)settings.GetDouble("download.maxBytes", 64 * 1024 * 1024)));
}
