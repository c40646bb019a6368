namespace Warden.Debugging;

/// <summary>A collapsed row of the console: the first arrival of a type and message, how often it came, and its text at that count.</summary>
internal sealed class LogGroup
{
    public int first;
    public int count;
    public int shownCount;
    public string? label;
}
