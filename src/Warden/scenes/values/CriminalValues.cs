using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>How a criminal moves and how big he is; every criminal is a copy of one template with these values.</summary>
public sealed record CriminalValues
{
    /// <summary>Half-width of the square around the roaming centre where roaming targets are drawn.</summary>
    public float runRange { get; init; } = 5.5f;

    /// <summary>Walking speed while roaming, units per second.</summary>
    public float runSpeed { get; init; } = 2.2f;

    /// <summary>Running speed while fleeing from the warden.</summary>
    public float fleeSpeed { get; init; } = 4.2f;

    /// <summary>Walking and fleeing speed of the criminals the tutorial marks for its first catches; well below the warden's.</summary>
    public float guideRunSpeed { get; init; } = 1.2f;

    public float guideFleeSpeed { get; init; } = 2f;

    /// <summary>The marked criminals flee only while the warden is closer than this, so a rough approach reaches them.</summary>
    public float guideSightRadius { get; init; } = 2.5f;

    /// <summary>He flees while the warden is closer than this.</summary>
    public float sightRadius { get; init; } = 4f;

    /// <summary>Distance a follower keeps behind whoever he follows.</summary>
    public float prisonerSize { get; init; } = 1.1f;

    /// <summary>Speed on the way to a queue or wait slot.</summary>
    public float followingSpeed { get; init; } = 4f;

    /// <summary>The path-finding agent: how close counts as arrived (must be above 0), speed-up and turning.</summary>
    public float stoppingDistance { get; init; } = 0.3f;

    public float acceleration { get; init; } = 20f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed { get; init; } = 540f;

    /// <summary>The trigger box the warden, rooms and the exit door feel.</summary>
    public Vector3 triggerSize { get; init; } = new(1.3f, 1.8f, 1.3f);

    /// <summary>Share of criminals who wear a cap, 0..1.</summary>
    public float capChance { get; init; } = 0.35f;
}
