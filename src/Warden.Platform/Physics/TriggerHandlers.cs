namespace Warden.Platform;

/// <summary>Which trigger callbacks a component takes, worked out once when it starts running.</summary>
[Flags]
internal enum TriggerHandlers : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
