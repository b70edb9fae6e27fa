namespace Rollbound.Game.Services;

/// <summary>Tokens of the four level events the attribution tracker hears (6 lowercase letters and digits each).</summary>
public sealed record AttributionTokens(string levelStart, string levelPassed, string levelFailed, string revive)
{
    public static readonly AttributionTokens None = new("", "", "", "");
}
