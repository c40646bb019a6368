using static Warden.Framework.Loading.DelegateDef;
using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>
/// UI packages from bundles in the streaming folder ("UI/" + the package name in lower case). The
/// game never uses bundle mode: every UI package loads from the built-in resources.
/// </summary>
public sealed class UIABandleProxy
{
    private static UIABandleProxy? _inst;

    static UIABandleProxy() => ProcessState.Register(typeof(UIABandleProxy), () => _inst = null);

    /// <summary>Bundle name (lower case) → package name.</summary>
    private readonly Dictionary<string, string> _dictAbName2PackName = new();

    /// <summary>Packages whose bundles are built synchronously.</summary>
    private readonly List<string> _lstFoceSyncPack = new();

    public static UIABandleProxy inst => _inst ??= new UIABandleProxy();

    public void Init()
    {
    }

    public bool UseBandleMode(string packageName) => false;

    public void InitSpecialKey()
    {
    }

    public void AppendSpecialKey(string pkName) => _dictAbName2PackName.TryAdd(pkName.ToLowerInvariant(), pkName);

    public void AddFoceSyncPack(string packName)
    {
        if (!_lstFoceSyncPack.Contains(packName)) _lstFoceSyncPack.Add(packName);
    }

    /// <summary>Calls <paramref name="onBandleLoaded"/> with the bundle and its package name; nothing for a missing bundle.</summary>
    public void LoadBandle(string packageName, Action<AssetBundle, string> onBandleLoaded)
    {
        AsyncABLoader.Load("UI/" + packageName.ToLowerInvariant(), (string _, AssetBundle? bundle) =>
        {
            if (bundle != null) onBandleLoaded(bundle, AbName2PackName(bundle.name));
        }, _lstFoceSyncPack.Contains(packageName));
    }

    public string AbName2PackName(string abName)
    {
        if (_dictAbName2PackName.TryGetValue(abName, out var packName)) return packName;
        return abName.Length == 0 ? abName : char.ToUpperInvariant(abName[0]) + abName[1..];
    }

}
