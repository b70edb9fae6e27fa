/*
 * Supplies the second component called TwinProbe, so the short name matches two types and a
 * template using it is refused.
 */
namespace Rollbound.Platform.Tests.Content.Twins.B;

public sealed class TwinProbe : Component;
