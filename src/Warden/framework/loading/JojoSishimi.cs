using System.Security.Cryptography;
using System.Text;
using Warden.Framework.Settings;
using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>
/// The asset cipher. An enciphered file is the marker's bytes followed by the AES-CBC ciphertext
/// (PKCS#7 padding) of the plain file; the IV is not stored in the file. Key, IV and marker are
/// given by whoever installs the cipher — at start-up, the secrets CIPHER_KEY, CIPHER_IV and
/// CIPHER_MARKER — and are never logged. Without all three the cipher stays off.
/// </summary>
public static class JojoSishimi
{
    private static readonly object gate = new();
    private static byte[]? _mustard;
    private static byte[]? _soySauce;
    private static byte[]? _seaweed;
    private static int _incision;
    private static Aes? _chef;

    static JojoSishimi() => ProcessState.Register(typeof(JojoSishimi), Uninstall);

    public static bool isInstalled => _seaweed != null;

    /// <summary>
    /// Installs the cipher with the UTF-8 bytes of the key (16, 24 or 32 bytes), the IV (16 bytes) and
    /// the marker (at least one byte) as <see cref="JigsawAssetUtil.b2bSer"/>.
    /// </summary>
    public static void InitSushi(string mustard, string soySauce, string seaweed)
    {
        var key = Encoding.UTF8.GetBytes(mustard);
        var iv = Encoding.UTF8.GetBytes(soySauce);
        var marker = Encoding.UTF8.GetBytes(seaweed);
        if (key.Length is not (16 or 24 or 32)) throw new ArgumentException($"the cipher key must be 16, 24 or 32 bytes of UTF-8, not {key.Length}");
        if (iv.Length != 16) throw new ArgumentException($"the cipher IV must be 16 bytes of UTF-8, not {iv.Length}");
        if (marker.Length == 0) throw new ArgumentException("the cipher marker must not be empty");
        lock (gate)
        {
            _mustard = key;
            _soySauce = iv;
            _seaweed = marker;
            _incision = marker.Length;
            _chef?.Dispose();
            _chef = null;
        }
        JigsawAssetUtil.b2bSer = Cuisine;
    }

    /// <summary>Installs the cipher when all three secrets are set; says which are missing otherwise.</summary>
    public static void InitFromSettings(GameSettings settings)
    {
        var key = settings.Secret("CIPHER_KEY");
        var iv = settings.Secret("CIPHER_IV");
        var marker = settings.Secret("CIPHER_MARKER");
        if (key == null && iv == null && marker == null) return;
        if (key == null || iv == null || marker == null)
        {
            var missing = string.Join(", ", new[] { ("CIPHER_KEY", key), ("CIPHER_IV", iv), ("CIPHER_MARKER", marker) }.Where(s => s.Item2 == null).Select(s => s.Item1));
            Log.Warning($"@JojoSishimi the asset cipher stays off: {missing} not set.");
            return;
        }
        try
        {
            InitSushi(key, iv, marker);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"@JojoSishimi the asset cipher stays off: {e.Message}.");
        }
    }

    /// <summary>
    /// The plaintext of an enciphered buffer; a buffer that does not start with the marker (or is
    /// shorter than it) is returned as it is. A wrong key or damaged ciphertext raises
    /// <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[]? Cuisine(byte[]? raw)
    {
        if (raw == null) return null;
        lock (gate)
        {
            if (_seaweed == null || raw.Length < _incision) return raw;
            if (!raw.AsSpan(0, _incision).SequenceEqual(_seaweed)) return raw;
            _chef ??= CreateChef();
            return _chef.DecryptCbc(raw.AsSpan(_incision), _soySauce!, PaddingMode.PKCS7);
        }
    }

    // A new run starts with no cipher until its secrets install one.
    private static void Uninstall()
    {
        lock (gate)
        {
            _mustard = _soySauce = _seaweed = null;
            _incision = 0;
            _chef?.Dispose();
            _chef = null;
        }
        if (JigsawAssetUtil.b2bSer == (DelegateDef.calleeBytes2Bytes)Cuisine) JigsawAssetUtil.b2bSer = null;
    }

    private static Aes CreateChef()
    {
        var aes = Aes.Create();
        aes.Key = _mustard!;
        return aes;
    }
}
