namespace Rollbound.Server.Settings;

/// <summary>
/// How many attempts per minute the expensive or abusable calls allow. Sign-in costs a password hash (tens of
/// milliseconds of CPU), so both one address and one account name are limited.
/// </summary>
public sealed record RateLimitSettings
{
    public static readonly RateLimitSettings Defaults = new();

    /// <summary>Sign-ins and logins per minute from one address.</summary>
    public int SignInPerAddress { get; init; } = 20;

    /// <summary>Sign-ins per minute naming one account, from anywhere.</summary>
    public int SignInPerAccount { get; init; } = 5;

    /// <summary>New sign-in accounts and new players per minute from one address.</summary>
    public int RegisterPerAddress { get; init; } = 30;

    /// <summary>No limit worth the name; for tests and the load tool.</summary>
    public static readonly RateLimitSettings Unlimited = new()
    {
        SignInPerAddress = 1_000_000, SignInPerAccount = 1_000_000, RegisterPerAddress = 1_000_000,
    };
}
