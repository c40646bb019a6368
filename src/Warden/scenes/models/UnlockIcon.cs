namespace Warden.Scenes.Models;

/// <summary>What an unlock pad shows it leads to.</summary>
public enum UnlockIcon
{
    /// <summary>A whole building: a house.</summary>
    Building,

    /// <summary>The next room of a building: a plus.</summary>
    Room,

    /// <summary>A trade car: a truck.</summary>
    Car,

    /// <summary>Any other object: a padlock.</summary>
    Other,

    /// <summary>The drop pad: an arrow down into a bin.</summary>
    Drop,
}
