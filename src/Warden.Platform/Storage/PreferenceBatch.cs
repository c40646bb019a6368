namespace Warden.Platform;

/// <summary>
/// A batch scope from <see cref="PreferenceStore.BeginBatch"/>. Disposing it commits the writes
/// made since the outermost scope began, as one transaction. Disposing twice does nothing.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    private PreferenceStore? store;

    internal PreferenceBatch(PreferenceStore store) => this.store = store;

    public void Dispose()
    {
        var owner = store;
        store = null;
        owner?.EndBatch();
    }
}
