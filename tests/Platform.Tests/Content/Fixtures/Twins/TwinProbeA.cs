namespace Rollbound.Platform.Tests.Content.Twins.A;

/// <summary>Shares its short name with Twins.B.TwinProbe: naming it "TwinProbe" in content is ambiguous.</summary>
public sealed class TwinProbe : Component;
