using System.Text.Json;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>An answer as the game sees it: status, exact body text and content type.</summary>
public sealed record WireAnswer(int Status, string Body, string? ContentType)
{
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    public override string ToString() => $"{Status} {Body}";
}
