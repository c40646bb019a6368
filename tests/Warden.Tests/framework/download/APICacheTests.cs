/*
 * Checks APICache, which stores API answers as files in the RRFC folder under the data directory,
 * each named by the MD5 of its URL. SpineTestBed supplies that directory, and bed.Restart stands
 * for a new run, so that what is read afterwards must come from disk. The tests follow an answer
 * from SetString through its file to HasKey and GetString, including a missing and a damaged file.
 */
using System.Text;
using Warden.Framework.Download;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Download;

public sealed class APICacheTests : IDisposable
{
    private const string Url = "https://api.example.org/v1/puzzles?level=3";

    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    // Digests from Python's hashlib.md5.
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("猫", "b655de688e0a05b8f364a89b4ab0bddc")]
    public void Md5Sum_is_32_lower_case_hex_digits(string text, string digest)
    {
        Assert.Equal(digest, APICache.Md5Sum(text));
    }

    [Fact]
    public void A_url_has_the_same_file_in_every_run_and_urls_differing_in_the_query_have_different_files()
    {
        var path = APICache.inst.Url2LocalPath(Url);
        // The path has to depend on the URL alone; a per-process value such as string.GetHashCode
        // would lose the cache at each start.
        bed.Restart();

        Assert.Equal(path, APICache.inst.Url2LocalPath(Url));
        Assert.Equal(Path.Combine(bed.DataDir, "RRFC", APICache.Md5Sum(Url) + ".bmp"), path);
        Assert.NotEqual(path, APICache.inst.Url2LocalPath("https://api.example.org/v1/puzzles?level=4"));
    }

    [Fact]
    public void An_answer_set_in_one_run_is_read_back_from_its_file_in_the_next()
    {
        Assert.False(APICache.inst.HasKey(Url));
        // The first answer is the longer one, so an overwrite that did not shorten the file would
        // leave a tail after the second.
        APICache.inst.SetString(Url, "{\"old\":true, \"padding\":\"a longer first answer\"}");
        APICache.inst.SetString(Url, "{\"id\":\"猫\"}");
        bed.Restart();

        Assert.True(APICache.inst.HasKey(Url));
        Assert.Equal("{\"id\":\"猫\"}", APICache.inst.GetString(Url));
        // One file after two writes shows that the second replaced the first and that no temporary
        // file stays behind.
        Assert.Equal([APICache.Md5Sum(Url) + ".bmp"], Directory.GetFiles(Path.Combine(bed.DataDir, "RRFC")).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_file_or_an_answer_of_this_run_GetString_fails_with_file_not_found()
    {
        Assert.Throws<FileNotFoundException>(() => APICache.inst.GetString(Url));
    }

    [Fact]
    public void A_damaged_file_is_a_miss_and_is_kept_aside()
    {
        var path = APICache.inst.Url2LocalPath(Url);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 0xFF cannot occur in UTF-8, so these bytes cannot be decoded as text.
        File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x00, 0xC3]);

        Assert.False(APICache.inst.HasKey(Url));
        Assert.Throws<FileNotFoundException>(() => APICache.inst.GetString(Url));

        Assert.False(File.Exists(path));
        // The damaged file is renamed in its own folder, which keeps its bytes for inspection and
        // frees the path for the fresh answer below.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!), f => Path.GetFileName(f).StartsWith(Path.GetFileName(path) + ".damaged-"));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "is damaged"));
        APICache.inst.SetString(Url, "fresh");
        Assert.Equal("fresh", Encoding.UTF8.GetString(File.ReadAllBytes(path)));
    }
}
