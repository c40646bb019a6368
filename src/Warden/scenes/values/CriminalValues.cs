using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>How a criminal moves and how big he is; every criminal is a copy of one template with these values.</summary>
public sealed record CriminalValues
{
    /// <summary>Half-width of the square around the roaming centre where roaming targets are drawn.</summary>
    public required float runRange { get; init; }

    /// <summary>Walking speed while roaming, units per second.</summary>
    public required float runSpeed { get; init; }

    /// <summary>Running speed while fleeing from the warden.</summary>
    public required float fleeSpeed { get; init; }

    /// <summary>Walking and fleeing speed of the criminals the tutorial marks for its first catches; well below the warden's.</summary>
    public required float guideRunSpeed { get; init; }

    public required float guideFleeSpeed { get; init; }

    /// <summary>The marked criminals flee only while the warden is closer than this, so a rough approach reaches them.</summary>
    public required float guideSightRadius { get; init; }

    /// <summary>He flees while the warden is closer than this.</summary>
    public required float sightRadius { get; init; }

    /// <summary>Distance a follower keeps behind whoever he follows.</summary>
    public required float prisonerSize { get; init; }

    /// <summary>Speed on the way to a queue or wait slot.</summary>
    public required float followingSpeed { get; init; }

    /// <summary>The path-finding agent: how close counts as arrived (must be above 0), speed-up and turning.</summary>
    public required float stoppingDistance { get; init; }

    public required float acceleration { get; init; }

    /// <summary>Degrees per second.</summary>
    public required float angularSpeed { get; init; }

    /// <summary>The trigger box the warden, rooms and the exit door feel.</summary>
    public required Vector3 triggerSize { get; init; }

    /// <summary>Share of criminals who wear a cap, 0..1.</summary>
    public required float capChance { get; init; }
}
