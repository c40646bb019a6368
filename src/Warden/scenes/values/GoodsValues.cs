namespace Warden.Scenes.Values;

/// <summary>The templates of the three goods kinds, and the goods zones of the yard.</summary>
public sealed record GoodsValues
{
    public required GoodsKindValues ore { get; init; }

    public required GoodsKindValues battery { get; init; }

    public required GoodsKindValues carPlate { get; init; }

    /// <summary>
    /// Zones of their own in the yard, each with its own name. The game has none: every zone belongs to a
    /// building, which feeds or empties it.
    /// </summary>
    public required GoodsZoneValues[] zones { get; init; }
}
