namespace Warden.Platform.Toolkit;

/// <summary>
/// A stretch of rich text in one style. A null colour or a font size of 0 means the field's own;
/// '\n' inside the text breaks the line.
/// </summary>
public readonly record struct RichTextRun(string text, Color? color, int fontSize, bool bold, bool italic, bool underline);
