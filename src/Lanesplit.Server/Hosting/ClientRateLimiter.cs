using System.Collections.Concurrent;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// A token bucket for each client address: it holds two seconds' worth of requests and fills at
/// the steady rate. Buckets sit in a concurrent map and a request takes its token with one atomic
/// step, so no request waits on another's lock. One timer tops the buckets up ten times a second
/// and drops those that have stood full a while.
/// </summary>
public sealed class ClientRateLimiter : IDisposable
{
    const int ticksPerSecond = 10;
    // A request costs one tick's worth of units for each tick of a second, so a tick adds the rate
    // in whole units however low the rate is.
    const long cost = ticksPerSecond;
    const int fullTicksBeforeDropped = 10 * ticksPerSecond;

    readonly ConcurrentDictionary<string, Bucket> buckets = new();
    readonly long perTick;
    readonly long capacity;
    readonly Func<string, Bucket> newBucket;
    readonly Timer timer;

    public ClientRateLimiter(int perSecond)
    {
        perTick = Math.Max(1, perSecond);
        capacity = 2 * perTick * ticksPerSecond;
        newBucket = _ => new Bucket(capacity);
        var tick = TimeSpan.FromSeconds(1.0 / ticksPerSecond);
        timer = new Timer(_ => Tick(), null, tick, tick);
    }

    /// <summary>True when the client may go on; otherwise the whole seconds until its next request would be let in.</summary>
    public bool TryTake(HttpContext context, out int retryAfterSeconds)
    {
        var bucket = buckets.GetOrAdd(ServerLimits.ClientKey(context), newBucket);
        retryAfterSeconds = 0;
        long left = Interlocked.Add(ref bucket.units, -cost);
        if (left >= 0) return true;
        left = Interlocked.Add(ref bucket.units, cost);
        long ticks = (cost - Math.Max(0, left) + perTick - 1) / perTick;
        retryAfterSeconds = (int)Math.Max(1, (ticks + ticksPerSecond - 1) / ticksPerSecond);
        return false;
    }

    void Tick()
    {
        foreach (var (client, bucket) in buckets)
        {
            if (bucket.Fill(perTick, capacity)) bucket.fullTicks = 0;
            // A bucket that stood full this long holds nothing a new one would not.
            else if (++bucket.fullTicks > fullTicksBeforeDropped) buckets.TryRemove(client, out _);
        }
    }

    public void Dispose() => timer.Dispose();

    sealed class Bucket(long units)
    {
        public long units = units;
        /// <summary>Ticks in a row it was found full; only the timer touches it.</summary>
        public int fullTicks;

        /// <summary>Adds a tick's units up to the capacity; false when it was full already.</summary>
        public bool Fill(long add, long capacity)
        {
            while (true)
            {
                long now = Volatile.Read(ref units);
                if (now >= capacity) return false;
                if (Interlocked.CompareExchange(ref units, Math.Min(capacity, now + add), now) == now) return true;
            }
        }
    }
}
