namespace Rollbound.Game.Online;

/// <summary>
/// A signed token from the backend's sign-in stand-in: the user it names, the login it is meant for
/// ("facebook" or "apple") and when it expires (Unix seconds). Kept in memory only.
/// </summary>
public sealed record SignInToken(string userId, string name, string audience, string token, long expiresAt)
{
    public bool IsExpired(DateTime utcNow) => new DateTimeOffset(utcNow.ToUniversalTime()).ToUnixTimeSeconds() >= expiresAt;

    // The token is a credential: never print it.
    public override string ToString() => $"SignInToken(user {userId}, {audience}, expires {expiresAt})";
}
