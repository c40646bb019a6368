/*
 * Checks JojoSishimi, which deciphers files made of a plain marker followed by AES-CBC data and
 * passes others through. InitSushi sets key, IV and marker and has to come before Cuisine;
 * InitFromSettings does the same from GameSettings when all three secrets are present. Once
 * installed, the cipher also serves the JigsawAssetUtil reads that pass needJojo. The ciphertexts
 * made with openssl test it against another implementation, and the bed's log shows what was
 * reported.
 */
using System.Security.Cryptography;
using System.Text;
using Warden.Framework.Loading;
using Warden.Framework.Settings;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Loading;

public sealed class JojoSishimiTests : IDisposable
{
    private const string Key128 = "0123456789abcdef";
    private const string Key256 = "0123456789abcdef0123456789ABCDEF";
    private const string Iv = "fedcba9876543210";
    private const string Marker = "JOJO";
    private const string Plain = "Yard Warden cipher fixture: the bytes of a plain file.\n";

    // Made once with openssl, independently of our code:
    //   printf '<Plain>' | openssl enc -aes-128-cbc -K $(printf <Key128> | xxd -p) -iv $(printf <Iv> | xxd -p) | base64
    // and the same with -aes-256-cbc and Key256; the empty file with Key128.
    private const string Cipher128 = "c6kOqWLwGja3K+tR0h/03yS+Pc5P9bkpcdI528aN8QATzUqxd4bHyhDSz4hgesVfBJFiFbJ0uh1wyr+cQZLmKA==";
    private const string Cipher256 = "45vHtXfaBd73DrFDp0av7GE07Crm7ppTXAvvBtuNcb1DEWCf9wwooZ4CU/RVYQsArJtwXp2Boy5bZf67+YuK0w==";
    private const string CipherEmpty = "PEks7dlUzDg/PT7pPnKEhA==";

    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Builds a file as the loader expects it: the marker's four bytes in clear, then the raw
    /// ciphertext, without a length or separator between them.
    /// </summary>
    private static byte[] Enciphered(string base64) => [.. Encoding.UTF8.GetBytes(Marker), .. Convert.FromBase64String(base64)];

    /// <summary>
    /// The length of the key selects AES-128 or AES-256. The empty file still has one block of 16
    /// bytes, because PKCS7 always adds padding, and it must come back as no bytes.
    /// </summary>
    [Theory]
    [InlineData(Key128, Cipher128, Plain)]
    [InlineData(Key256, Cipher256, Plain)]
    [InlineData(Key128, CipherEmpty, "")]
    public void An_enciphered_file_gives_exactly_its_plain_bytes(string key, string cipher, string plain)
    {
        JojoSishimi.InitSushi(key, Iv, Marker);

        Assert.Equal(Encoding.UTF8.GetBytes(plain), JojoSishimi.Cuisine(Enciphered(cipher)));
    }

    [Fact]
    public void A_round_trip_through_aes_cbc_comes_back_the_same()
    {
        // 1000 is not a multiple of 16, so the last block holds 8 data bytes and 8 of padding,
        // which must not appear in the result. The fixed seed makes each run use the same bytes.
        var plain = new byte[1000];
        new Random(3).NextBytes(plain);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key256);
        byte[] file = [.. Encoding.UTF8.GetBytes(Marker), .. aes.EncryptCbc(plain, Encoding.UTF8.GetBytes(Iv), PaddingMode.PKCS7)];
        JojoSishimi.InitSushi(Key256, Iv, Marker);

