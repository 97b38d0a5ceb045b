using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// A token bucket for each client address. The framework's rate-limiting middleware takes a lock
/// shared by all clients on every request to find the buckets; here they sit in a concurrent map,
/// so clients only ever wait on their own bucket. One timer tops the buckets up and drops those
/// that have stood full a while.
/// </summary>
public sealed class ClientRateLimiter : IDisposable
{
    static readonly TimeSpan tick = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan idleBeforeDropped = TimeSpan.FromSeconds(10);

    readonly ConcurrentDictionary<string, TokenBucketRateLimiter> buckets = new();
    readonly TokenBucketRateLimiterOptions options;
    readonly Func<string, TokenBucketRateLimiter> newBucket;
    readonly Timer timer;

    public ClientRateLimiter(int perSecond)
    {
        options = new TokenBucketRateLimiterOptions
        {
            TokenLimit = perSecond * 2,
            TokensPerPeriod = perSecond,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = false,
        };
        newBucket = _ => new TokenBucketRateLimiter(options);
        timer = new Timer(_ => Tick(), null, tick, tick);
    }

    /// <summary>One request's permit from its client's bucket; a refused one may tell when to come back.</summary>
    public RateLimitLease Attempt(HttpContext context) => buckets.GetOrAdd(ServerLimits.ClientKey(context), newBucket).AttemptAcquire();

    void Tick()
    {
        foreach (var (client, bucket) in buckets)
        {
            bucket.TryReplenish();
            // A bucket that stood full this long holds nothing a new one would not.
            if (bucket.IdleDuration > idleBeforeDropped && buckets.TryRemove(client, out var dropped)) dropped.Dispose();
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        foreach (var bucket in buckets.Values) bucket.Dispose();
        buckets.Clear();
    }
}
