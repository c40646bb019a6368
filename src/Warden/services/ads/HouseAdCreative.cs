namespace Warden.Services.Ads;

/// <summary>One of our own ads: its headline, its line of text and its colour ("#RRGGBB").</summary>
public sealed record HouseAdCreative
{
    public required string title { get; init; }

    public required string text { get; init; }

    public required string color { get; init; }
}
