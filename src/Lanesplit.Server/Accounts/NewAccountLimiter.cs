using System.Threading.RateLimiting;

namespace Lanesplit.Server.Accounts;

/// <summary>How many new identities one client address may be given per hour; each costs a hash and a row.</summary>
public sealed class NewAccountLimiter(ServerOptions options) : IDisposable
{
    readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(client =>
        RateLimitPartition.GetFixedWindowLimiter(client, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = options.accountsPerHour,
            Window = TimeSpan.FromHours(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>Zero when allowed, else the seconds to wait.</summary>
    public int Take(string client)
    {
        using var lease = limiter.AttemptAcquire(client);
        if (lease.IsAcquired) return 0;
        return lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 3600;
    }

    public void Dispose() => limiter.Dispose();
}
