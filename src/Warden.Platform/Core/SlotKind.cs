/*
 * Tells three kinds of update slot apart; a defaulted value is Update.
 */
namespace Warden.Platform;

internal enum SlotKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
