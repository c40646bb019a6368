/*
 * Checks the asset loading helpers against real files in the test bed's data directory:
 * JigsawAssetUtil for text, bytes and textures, AsyncABLoader and UIABandleProxy for zip bundles,
 * and AssetManager for built-in resources. Streaming writes to the read-only side that ships with
 * the app, and Save2Local to the persistent side. Results come through callbacks, during the call
 * for synchronous loads and in a later bed.Step for the others, so those tests step frames until a
 * deadline.
 */
using System.IO.Compression;
using System.Text;
using Warden.Framework.Loading;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Loading;

public sealed class JigsawAssetUtilTests : IDisposable
{
    // An 8 × 8 PNG's signature and header chunk, and a JPEG start with a 16 × 12 baseline frame.
    private static readonly byte[] PngHead =
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 8, 0, 0, 0, 8, 8, 6, 0, 0, 0];
    /// <summary>
    /// After the marker 0xFF 0xC0 come the length 11, the precision 8, then height before width: 0,
    /// 12 and 0, 16. There is no pixel data, so a size can come only from the header.
    /// </summary>
    private static readonly byte[] JpegHead =
        [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0x4A, 0x46, 0xFF, 0xC0, 0, 11, 8, 0, 12, 0, 16, 1, 1, 0x11, 0];

    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Creates the parent folders too, so a relative path such as UI/gaming works on an empty data
    /// directory.
    /// </summary>
    private string Streaming(string relative, byte[] content)
    {
        var path = Path.Combine(bed.DataDir, "streaming", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    private static byte[] Zip(params (string Name, string Content)[] files)
    {
        var buffer = new MemoryStream();
        // The archive writes its directory of entries when it is disposed, so this block has to
        // end before ToArray; read earlier, the bytes would be no valid zip.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in files)
            {
                // Disposed in each pass, because an archive in Create mode allows one open entry
                // at a time.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(Encoding.UTF8.GetBytes(content));
            }
        }
        return buffer.ToArray();
    }

    [Fact]
    public void Save2Local_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        // The longer text goes first, so that leftovers of it would show after the shorter save.
        JigsawAssetUtil.Save2Local("Brief/icons.txt", "a long first version of the file", false);
        JigsawAssetUtil.Save2Local("Brief/icons.txt", "short", false);

        Assert.Equal("short", JigsawAssetUtil.ReadFromLocal("Brief/icons.txt", false, false));
        Assert.Equal(["icons.txt"], Directory.GetFiles(Path.Combine(bed.DataDir, "Brief")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_finish_is_reported_and_leaves_no_temporary_file()
    {
        // A folder in the file's place makes the final rename fail, as a full disk would fail the write.
        Directory.CreateDirectory(Path.Combine(bed.DataDir, "Brief", "folder.txt"));

        Assert.ThrowsAny<IOException>(() => JigsawAssetUtil.Save2Local("Brief/folder.txt", "new", false));

        // GetFiles does not list folders, so folder.txt is not counted and an empty result means
        // the temporary file was removed.
        Assert.Empty(Directory.GetFiles(Path.Combine(bed.DataDir, "Brief")));
    }

    /// <summary>
    /// The rows climb out directly, after a valid folder, by an absolute path, and with
    /// backslashes, which are refused even where the system does not treat them as separators.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Brief/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("Brief\\..\\..\\outside.txt")]
    public void A_relative_path_that_leaves_its_folder_is_refused(string path)
    {
        JigsawAssetUtil.Save2Local(path, "escaped", false);
        // Starts as "unset", so the null checked below proves that the callback ran and was given
        // null.
        string? streamed = "unset";
        JigsawAssetUtil.FetchStringInStreamAsync(path, t => streamed = t, false);

        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(bed.DataDir)!, "outside.txt")));
        // The shared temporary folder may already hold a file of this name, so its presence counts
        // as a failure only with the text written here.
        Assert.False(File.Exists("/tmp/outside.txt") && File.ReadAllText("/tmp/outside.txt") == "escaped");
        // A refused path reads like a missing file: empty text from ReadFromLocal and null from
        // ReadRawBytesFromLocal.
        Assert.Equal("", JigsawAssetUtil.ReadFromLocal(path, false, false));
        Assert.Null(JigsawAssetUtil.ReadRawBytesFromLocal(path, false, false));
        Assert.Null(streamed);
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "is refused"));
    }

    [Fact]
    public void Missing_files_read_as_empty_text_none_or_no_texture()
    {
        string? text = "unset";
        // Starts with a non-null array, so a callback that did not run cannot pass for one that
        // reported null.
        var raw = (Name: "", Bytes: new byte[1]);
        Texture? texture = new();

        JigsawAssetUtil.FetchStringInStreamAsync("nothing.txt", t => text = t, false);
        JigsawAssetUtil.FetchRawBytesInStreamAsync("nothing.bytes", (n, b) => raw = (n, b!), false);
        JigsawAssetUtil.FetchTexFromLocal("nothing.png", t => texture = t);

        // Each callback is called once more or less at once, without a frame step, and the bytes
        // callback still gets the file name, so a caller can tell which request failed.
        Assert.Equal((null, "nothing.bytes", null, null), (text, raw.Name, raw.Bytes, texture));
        Assert.Equal("", JigsawAssetUtil.ReadFromLocal("nothing.txt", false, false));
        Assert.False(JigsawAssetUtil.HasCachedImage("nothing.png"));
    }

    [Fact]
    public void Textures_come_from_the_streaming_folder_first_then_the_persistent_one_sized_by_their_header()
    {
        Streaming("pics/a.png", PngHead);
        JigsawAssetUtil.Save2Local("pics/b.jpg", JpegHead, false);
        Texture? a = null, b = null;

        JigsawAssetUtil.FetchTexFromLocal("pics/a.png", t => a = t);
        JigsawAssetUtil.FetchTexFromLocal("pics/b.jpg", t => b = t);

        // The texture is named after the file without folder or extension, and 8 × 8 is read from
        // the PNG header.
        Assert.Equal(("a", 8, 8), (a!.name, a.width, a.height));
        Assert.EndsWith("a.png", a.path);
        Assert.Equal(("b", 16, 12), (b!.name, b.width, b.height));
        Assert.True(JigsawAssetUtil.HasCachedImage("pics/b.jpg"));
        Assert.NotNull(JigsawAssetUtil.GenJigsawTexFromCache("pics/a.png"));
    }

    [Fact]
    public void Bytes_that_are_no_image_make_no_texture()
    {
        Assert.Null(JigsawAssetUtil.GenTex(Encoding.UTF8.GetBytes("not an image at all, just text"), false));
        // The first 20 bytes end right after the width, at 16 to 19, so the height is missing and
        // the header must be refused rather than read past its end.
        Assert.Null(JigsawAssetUtil.GenTex(PngHead[..20], false));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "not a PNG or JPEG"));
    }

    [Fact]
    public void Two_loads_of_one_bundle_share_one_build_and_get_the_same_bundle()
    {
        Streaming("UI/gaming", Zip(("Gaming.json", "{}"), ("pics/coin.png", "png")));
        var got = new List<(string Path, AssetBundle? Bundle)>();

        AsyncABLoader.Load("UI/gaming", (p, b) => got.Add((p, b)), foceSync: false);
        // Asked for while the first load is still pending, so it has to join that build.
        // Assert.Same below would fail if each call had built its own bundle.
        AsyncABLoader.Load("UI/gaming", (p, b) => got.Add((p, b)), foceSync: false);
        Assert.True(AsyncABLoader.IsLoading("UI/gaming"));
        // The build finishes at some later frame, so frames are stepped until both callbacks have
        // run; the limit of ten seconds makes a stuck load fail instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (got.Count < 2 && DateTime.UtcNow < deadline) bed.Step();

        Assert.Equal(2, got.Count);
        Assert.Same(got[0].Bundle, got[1].Bundle);
        Assert.Equal("UI/gaming", got[0].Path);
        Assert.Equal(["Gaming.json", "pics/coin.png"], got[0].Bundle!.GetAllAssetNames());
        Assert.Equal("png", Encoding.UTF8.GetString(got[0].Bundle!.LoadAsset("pics/coin.png")!));
        Assert.False(AsyncABLoader.IsLoading("UI/gaming"));
    }

    [Fact]
    public void A_ui_package_bundle_reaches_its_caller_with_the_package_name()
    {
        Streaming("UI/gaming", Zip(("Gaming.json", "{}")));
        Streaming("UI/damaged", Encoding.UTF8.GetBytes("not a zip"));
        var proxy = UIABandleProxy.inst;
        // Packs named here load inside LoadBandle itself, so their callbacks are due without
        // stepping a frame.
        proxy.AddFoceSyncPack("Gaming");
        proxy.AddFoceSyncPack("Damaged");
        var got = new List<string>();

        proxy.LoadBandle("Gaming", (bundle, pack) => got.Add($"{bundle.name}:{pack}"));
        // The file exists but is no zip, so no bundle can be built and the callback is not called;
        // a caller gets no sign of the failure through it.
        proxy.LoadBandle("Damaged", (bundle, pack) => got.Add("damaged"));
        proxy.LoadBandle("Missing", (bundle, pack) => got.Add("missing"));
        proxy.AppendSpecialKey("HUDMain");

        // The bundle is named after its lower-case file, while the callback gets the package name
        // as it was asked for.
        Assert.Equal(["gaming:Gaming"], got);
        // By default only the first letter is raised, as preload shows, which would give Hudmain;
        // AppendSpecialKey registers the names with other capitals.
        Assert.Equal("HUDMain", proxy.AbName2PackName("hudmain"));
        Assert.Equal("Preload", proxy.AbName2PackName("preload"));
        Assert.False(proxy.UseBandleMode("Gaming"));
    }

    [Fact]
    public void An_enciphered_bundle_is_deciphered_before_it_is_built()
    {
        var zip = Zip(("Gaming.json", "{}"));
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes("0123456789abcdef");
        // The file is the plain marker followed by the AES-CBC output; the marker itself is not
        // enciphered, so it can be recognised before deciphering.
        Streaming("UI/secret", [.. "JOJO"u8.ToArray(), .. aes.EncryptCbc(zip, Encoding.UTF8.GetBytes("fedcba9876543210"), System.Security.Cryptography.PaddingMode.PKCS7)]);
        // The cipher has to be installed before the load, with the same key, IV and marker that
        // made the file, or the zip reader would get enciphered bytes.
        JojoSishimi.InitSushi("0123456789abcdef", "fedcba9876543210", "JOJO");
        AssetBundle? built = null;

        AsyncABLoader.Load("UI/secret", (_, b) => built = b, foceSync: true);

        Assert.True(built!.Contains("Gaming.json"));
    }

    [Fact]
    public void A_resource_loads_at_once_or_in_a_later_frame_and_a_missing_one_is_reported()
    {
        TextAsset? now = null, later = null;
        var missingCalled = false;

        AssetManager.LoadResource<TextAsset>("UI/Gaming", t => now = t, isAysnc: false);
        AssetManager.LoadResource<TextAsset>("UI/Gaming", t => later = t, isAysnc: true);
        // Unlike a bundle, a missing resource does call back, with null, so the flag is set from
        // the argument and not merely by the call.
        AssetManager.LoadResource<TextAsset>("Sound/none", t => missingCalled = t == null, isAysnc: false);
        Assert.NotNull(now);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (later == null && DateTime.UtcNow < deadline) bed.Step();

        // The later load is compared by its text, as the test does not require both calls to give
        // the same object.
        Assert.Equal(now!.text, later!.text);
        Assert.True(missingCalled);
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "Failed to load resource   Sound/none"));
    }
}
