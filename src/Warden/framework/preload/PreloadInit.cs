using Warden.Framework.Download;
using Warden.Framework.Loading;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Framework.Preload;

/// <summary>
/// The preload start-up component of the first scene. When created it prepares the loaders, the
/// window registry and the rich-text parser, and queues the load of the "Preload" package; the first
/// drain of the main-thread queue loads it and opens the banner root and preload windows. It lives for
/// the whole process and drains <see cref="CodePipeline"/> every frame, in the play scene too.
/// </summary>
public sealed class PreloadInit : Component, IUpdate
{
    public const string PACKAGE = "Preload";

    /// <summary>The download queue, hosted by this component; gateway headers only when the game uses the gateway.</summary>
    public void InitLoader()
    {
        if (GlobalDef.useAliyun) LoaderCluster.Init(this, AliyunUtil.Url2Headers, AliyunUtil.IsUrlRequireHeader);
        else LoaderCluster.Init(this, null, null);
    }

    public void LoadUIPack() => UITool.LoadUIPackage(PACKAGE, OnUIPreladComplete, false, "");

    public void OnUIPreladComplete()
    {
        if (ABConfig.USE_BANNER) WindowManager.Open(WindowId.FULL_ROOT);
        WindowManager.Open(WindowId.PRELOAD);
    }

    protected override void Awake()
    {
        InitLoader();
        UITool.UI_DIR = "UI/";
        // UIABandleProxy.inst.Init() runs here (the UI bundle proxy; it does nothing in the game).
        WinTool.RegisterWindows();
        UIStacker.InitWinPriority();
        UBBParser.inst = new MyUBBParser();
        // The package loads at the first drain, not inside the start-up.
        CodePipeline.Push4Invoke(LoadUIPack);
    }

    void IUpdate.Update() => CodePipeline.OnMainThreadUpdate();
}
