namespace Warden.Platform;

/// <summary>
/// A batch scope from <see cref="PreferenceStore.BeginBatch"/>. Disposing it ends the scope; the
/// outermost scope commits the writes made since it began, as one transaction. Disposing a scope twice,
/// or a copy of a disposed scope, does nothing. A value type, so a save that opens one allocates nothing.
/// </summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly PreferenceStore? store;
    private readonly int serial;

    internal PreferenceBatch(PreferenceStore store, int serial)
    {
        this.store = store;
        this.serial = serial;
    }

    public void Dispose() => store?.EndBatch(serial);
}
