/*
 * Checks how Resources.Load turns a path without extension into a text, sound or texture, and when
 * it returns null. Each test gets its own temporary folder, with AppPaths pointed into it, and a
 * log sink that tells a silent miss from a refusal with a warning. Write puts files under the
 * Resources folder and returns the path that loaded assets are compared with. Paths and sinks are
 * process-wide, so the constructor resets old state first and Dispose undoes the setup.
 */
using System.Text;

namespace Warden.Platform.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public ResourcesTests()
    {
        ProcessState.ResetAll();
        AppPaths.Configure(dir.File("data"), dir.File("Resources"), dir.File("StreamingAssets"));
        Directory.CreateDirectory(AppPaths.resourcesPath);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        ProcessState.ResetAll();
        dir.Dispose();
    }

    /// <summary>
    /// Files to create, then the one that must be chosen. Each file contains its own path as text,
    /// so the loaded string names the file it came from.
    /// </summary>
    public static TheoryData<string[], string> TextChoices => new()
    {
        { new[] { "cfg/t.json" }, "cfg/t.json" },
        { new[] { "cfg/t.bytes", "cfg/t.txt" }, "cfg/t.txt" },
        { new[] { "cfg/t.csv", "cfg/t.xml" }, "cfg/t.xml" },
        { new[] { "cfg/t.fui", "cfg/t.json" }, "cfg/t.json" },
        { new[] { "cfg/t.fui" }, "cfg/t.fui" },
        { new[] { "CFG/T.JSON" }, "CFG/T.JSON" },
    };

    /// <summary>
    /// The path "cfg/../secret" would end up inside the folder again but is refused all the same,
    /// as is the empty path.
    /// </summary>
    public static TheoryData<string> EscapingPaths => new()
    {
        "../secret", "cfg/../../secret", "..\\secret", "/etc/passwd", "cfg/../secret", "",
    };

    [Fact]
    public void Text_asset_has_name_bytes_and_text_without_the_byte_order_mark()
    {
        var content = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"price\": 5} ü")).ToArray();
        Write("scenes/IdleScene.json", content);

        var asset = Resources.Load<TextAsset>("scenes/IdleScene");

        Assert.NotNull(asset);
        Assert.Equal("IdleScene", asset.name);
        // The raw bytes keep the three-byte mark; only the decoded text drops it.
        Assert.Equal(content, asset.bytes);
        Assert.Equal("{\"price\": 5} ü", asset.text);
        Assert.Equal("{\"price\": 5} ü", Resources.Load<string>("scenes/IdleScene"));
        Assert.Equal(content, Resources.Load<byte[]>("scenes/IdleScene"));
    }

    [Theory]
    [MemberData(nameof(TextChoices))]
    public void Text_extensions_are_preferred_then_any_file_of_that_name_then_any_case(string[] files, string expected)
    {
        foreach (var file in files) Write(file, Encoding.UTF8.GetBytes(file));

        Assert.Equal(expected, Resources.Load<string>("cfg/t"));
    }

    [Fact]
    public void Audio_clip_reads_its_length_from_the_wav_header()
    {
        var path = Write("Sound/button_click.wav", AssetFiles.Wav(sampleRate: 22050, channels: 2, bitsPerSample: 16, frames: 11025));
        // A text file of the same name must not be taken for the clip.
        Write("Sound/button_click.txt", "not a sound"u8.ToArray());

        var clip = Resources.Load<AudioClip>("Sound/button_click");

        Assert.NotNull(clip);
        Assert.Equal("button_click", clip.name);
        Assert.Equal(path, clip.path);
        // 11025 frames at 22050 per second last 0.5 s; the channel count does not change that.
        Assert.Equal(0.5f, clip.length, 1e-6f);
    }

    [Fact]
    public void Audio_clip_without_a_readable_header_has_length_zero_and_text_files_are_not_clips()
    {
        Write("Sound/music.ogg", "OggS...."u8.ToArray());
        Write("Sound/notes.txt", "hello"u8.ToArray());

        // A sound file with an unknown length still gives a clip, so callers must not read zero as
        // missing.
        Assert.Equal(0f, Resources.Load<AudioClip>("Sound/music")!.length);
        Assert.Null(Resources.Load<AudioClip>("Sound/notes"));
    }

    [Fact]
    public void Texture_reads_its_size_from_the_png_header()
    {
        var path = Write("UI/Gaming_atlas0.png", AssetFiles.PngHeader(512, 256));

        // The request is in lower case, while the name and path of the result keep the spelling on
        // disk.
        var texture = Resources.Load<Texture>("ui/gaming_atlas0");

        Assert.NotNull(texture);
        Assert.Equal("Gaming_atlas0", texture.name);
        Assert.Equal(path, texture.path);
        Assert.Equal((512, 256), (texture.width, texture.height));
    }

    [Fact]
    public void Missing_resources_give_null_without_a_warning()
    {
        Assert.Null(Resources.Load<TextAsset>("cfg/none"));
        Assert.Null(Resources.Load<AudioClip>("nofolder/none"));
        Assert.Null(Resources.Load<Texture>("none"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(EscapingPaths))]
    public void Paths_leaving_the_resources_folder_are_refused_with_a_warning(string path)
    {
        // A file of that name exists both outside and inside the folder, so null here comes from
        // the refusal and not from a missing file.
        dir.Write("secret.txt", "outside");
        Write("secret.txt", "inside");

        Assert.Null(Resources.Load<string>(path));
        Assert.True(log.Contains(LogLevel.Warning, "Resources.Load"));
    }

    [Fact]
    public void Unsupported_types_give_null_with_a_warning()
    {
        Write("cfg/t.json", "{}"u8.ToArray());

        Assert.Null(Resources.Load<List<int>>("cfg/t"));
        Assert.True(log.Contains(LogLevel.Warning, "not a resource type"));
    }

    [Fact]
    public async Task LoadAsync_completes_on_the_main_thread_when_posted_work_is_drained()
    {
        Write("Langue/en.json", "{\"hello\":\"Hello\"}"u8.ToArray());
        var mainThread = Environment.CurrentManagedThreadId;

        var loading = Resources.LoadAsync<TextAsset>("Langue/en");
        // This continuation runs on the thread that completes the task, so the id it returns shows
        // where completion took place. It is attached before the drain, while the task is still
        // open.
        var continuedOn = loading.ContinueWith(_ => Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        // The worker posts its result; wait for that hand-over (the guard only stops a broken run from hanging).
        Assert.True(SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, TimeSpan.FromMinutes(1)));
        // The result is already queued, yet the task stays open until the queue is drained. A main
        // thread that blocks on the task without draining would therefore wait forever.
        Assert.False(loading.IsCompleted);

        MainThreadDispatcher.Drain();

        Assert.True(loading.IsCompleted);
        Assert.Equal("{\"hello\":\"Hello\"}", (await loading)!.text);
        Assert.Equal(mainThread, await continuedOn);
    }

    private string Write(string relative, byte[] bytes) => dir.Write(Path.Combine("Resources", relative), bytes);

    private string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));
}
