namespace Warden.Scenes.Values;

/// <summary>Criminals and everything they pass on their way: the catch area, the bus, the warden's chain, the exit and the overhead displays.</summary>
public sealed record PrisonersValues
{
    public required CriminalValues criminal { get; init; }

    public required CatchAreaValues catchArea { get; init; }

    public required BusValues bus { get; init; }

    public required ChainValues chain { get; init; }

    public required ExitValues exit { get; init; }

    public required OverheadValues overhead { get; init; }
}
