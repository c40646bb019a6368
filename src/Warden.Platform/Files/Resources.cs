namespace Warden.Platform;

/// <summary>
/// Built-in resources under <see cref="AppPaths.resourcesPath"/>, loaded by path without extension
/// ("Sound/button_click"). Supported types: <see cref="TextAsset"/>, byte[] and string (any file with
/// that name, text extensions first), <see cref="AudioClip"/> (sound files) and <see cref="Texture"/>
/// (image files). A missing file gives null; a path that leaves the resources folder gives null and a warning.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".txt", ".json", ".xml", ".bytes", ".csv" };
    private static readonly string[] AudioExtensions = { ".wav", ".ogg", ".mp3", ".flac" };
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg", ".bmp", ".tga" };

    /// <summary>Lets the shared pictures that nothing uses be collected (see <see cref="SpriteCache.Clear"/>).</summary>
    public static void UnloadUnusedAssets() => SpriteCache.Clear();

    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var type = typeof(T);
        if (!IsSupported(type))
        {
            Log.Warning($"Resources.Load: {type.Name} is not a resource type ('{path}').");
            return null;
        }
        var root = AppPaths.resourcesPath;
        var full = ContainedPath.Resolve(root, path, "Resources.Load");
        if (full == null) return null;
        try
        {
            var file = Locate(type, root, full);
            return file == null ? null : (T)Read(type, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources.Load: '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads the file on a worker thread and completes the task on the main thread, in the
    /// <see cref="MainThreadDispatcher"/> drain at the start of a frame, so code after an await may
    /// touch the scene. Do not block the main thread on the task: it completes only when the frame drains.
    /// </summary>
    public static Task<T?> LoadAsync<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var done = new TaskCompletionSource<T?>();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                var asset = Load<T>(path);
                MainThreadDispatcher.Post(() => done.SetResult(asset));
            }
            catch (Exception e)
            {
                // An exception on a pool thread would end the process; hand it to the awaiting code instead.
                MainThreadDispatcher.Post(() => done.SetException(e));
            }
        });
        return done.Task;
    }

    private static bool IsSupported(Type type) =>
        type == typeof(TextAsset) || type == typeof(byte[]) || type == typeof(string) ||
        type == typeof(AudioClip) || type == typeof(Texture);

    private static string? Locate(Type type, string root, string full)
    {
        if (type == typeof(AudioClip)) return ResourceLocator.Find(root, full, AudioExtensions, anyExtension: false);
        if (type == typeof(Texture)) return ResourceLocator.Find(root, full, ImageExtensions, anyExtension: false);
        return ResourceLocator.Find(root, full, TextExtensions, anyExtension: true);
    }

    private static object Read(Type type, string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (type == typeof(AudioClip)) return new AudioClip(name, file, WavHeader.ReadLength(file));
        if (type == typeof(Texture))
        {
            var (width, height) = PngHeader.ReadSize(file);
            return new Texture(name, file, width, height);
        }
        var bytes = File.ReadAllBytes(file);
        if (type == typeof(byte[])) return bytes;
        if (type == typeof(string)) return Utf8Text.Decode(bytes);
        return new TextAsset(name, bytes);
    }
}