        Assert.Equal(plain, JojoSishimi.Cuisine(file));
    }

    /// <summary>
    /// "JOJ" is a true prefix of the marker but one byte short, so the length has to be checked
    /// before the bytes are compared.
    /// </summary>
    [Theory]
    [InlineData("PNG file without the marker")]
    [InlineData("JOJ")]
    [InlineData("")]
    public void A_plain_file_or_a_buffer_shorter_than_the_marker_comes_back_unchanged(string content)
    {
        JojoSishimi.InitSushi(Key128, Iv, Marker);
        var raw = Encoding.UTF8.GetBytes(content);

        // Assert.Same asks for the very array that went in, so a plain file costs no copy.
        Assert.Same(raw, JojoSishimi.Cuisine(raw));
        Assert.Null(JojoSishimi.Cuisine(null));
    }

    [Fact]
    public void A_wrong_key_raises_to_the_caller()
    {
        // Still 16 bytes long, so InitSushi accepts it; the mistake shows only when the padding of
        // the deciphered data turns out invalid, and the exception is not swallowed.
        JojoSishimi.InitSushi("0123456789abcdeX", Iv, Marker);

        Assert.ThrowsAny<CryptographicException>(() => JojoSishimi.Cuisine(Enciphered(Cipher128)));
    }

    [Fact]
    public void Installing_puts_the_cipher_on_every_read_that_asks_for_it()
    {
        Directory.CreateDirectory(Path.Combine(bed.DataDir, "streaming"));
        File.WriteAllBytes(Path.Combine(bed.DataDir, "streaming", "text.bytes"), Enciphered(Cipher128));
        string? read = null;

        JigsawAssetUtil.FetchStringInStreamAsync("text.bytes", t => read = t, needJojo: true);
        // With no cipher installed, needJojo has no effect and the enciphered bytes are read as
        // text.
        Assert.NotEqual(Plain, read);

        JojoSishimi.InitSushi(Key128, Iv, Marker);
        JigsawAssetUtil.FetchStringInStreamAsync("text.bytes", t => read = t, needJojo: true);
        Assert.Equal(Plain, read);
        // The cipher is installed now, but this read does not ask for it, so the flag is what
        // decides for each call.
        JigsawAssetUtil.FetchStringInStreamAsync("text.bytes", t => read = t, needJojo: false);
        Assert.NotEqual(Plain, read);
    }

    /// <summary>
    /// Each row breaks one value and keeps the other two valid, so the reason must name that one;
    /// the first key has 15 bytes.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcde", Iv, Marker, "key must be 16, 24 or 32 bytes")]
    [InlineData(Key128, "short", Marker, "IV must be 16 bytes")]
    [InlineData(Key128, Iv, "", "marker must not be empty")]
    public void Bad_cipher_settings_are_refused_without_showing_them(string key, string iv, string marker, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => JojoSishimi.InitSushi(key, iv, marker));

        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain(key, error.Message);
        // The values are checked before anything is installed, so a refused call does not leave a
        // half-configured cipher behind.
        Assert.False(JojoSishimi.isInstalled);
    }

    [Fact]
    public void The_start_up_installs_the_cipher_only_when_all_three_secrets_are_given()
    {
        // Two of three secrets look like a mistake in the set-up, so the log names the missing one
        // and the cipher stays off.
        var env = new Dictionary<string, string> { ["YARD_WARDEN_CIPHER_KEY"] = Key128, ["YARD_WARDEN_CIPHER_IV"] = Iv };
        JojoSishimi.InitFromSettings(GameSettings.FromJson("{}", env.GetValueOrDefault));
        Assert.False(JojoSishimi.isInstalled);
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "cipher stays off: CIPHER_MARKER not set"));

        env["YARD_WARDEN_CIPHER_MARKER"] = Marker;
        JojoSishimi.InitFromSettings(GameSettings.FromJson("{}", env.GetValueOrDefault));
        Assert.True(JojoSishimi.isInstalled);
        // Covers the warning as well as the successful start: neither may write the key or the IV
        // to the log.
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Message.Contains(Key128) || l.Message.Contains(Iv));
    }

    [Fact]
    public void Without_secrets_the_cipher_stays_off_quietly()
    {
        JojoSishimi.InitFromSettings(GameSettings.FromJson("{}"));

        Assert.False(JojoSishimi.isInstalled);
        Assert.Null(JigsawAssetUtil.b2bSer);
        // Having no secrets at all is a normal set-up, so unlike a partial set it gives no
        // warning.
        Assert.Empty(bed.Logs.Lines);
    }
}
