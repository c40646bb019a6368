namespace Warden.Debugging;

/// <summary>One command of the console: its word, how it is written, a one-line help, and what it does with the words after it.</summary>
public sealed record DesignerCommand(string name, string usage, string help, Func<string[], bool> run);
