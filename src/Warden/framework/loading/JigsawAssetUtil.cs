using System.Text;
using Warden.Debugging;
using Warden.Platform;
using static Warden.Framework.Loading.DelegateDef;

namespace Warden.Framework.Loading;

/// <summary>
/// File operations of the loading layer over the streaming folder (read-only files shipped beside
/// the app) and the persistent folder. A path that is not full is relative to its folder and must
/// stay inside it: a rooted path or one with a ".." segment is refused with a warning and reads as
/// missing. Files are saved through a temporary file and a rename, so a crash leaves the old file or
/// the new one. With <c>needJojo</c>, bytes pass through <see cref="b2bSer"/> when it is installed.
/// </summary>
public static class JigsawAssetUtil
{
    /// <summary>The texture format of decoded images in the platform's numbering: ETC1 RGB, no alpha.</summary>
    public const int FORMAT_NO_ALPHA = 34;

    /// <summary>The bytes hook of reads with <c>needJojo</c>; the asset cipher installs itself here.</summary>
    internal static calleeBytes2Bytes? b2bSer;

    static JigsawAssetUtil() => ProcessState.Register(typeof(JigsawAssetUtil), () => b2bSer = null);

    // ---- the streaming folder ----

    public static void FetchTexInStreamAsync(string relativePath, calleeTex2Void callee)
    {
        var path = StreamPath(relativePath);
        callee(path != null && File.Exists(path) ? GenTex(path) : null);
    }

    public static void FetchStringInStreamAsync(string relativePath, calleeStr2Void callee, bool needJojo)
    {
        var path = StreamPath(relativePath);
        callee(path != null && File.Exists(path) ? ReadFromLocal(path, true, needJojo) : null);
    }

    public static void FetchRawBytesInStreamAsync(string relativePath, calleeStrBytes2Void callee, bool needJojo)
    {
        var path = StreamPath(relativePath);
        callee(relativePath, path != null && File.Exists(path) ? ReadRawBytesFromLocal(path, true, needJojo) : null);
    }

    /// <summary>The streaming file's texture, else the persistent file's, else none.</summary>
    public static void FetchTexFromLocal(string relativePath, calleeTex2Void callee)
    {
        FetchTexInStreamAsync(relativePath, texture =>
        {
            if (texture != null)
            {
                callee(texture);
                return;
            }
            var local = LocalPath(relativePath, false);
            callee(local != null && File.Exists(local) ? GenTex(local) : null);
        });
    }

    public static Texture? GenJigsawTexFromCache(string relativePath)
    {
        var stream = StreamPath(relativePath);
        if (stream != null && File.Exists(stream)) return GenTex(stream);
        var local = LocalPath(relativePath, false);
        return local != null && File.Exists(local) ? GenTex(local) : null;
    }

    public static bool HasCachedImage(string relativePath)
    {
        var stream = StreamPath(relativePath);
        var local = LocalPath(relativePath, false);
        return (stream != null && File.Exists(stream)) || (local != null && File.Exists(local));
    }

    /// <summary>The bundle from the streaming file when packed with the app, else from the persistent file.</summary>
    public static void FetchABFromLocal(string relativePath, calleeAB2Void callee, bool packWithApp)
    {
        if (packWithApp)
        {
            var stream = StreamPath(relativePath);
            if (stream != null && File.Exists(stream))
            {
                callee(AssetBundle.LoadFromMemory(relativePath, ReadRawBytesFromLocal(stream, true, true)));
                return;
            }
        }
        var local = LocalPath(relativePath, false);
        callee(local != null && File.Exists(local) ? AssetBundle.LoadFromMemory(relativePath, ReadRawBytesFromLocal(local, true, true)) : null);
    }

    // ---- the persistent folder ----

