namespace Warden.Framework.Localisation;

/// <summary>The device's system language, as far as the language choice tells them apart.</summary>
public enum SystemLanguage
{
    Unknown,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    French,
    German,
    Indonesian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Turkish,
    Vietnamese,
    Arabic,
    Italian,
    Ukrainian,
    Polish,
    Dutch,
    Malay,
}
