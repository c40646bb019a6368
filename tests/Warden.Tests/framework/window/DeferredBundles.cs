using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>Bundle hooks for <see cref="UITool"/> whose loads finish only when the test says so.</summary>
public sealed class DeferredBundles
{
    private readonly List<(string name, Action<IUIPackageBundle, string> done)> pending = new();

    public List<string> requested { get; } = new();

    public void Install() => UITool.Init4ABMode(_ => true, Load);

    /// <summary>Delivers the oldest pending bundle, named after its package.</summary>
    public void FinishNext()
    {
        var (name, done) = pending[0];
        pending.RemoveAt(0);
        done(new TextBundle(name), name);
    }

    private void Load(string packageName, Action<IUIPackageBundle, string> done)
    {
        requested.Add(packageName);
        pending.Add((packageName, done));
    }
}
