namespace Warden.Game.Prison;

/// <summary>
/// The tags that carry a criminal's stage; other components select criminals by them. The tag sits
/// on the object that holds the <see cref="Prisoner"/>.
/// </summary>
public static class PrisonerTags
{
    /// <summary>Free in the yard: roams and flees.</summary>
    public const string PRISONER = "Prisoner";

    /// <summary>Caught and undressed: in the chain, being caught, or queued at any building.</summary>
    public const string FOLLOWER = "Follower";

    /// <summary>Dressed and in the chain.</summary>
    public const string DRESSED_FOLLOWER = "DressedFollower";

    /// <summary>Dressed and standing in the dressing building's wait area.</summary>
    public const string WAITER = "Waiter";

    /// <summary>Sent to a room, or working in it.</summary>
    public const string WORKER = "Worker";

    /// <summary>Done with his work and walking out of the yard.</summary>
    public const string INNOCENT = "Innocent";
}
