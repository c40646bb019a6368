using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A building's queue: where prisoners stand, how fast it takes and sends them, and the pad the warden hands them over on.</summary>
public sealed record QueueValues
{
    /// <summary>How many prisoners the queue holds until the level's upgrade point says otherwise.</summary>
    public int capacity { get; init; } = 4;

    /// <summary>Seconds between two prisoners taken from the warden's chain while he stands on the pad.</summary>
    public float queueBreakTime { get; init; } = 0.3f;

    /// <summary>Seconds between two prisoners sent from the queue to a free room.</summary>
    public float workBreakTime { get; init; } = 0.5f;

    /// <summary>The slots, front first; a queue rebuilt at load may run past them, and then goes on in line.</summary>
    public SlotLineValues slots { get; init; } = new() { start = new Vector3(-1.3f, 0f, -6f) };

    /// <summary>Pitch, yaw, roll queued prisoners turn to on their slot; yaw 0 faces the building.</summary>
    public Vector3 rotate { get; init; }

    /// <summary>The pad where the warden stands to hand prisoners over.</summary>
    public PadValues intakePad { get; init; } = new() { position = new Vector3(-4.6f, 0f, -6.4f) };

    /// <summary>Where the count label and the full marker float, relative to the building.</summary>
    public Vector3 labelPosition { get; init; } = new(-1.3f, 2.6f, -5.4f);
}
