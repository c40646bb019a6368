using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>A UI source that reports loaded only when the test says so.</summary>
public sealed class ManualSource : IUISource
{
    private Action? pending;

    public string fileName { get; set; } = "Sample";

    public bool loaded { get; private set; }

    public int LoadCalls { get; private set; }

    public void Load(Action callback)
    {
        LoadCalls++;
        pending = callback;
    }

    public void Finish()
    {
        loaded = true;
        pending?.Invoke();
    }
}
