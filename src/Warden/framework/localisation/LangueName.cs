/*
 * Keeps the names as constants outside the text tables, so they read the same whatever language is
 * loaded.
 */
namespace Warden.Framework.Localisation;

/// <summary>Each language's name in that language, for a language picker.</summary>
public static class LangueName
{
    public const string en_US = "English";
    /// <summary>
    /// The two Chinese entries differ in script, which is what tells them apart for a reader.
    /// </summary>
    public const string zh_CN = "简体中文";
    public const string zh_TW = "繁體中文";
    public const string pt = "Português";
    public const string ru = "русский язык";
    public const string ja = "日本語";
    public const string es = "Español";
    public const string ko = "한국어";
    public const string id = "Indonesia";
    public const string de = "Deutsche";
    public const string ms = "Melayu";
    public const string th = "ไทย";
    public const string vi = "Tiếng việt";
    /// <summary>
    /// LangueModel.textCodePoints gathers characters from the loaded tables only, so these names
    /// add none to it.
    /// </summary>
    public const string ar = "العربية";
    public const string it = "Italiano";
    public const string fr = "Le français";
    public const string tr = "Türk dili";
    public const string uk = "Українська";
    public const string pl = "Polski";
    public const string nl = "Nederlands";
}
