using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A building's queue: where prisoners stand, how fast it takes and sends them, and the pad the warden hands them over on.</summary>
public sealed record QueueValues
{
    /// <summary>How many prisoners the queue holds until the level's upgrade point says otherwise.</summary>
    public required int capacity { get; init; }

    /// <summary>Seconds between two prisoners taken from the warden's chain while he stands on the pad.</summary>
    public required float queueBreakTime { get; init; }

    /// <summary>Seconds between two prisoners sent from the queue to a free room.</summary>
    public required float workBreakTime { get; init; }

    /// <summary>The slots, front first; a queue rebuilt at load may run past them, and then goes on in line.</summary>
    public required SlotLineValues slots { get; init; }

    /// <summary>Pitch, yaw, roll queued prisoners turn to on their slot; yaw 0 faces the building.</summary>
    public required Vector3 rotate { get; init; }

    /// <summary>The pad where the warden stands to hand prisoners over.</summary>
    public required PadValues intakePad { get; init; }

    /// <summary>Where the count label and the full marker float, relative to the building.</summary>
    public required Vector3 labelPosition { get; init; }
}
