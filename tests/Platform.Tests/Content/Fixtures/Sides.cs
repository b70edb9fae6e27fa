/*
 * Names sides as bits that combine into one value.
 */
namespace Rollbound.Platform.Tests.Content;

/// <summary>
/// Left | Right is 3, so a new side needs an unused bit, next 8.
/// </summary>
[Flags]
public enum Sides { None = 0, Left = 1, Right = 2, Top = 4 }
