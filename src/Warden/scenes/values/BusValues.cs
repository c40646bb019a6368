using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The bus that brings criminals, its stop on the road east of the catch area and its timing.</summary>
public sealed record BusValues
{
    /// <summary>Where the bus stands while criminals get off; it drives along +z.</summary>
    public required Vector3 stopPosition { get; init; }

    /// <summary>Where the criminals appear, just inside the catch area's east gate.</summary>
    public required Vector3 getOffPoint { get; init; }

    /// <summary>Most free criminals in the catch area at a time.</summary>
    public required int prisonerCapcity { get; init; }

    /// <summary>Most criminals one bus brings.</summary>
    public required int prisonerAmount { get; init; }

    /// <summary>Seconds between two buses.</summary>
    public required int busInterval { get; init; }

    /// <summary>Seconds of one arrival: driving up, standing at the stop, driving on.</summary>
    public required float arrivalLength { get; init; }

    /// <summary>Shares of the arrival at which the bus stops (the criminals get off) and drives on.</summary>
    public required float arriveAt { get; init; }

    public required float departAt { get; init; }

    /// <summary>How far up the road the bus comes from, and goes to.</summary>
    public required float driveDistance { get; init; }

    /// <summary>Half the length of the road drawn along the bus's way.</summary>
    public required float roadHalfLength { get; init; }
}
