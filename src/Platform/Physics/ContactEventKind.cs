/*
 * Tells ContactTracker and ContactHooks which callback of a contact is meant.
 */
namespace Rollbound.Platform.Physics;

internal enum ContactEventKind : byte { Enter, Stay, Exit }
