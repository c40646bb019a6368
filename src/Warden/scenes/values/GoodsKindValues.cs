using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>One goods kind's template: how it stacks, turns, pays and how big its orders are.</summary>
public sealed record GoodsKindValues
{
    /// <summary>The height an item adds to the warden's stack (and one layer of a zone's pile).</summary>
    public required float height { get; init; }

    /// <summary>Money paid per item delivered in an order.</summary>
    public required int price { get; init; }

    /// <summary>Bounds of a trade car's order size for this kind.</summary>
    public required int minDemandCount { get; init; }

    public required int maxDemandCount { get; init; }

    /// <summary>World rotation, Euler degrees, of an item lying in a zone.</summary>
    public required Vector3 pileRotate { get; init; }

    /// <summary>Rotation, Euler degrees, of a carried item on the warden's back.</summary>
    public required Vector3 takeRotate { get; init; }

    /// <summary>Resource path of the icon on a trade car's order panel.</summary>
    public required string icon { get; init; }
}
