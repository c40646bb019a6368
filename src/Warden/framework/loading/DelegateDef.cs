/*
 * Declares the callback signatures through which loads hand over their results, with null standing
 * for a missing or failed one.
 */
using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>
/// The framework's callback types, named callee + arguments + "2" + result. Code that uses them
/// brings them in with <c>using static Warden.Framework.Loading.DelegateDef;</c>.
/// </summary>
public static class DelegateDef
{
    public delegate void calleeVoid();
    public delegate void calleeBool2Void(bool value);
    public delegate void calleeStr2Void(string? text);
    public delegate void calleeBytes2Void(byte[]? bytes);
    /// <summary>
    /// DownloadFile is overloaded on this type and calleeBytes2Void, so a lambda's parameter count
    /// picks the overload; the text is then the URL.
    /// </summary>
    public delegate void calleeStrBytes2Void(string text, byte[]? bytes);
    public delegate void calleeTex2Void(Texture? texture);
    public delegate void calleeStrTex2Void(string text, Texture? texture);
    public delegate void calleeAB2Void(AssetBundle? bundle);
    /// <summary>
    /// AsyncABLoader combines these per path and invokes each in its own try, so one that throws
    /// does not starve the rest.
    /// </summary>
    public delegate void calleeStrAB2Void(string text, AssetBundle? bundle);
    /// <summary>
    /// Returning the same array instance tells JigsawAssetUtil.GenTex that the file was plain and
    /// can be drawn from its path.
    /// </summary>
    public delegate byte[]? calleeBytes2Bytes(byte[]? bytes);
    public delegate int calleeInt();
    public delegate void calleeInt2Void(int value);
    public delegate int calleeInt2Int(int value);
    public delegate bool calleeInt2Bool(int value);
    public delegate string calleeInt2Str(int value);
    public delegate void calleeIntStr2Void(int value, string text);
}
