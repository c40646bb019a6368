using System.IO.Compression;

namespace Warden.Framework.Loading;

/// <summary>
/// A bundle is a zip archive of files that ship together, such as one UI package's description and
/// pictures ("UI/gaming" in the streaming folder). It is built from bytes into memory; nothing is
/// written to disk. An archive that cannot be read, or that would unpack to more than
/// <see cref="MAX_BYTES"/> or <see cref="MAX_ENTRIES"/> files, builds no bundle.
/// </summary>
public sealed class AssetBundle
{
    public const int MAX_ENTRIES = 4096;
    public const long MAX_BYTES = 256L * 1024 * 1024;

    private readonly Dictionary<string, byte[]> assets;

    private AssetBundle(string name, Dictionary<string, byte[]> assets)
    {
        this.name = name;
        this.assets = assets;
    }

    /// <summary>The bundle's name: the file name of its path, in lower case.</summary>
    public string name { get; }

    public static AssetBundle? LoadFromMemory(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count > MAX_ENTRIES) return null;
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                total += entry.Length;
                if (total > MAX_BYTES) return null;
                assets[entry.FullName.Replace('\\', '/')] = ReadEntry(entry);
            }
            return new AssetBundle(Path.GetFileName(name).ToLowerInvariant(), assets);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }

    /// <summary>Builds the bundle on a worker thread.</summary>
    public static Task<AssetBundle?> LoadFromMemoryAsync(string name, byte[]? bytes) => Task.Run(() => LoadFromMemory(name, bytes));

    public bool Contains(string assetName) => assets.ContainsKey(assetName);

    /// <summary>The file's bytes, or none when the bundle has no such file.</summary>
    public byte[]? LoadAsset(string assetName) => assets.GetValueOrDefault(assetName);

    public string[] GetAllAssetNames() => assets.Keys.Order(StringComparer.Ordinal).ToArray();

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var buffer = new MemoryStream((int)Math.Min(entry.Length, MAX_BYTES));
        stream.CopyTo(buffer);
        // The header's length is what the archive claims; the bytes read are what counts.
        if (buffer.Length != entry.Length) throw new InvalidDataException($"entry {entry.FullName} is not the length it claims");
        return buffer.ToArray();
    }
}
