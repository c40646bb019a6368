using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>Built-in resources by path without extension ("Sound/button_click").</summary>
public static class AssetManager
{
    /// <summary>
    /// Hands the resource at <paramref name="url"/>, or none when it is missing, to
    /// <paramref name="callback"/>: before returning, or with <paramref name="isAysnc"/> from a worker
    /// thread's read, on the main thread in a later frame.
    /// </summary>
    public static void LoadResource<T>(string url, Action<T?> callback, bool isAysnc) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isAysnc)
        {
            callback(Checked(url, Resources.Load<T>(url)));
            return;
        }
        // The load completes inside the main-thread drain, so the continuation runs there too.
        Resources.LoadAsync<T>(url).ContinueWith(
            done => callback(Checked(url, done.IsCompletedSuccessfully ? done.Result : null)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static T? Checked<T>(string url, T? resource) where T : class
    {
        if (resource == null) Log.Warning("Failed to load resource   " + url);
        return resource;
    }
}
