using Warden.Services.Ads;

namespace Warden.Tests.Hud;

/// <summary>An ad layer whose readiness the test sets; it records loads and holds a shown video until the test closes it.</summary>
public sealed class FakeAdLayer : IAdSceneLayer
{
    private Action<bool>? showing;

    public bool ready { get; set; }

    public List<string> Loads { get; } = new();

    public List<string> Shows { get; } = new();

    public bool IsAvaiable(string sceneName) => ready;

    public void Load(string sceneName) => Loads.Add(sceneName);

    public void Show(string sceneName, Action<bool> calleeVideoClose)
    {
        Shows.Add(sceneName);
        showing = calleeVideoClose;
    }

    /// <summary>The video ends, watched to the end (reward) or closed early.</summary>
    public void CloseVideo(bool rewarded)
    {
        var callback = showing ?? throw new InvalidOperationException("No video is showing.");
        showing = null;
        ready = false;
        callback(rewarded);
    }
}
