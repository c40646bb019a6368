using Warden.Platform;
using static Warden.Framework.Loading.DelegateDef;

namespace Warden.Framework.Loading;

/// <summary>
/// Builds the bundle stored at a path in the streaming folder. Callers that ask for a path while it
/// loads share the one read and build, and all get the same bundle (none when it cannot be built).
/// </summary>
public sealed class AsyncABLoader
{
    private static readonly Dictionary<string, AsyncABLoader> _dictLoaders = new();

    static AsyncABLoader() => ProcessState.Register(typeof(AsyncABLoader), _dictLoaders.Clear);

    private readonly string _pathAB;
    private calleeStrAB2Void? _calleeComplete;
    private Task<AssetBundle?>? _request;
    private readonly bool _foce2Sync;

    private AsyncABLoader(string path, bool foceSync)
    {
        _pathAB = path;
        _foce2Sync = foceSync;
    }

    /// <summary>0 new, 1 reading bytes, 2 building, 3 built.</summary>
    public int _state { get; private set; }

    public static void Load(string path, calleeStrAB2Void onLoaded, bool foceSync)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (_dictLoaders.TryGetValue(path, out var running))
        {
            running._calleeComplete += onLoaded;
            return;
        }
        var loader = new AsyncABLoader(path, foceSync) { _calleeComplete = onLoaded };
        _dictLoaders[path] = loader;
        loader._state = 1;
        JigsawAssetUtil.FetchRawBytesInStreamAsync(path, loader.OnBytes, needJojo: true);
    }

    /// <summary>Whether a load of <paramref name="path"/> is in progress.</summary>
    public static bool IsLoading(string path) => _dictLoaders.ContainsKey(path);

    private void OnBytes(string path, byte[]? bytes)
    {
        _state = 2;
        if (_foce2Sync || bytes == null)
        {
            Finish(AssetBundle.LoadFromMemory(_pathAB, bytes));
            return;
        }
        _request = AssetBundle.LoadFromMemoryAsync(_pathAB, bytes);
        _request.ContinueWith(done => MainThreadDispatcher.Post(() => Finish(done.IsCompletedSuccessfully ? done.Result : null)), TaskScheduler.Default);
    }

    private void Finish(AssetBundle? bundle)
    {
        _state = 3;
        _dictLoaders.Remove(_pathAB);
        var callbacks = _calleeComplete;
        _calleeComplete = null;
        _request = null;
        if (callbacks == null) return;
        foreach (calleeStrAB2Void callback in callbacks.GetInvocationList())
        {
            try
            {
                callback(_pathAB, bundle);
            }
            catch (Exception e)
            {
                Log.Error($"@AsyncABLoader a callback for {_pathAB} failed: {e}");
            }
        }
    }
}
