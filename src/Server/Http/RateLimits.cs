using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Rollbound.Server.Settings;

namespace Rollbound.Server.Http;

/// <summary>
/// Limits on the calls an attacker would repeat: sign-in and the logins (a password hash each) and
/// registration. Per address through the framework's rate limiter; per account inside the sign-in handler,
/// which alone knows the name. Refusals are 429 with Retry-After in whole seconds.
/// </summary>
public static class RateLimits
{
    public const string SignInPolicy = "sign-in";
    public const string RegisterPolicy = "register";
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    public static void Add(IServiceCollection services, RateLimitSettings settings)
    {
        services.AddSingleton(new AccountLimiter(settings.SignInPerAccount, Window));
        services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(SignInPolicy, context => PerAddress(context, settings.SignInPerAddress));
            limiter.AddPolicy(RegisterPolicy, context => PerAddress(context, settings.RegisterPerAddress));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                rejected.HttpContext.RequestServices.GetRequiredService<ServerMetrics>().Refused("rate limit");
                await TooMany(rejected.Lease).ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    /// <summary>429 with Retry-After taken from the refused lease (a full window when it says nothing).</summary>
    public static IResult TooMany(RateLimitLease lease)
    {
        TimeSpan wait = lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter) ? retryAfter : Window;
        return new RetryAfterAnswer(Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)));
    }

    private static RateLimitPartition<string> PerAddress(HttpContext context, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
            _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = Window, QueueLimit = 0 });

    private sealed class RetryAfterAnswer(int seconds) : IResult
    {
        public async Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            await JsonAnswer.Error(StatusCodes.Status429TooManyRequests, "too many attempts, retry later").ExecuteAsync(httpContext);
        }
    }
}
