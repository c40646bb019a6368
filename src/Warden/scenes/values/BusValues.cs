using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The bus that brings criminals, its stop on the road east of the catch area and its timing.</summary>
public sealed record BusValues
{
    /// <summary>Where the bus stands while criminals get off; it drives along +z.</summary>
    public Vector3 stopPosition { get; init; } = new(50.5f, 0f, 6f);

    /// <summary>Where the criminals appear, just inside the catch area's east gate.</summary>
    public Vector3 getOffPoint { get; init; } = new(46f, 0f, 8.9f);

    /// <summary>Most free criminals in the catch area at a time.</summary>
    public int prisonerCapcity { get; init; } = 6;

    /// <summary>Most criminals one bus brings.</summary>
    public int prisonerAmount { get; init; } = 4;

    /// <summary>Seconds between two buses.</summary>
    public int busInterval { get; init; } = 20;

    /// <summary>Seconds of one arrival: driving up, standing at the stop, driving on.</summary>
    public float arrivalLength { get; init; } = 6f;

    /// <summary>Shares of the arrival at which the bus stops (the criminals get off) and drives on.</summary>
    public float arriveAt { get; init; } = 0.4f;

    public float departAt { get; init; } = 0.75f;

    /// <summary>How far up the road the bus comes from, and goes to.</summary>
    public float driveDistance { get; init; } = 36f;

    /// <summary>Half the length of the road drawn along the bus's way.</summary>
    public float roadHalfLength { get; init; } = 48f;
}
