namespace Warden.Platform.Toolkit;

/// <summary>A controller as the package describes it: its pages and the one selected at first.</summary>
public sealed class ControllerData
{
    public string name { get; init; } = "";

    public IReadOnlyList<string> pages { get; init; } = Array.Empty<string>();

    public int selected { get; init; }
}
