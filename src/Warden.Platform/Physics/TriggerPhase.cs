/*
 * Names three stages of an overlap: beginning, continuing and ending.
 */
namespace Warden.Platform;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
