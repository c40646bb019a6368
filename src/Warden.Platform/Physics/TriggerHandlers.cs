namespace Warden.Platform;

/// <summary>
/// Which trigger callbacks a component takes, worked out once when it starts running; a single one
/// also names the phase of a trigger event.
/// </summary>
[Flags]
internal enum TriggerHandlers : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
