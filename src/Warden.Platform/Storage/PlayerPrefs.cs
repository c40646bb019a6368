namespace Warden.Platform;

/// <summary>
/// The game's preference store as one process-wide facade over a <see cref="PreferenceStore"/>.
/// The host opens it once at start-up; tests hand in their own store with <see cref="Use"/>.
/// Every call needs an open store: using it closed is a start-up bug, so it throws rather than
/// silently dropping a save.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore? store;
    private static bool ownsStore;

    public static bool IsOpen => store != null;

    /// <summary>Opens &lt;dataDir&gt;/prefs.db, closing any store opened before.</summary>
    public static void Open(string dataDir)
    {
        var opened = new PreferenceStore(dataDir);
        Close();
        store = opened;
        ownsStore = true;
    }

    /// <summary>Routes the facade to a store the caller keeps and disposes.</summary>
    public static void Use(PreferenceStore preferenceStore)
    {
        ArgumentNullException.ThrowIfNull(preferenceStore);
        Close();
        store = preferenceStore;
        ownsStore = false;
    }

    /// <summary>Detaches the store; a store this facade opened is also disposed.</summary>
    public static void Close()
    {
        if (store != null && ownsStore) store.Dispose();
        store = null;
        ownsStore = false;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>The type the key holds, or null when it is absent.</summary>
    public static PrefType? TypeOf(string key) => Current.TypeOf(key);

    /// <summary>True when the file has a row for the key that the store skipped at open (and has not replaced since).</summary>
    public static bool IsSkipped(string key) => store?.IsSkipped(key) ?? false;

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Nothing to flush: every write outside a batch is already committed.</summary>
    public static void Save() => _ = Current;

    /// <summary>Groups the writes until the scope is disposed into one transaction.</summary>
    public static PreferenceBatch BeginBatch() => Current.BeginBatch();

    /// <summary>True while written values stay in memory because the file does not take them; false when closed.</summary>
    public static bool IsFailing => store?.IsFailing ?? false;

    /// <summary>Tries the writes the file did not take yet (at most once a second); nothing when closed.</summary>
    public static void RetryPending() => store?.RetryPending();

    private static PreferenceStore Current =>
        store ?? throw new InvalidOperationException("PlayerPrefs is not open; call PlayerPrefs.Open(dataDir) at start-up.");
}
