/*
 * Wraps each source literal in a lookup that runs through LangueModel.inst on every read. The
 * literal is both the lookup key and the fallback, so it must equal the "original" attribute of
 * its table entry character for character, tags and punctuation included. Changing it here alone
 * drops the translation and shows the new source text. Nothing is cached, so a property read after
 * LangueModel.LoadLangue gives the new language, while a string that a caller kept stays in the
 * old one.
 */
namespace Warden.Framework.Localisation;

/// <summary>
/// Named texts for code to show. Each reads its translation for the current language (or its
/// Simplified Chinese source when the table has none) at the moment it is read; a key without a
/// source text is always empty. Placeholders "{0}" and "{1}" are filled by the caller after translation.
/// </summary>
public static class GameText
{
    /// <summary>
    /// Asks the code-text table, which LangueModel fills from the "_code" asset of the current
    /// language. Before that load the table is empty and the argument comes straight back.
    /// </summary>
    public static string _(string text) => LangueModel.inst.TransCodeText(text);

    /// <summary>
    /// Same contract as the single-underscore lookup, but against LangueModel's separate template
    /// table, so an entry in the code-text table has no effect here.
    /// </summary>
    public static string __(string text) => LangueModel.inst.TransTemplateText(text);

    public static string TIPS_0 => _("厉害啦！");

    public static string TIPS_1 => _("真棒！");

    public static string TIPS_2 => _("不错！");

    /// <summary>
    /// The lookup sees the text with "{0}" still in it. Filling in the number first would build a
    /// key such as "第5关解锁", which is not the one written here.
    /// </summary>
    public static string TIPS_3 => _("第{0}关解锁");

    public static string TIPS_4 => "";

    public static string TIPS_5 => "";

    public static string TIPS_6 => "";

    public static string TIPS_7 => "";

    public static string TIPS_8 => "";

    public static string TIPS_9 => "";

    public static string TIPS_10 => "";

    public static string TIPS_11 => "";

    public static string TIPS_12 => "";

    public static string TIPS_13 => "";

    public static string TIPS_14 => "";

    public static string TIPS_15 => "";

    public static string TIPS_16 => "";

    public static string TIPS_17 => "";

    public static string TIPS_18 => "";

    public static string TIPS_19 => "";

    public static string TIPS_20 => "";

    public static string TIPS_21 => "";

    /// <summary>
    /// The full-width comma and full stop belong to the key; their ASCII forms would not match.
    /// </summary>
    public static string TIPS_22 => _("当前网络不可用，请检查后重试。");

    public static string TIPS_23 => "";

    public static string TIPS_25 => "";

    public static string TIPS_26 => "";

    public static string TIPS_27 => "";

    public static string TIPS_28 => "";

    public static string TIPS_29 => "";

    public static string TIPS_30 => "";

    public static string TIPS_31 => "";

    public static string TIPS_32 => "";

    public static string TIPS_33 => "";

    public static string TIPS_34 => "";

    public static string TIPS_35 => "";

    public static string TIPS_36 => "";

    public static string TIPS_37 => "";

    public static string TIPS_38 => "";

    public static string TIPS_39 => "";

    public static string TIPS_40 => "";

    public static string TIPS_41 => "";

    public static string TIPS_42 => "";

    public static string TIPS_43 => "";

    public static string TIPS_44 => "";

    public static string TIPS_45 => "";

    public static string TIPS_46 => "";

    public static string TIPS_47 => "";

    public static string TIPS_48 => "";

    public static string TIPS_49 => "";

    public static string TIPS_50 => "";

    public static string TIPS_51 => "";

    public static string TIPS_52 => "";

    public static string TIPS_53 => "";

    public static string TIPS_54 => "";

    public static string TIPS_55 => "";

    public static string TIPS_61 => "";

    public static string TIPS_62 => "";

    public static string TIPS_63 => "";

    public static string TIPS_64 => "";

    public static string TIPS_65 => "";

    public static string TIPS_66 => "";

    public static string TIPS_67 => "";

    public static string TIPS_68 => "";

    public static string TIPS_69 => "";

    public static string TIPS_70 => "";

    public static string TIPS_71 => "";

    public static string TIPS_72 => "";

    public static string TIPS_73 => "";

    public static string TIPS_74 => "";

    public static string TIPS_77 => "";

    public static string TIPS_78 => "";

    public static string TIPS_79 => "";

    public static string TIPS_80 => "";

    public static string TIPS_81 => "";

    public static string TIPS_82 => "";

    public static string STORE_TEXT_1 => "";

    public static string STORE_TEXT_2 => "";

    public static string STORE_TEXT_3 => "";

    public static string STORE_TEXT_4 => "";

    public static string COMMON_1 => "";

    /// <summary>
    /// The 3 is plain text, not a placeholder, so a different hold time needs a new literal here
    /// and a new key in the tables.
    /// </summary>
    public static string COMMON_2 => _("长按3秒退出游戏");

    public static string COMMON_7 => "";

    public static string COMMON_15 => "";

    public static string COMMON_16 => "";

    public static string TIME_0 => "";

    public static string TIME_1 => "";

    public static string TIME_2 => "";

    public static string NOTIFY_0 => "";

    public static string UI_0 => _("点击开始游戏");

    public static string UI_1 => _("重置游戏");

    public static string UI_2 => _("（长按3秒）");

    public static string UI_3 => _("（重置完毕）");

    /// <summary>
    /// Line-break and size tags are part of the key, and a translation replaces the whole string,
    /// so it has to bring its own tags.
    /// </summary>
    public static string UI_4 => _("大家来找茬[br][/br][size=24]（经典版）[/size]");

    public static string UI_5 => _("当前无可播放视频，请检查网络后重试。");

    public static string UI_6 => _("用时[color=#FFFF00]{0}[/color]秒");

    /// <summary>
    /// The percent sign stands outside the braces, so the caller passes the bare number: 85 shows
    /// as 85%.
    /// </summary>
    public static string UI_7 => _("超越[color=#00FF00]{0}%[/color]的玩家！");

    public static string UI_8 => _("找茬[br][/br][size=24](第{0}关)[/size]");

    /// <summary>
    /// Takes two values in this order: seconds, then percentage. With 12 and 85 it reads 12 seconds
    /// and 85%. A translation may swap their places but must keep the indexes.
    /// </summary>
    public static string UI_9 => _("用时[color=#FFFF00]{0}[/color]秒,[br][/br]超越[color=#00FF00]{1}%[/color]的玩家！");

    public static string UI_10 => _("关卡{0}[br][/br]完成！");

    public static string UI_11 => _("金币不足，前往游戏赚取更多金币吧！");

    /// <summary>
    /// Has the same layout as UI_8 but a different first word, so it is a separate key and needs
    /// its own table entry.
    /// </summary>
    public static string UI_12 => _("解锁[br][/br][size=24](第{0}关)[/size]");
}