    /// <summary>The file as UTF-8 text; the empty string for a missing or refused relative path.</summary>
    public static string ReadFromLocal(string path, bool fullPath, bool needJojo)
    {
        var bytes = ReadRawBytesFromLocal(path, fullPath, needJojo);
        return bytes == null ? "" : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The file's bytes; none for a missing or refused relative path. A full path must exist.</summary>
    public static byte[]? ReadRawBytesFromLocal(string path, bool fullPath, bool needJojo)
    {
        var file = LocalPath(path, fullPath);
        if (file == null || (!fullPath && !File.Exists(file))) return null;
        var bytes = File.ReadAllBytes(file);
        return needJojo ? Jojo(bytes) : bytes;
    }

    public static void Save2Local(string relativePath, byte[] bytes, bool fullPath)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var file = LocalPath(relativePath, fullPath);
        if (file == null) return;
        AtomicFile.WriteAllBytes(file, bytes);
    }

    public static void Save2Local(string relativePath, string text, bool fullPath) =>
        Save2Local(relativePath, Encoding.UTF8.GetBytes(text), fullPath);

    public static void DelLocalFile(string relativePath, bool fullPath)
    {
        var file = LocalPath(relativePath, fullPath);
        if (file != null && File.Exists(file)) File.Delete(file);
    }

    // ---- textures ----

    /// <summary>
    /// A texture of the PNG or JPEG in <paramref name="bytes"/> (after the cipher when asked), sized
    /// by the image; none (with a warning) when the bytes are no such image.
    /// </summary>
    public static Texture? GenTex(byte[]? bytes, bool needJojo)
    {
        if (bytes == null) return null;
        var image = needJojo ? Jojo(bytes) : bytes;
        var texture = image == null ? null : Texture.FromEncoded("", image);
        if (texture == null) Log.Warning("@JigsawAssetUtil the bytes are not a PNG or JPEG image; no texture.");
        return texture;
    }

    /// <summary>The texture of a whole image file, which passes the cipher hook.</summary>
    public static Texture? GenTex(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var image = Jojo(bytes);
        var texture = GenTex(image, false);
        if (texture == null) return null;
        texture.name = Path.GetFileNameWithoutExtension(path);
        // A plain file can be drawn from where it lies; a deciphered one only from memory.
        if (ReferenceEquals(image, bytes))
        {
            texture.path = path;
            texture.encoded = null;
        }
        return texture;
    }

    public static Texture? GenTex(string path, bool relative)
    {
        var file = relative ? LocalPath(path, false) : path;
        return file == null ? null : GenTex(file);
    }

    // ---- downloads ----

    public static void DownloadFile(string url, calleeBytes2Void callee, string? pathSave2) =>
        LoaderCluster.inst.Load(url, (byte[]? bytes) =>
        {
            if (!Downloaded(bytes, logFailure: true, pathSave2)) callee(null);
            else callee(bytes);
        });

    public static void DownloadFile(string url, calleeStrBytes2Void callee, string? pathSave2) =>
        LoaderCluster.inst.Load(url, (byte[]? bytes) =>
        {
            if (!Downloaded(bytes, logFailure: true, pathSave2)) callee(url, null);
            else callee(url, bytes);
        });

    /// <summary>A text download: it goes to the front of the queue.</summary>
    public static void DownloadText(string url, calleeStr2Void callee, string? pathSave2) =>
        LoaderCluster.inst.Load(url, (string text, byte[]? bytes) =>
        {
            if (!Downloaded(bytes, logFailure: false, pathSave2)) callee(null);
            else callee(text);
        });

    /// <summary>The full path of a persistent-folder file, or null (with a warning) for a path that leaves it.</summary>
    internal static string? LocalPath(string path, bool fullPath) =>
        fullPath ? path : ContainedPath.Resolve(AppPaths.persistentDataPath, path, "@JigsawAssetUtil");

    private static string? StreamPath(string relativePath) =>
        ContainedPath.Resolve(AppPaths.streamingAssetsPath, relativePath, "@JigsawAssetUtil");

    private static byte[]? Jojo(byte[] bytes) => b2bSer != null ? b2bSer(bytes) : bytes;

    private static bool Downloaded(byte[]? bytes, bool logFailure, string? pathSave2)
    {
        if (bytes == null || bytes.Length == 0)
        {
            if (logFailure) CLog.Warning("Fail 2 load");
            return false;
        }
        if (!string.IsNullOrEmpty(pathSave2)) Save2Local(pathSave2, bytes, false);
        return true;
    }
}
