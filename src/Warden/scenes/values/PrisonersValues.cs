namespace Warden.Scenes.Values;

/// <summary>Criminals and everything they pass on their way: the catch area, the bus, the warden's chain, the exit and the overhead displays.</summary>
public sealed record PrisonersValues
{
    public CriminalValues criminal { get; init; } = new();

    public CatchAreaValues catchArea { get; init; } = new();

    public BusValues bus { get; init; } = new();

    public ChainValues chain { get; init; } = new();

    public ExitValues exit { get; init; } = new();

    public OverheadValues overhead { get; init; } = new();
}
