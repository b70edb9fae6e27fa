using System.Threading.RateLimiting;

namespace Rollbound.Server.Http;

/// <summary>Sign-in attempts per account name, from any address.</summary>
public sealed class AccountLimiter(int permits, TimeSpan window) : IDisposable
{
    private readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(name =>
        RateLimitPartition.GetFixedWindowLimiter(name,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = window, QueueLimit = 0 }));

    /// <returns>Null when the attempt may go ahead, else the 429 answer.</returns>
    public IResult? Refusal(string accountName)
    {
        using RateLimitLease lease = limiter.AttemptAcquire(accountName.ToUpperInvariant());
        return lease.IsAcquired ? null : RateLimits.TooMany(lease);
    }

    public void Dispose() => limiter.Dispose();
}
