using System.Diagnostics;

namespace Lanesplit.Bench.Server;

/// <summary>
/// A bounded load: a fixed number of clients, each sending its next request as soon as the last
/// one is answered, for a fixed time after a short warm-up. Counts answers and keeps every
/// latency for the percentiles.
/// </summary>
internal sealed class LoadRun
{
    public double perSecond;
    public int failures;
    /// <summary>Every answered request's time in milliseconds, sorted.</summary>
    public double[] latencies = [];

    public double p99Milliseconds => P99([this]);

    /// <summary>The 99th percentile over all requests of the runs together.</summary>
    public static double P99(IEnumerable<LoadRun> runs)
    {
        var all = runs.SelectMany(r => r.latencies).ToArray();
        if (all.Length == 0) return 0;
        Array.Sort(all);
        return all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))];
    }

    public static LoadRun Measure(int clients, TimeSpan warmUp, TimeSpan measured, Func<int, Task<bool>> request)
    {
        var run = new LoadRun();
        var latencies = new List<double>[clients];
        var clock = Stopwatch.StartNew();
        long warmEnd = (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        long stopAt = warmEnd + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var tasks = new Task[clients];
        int failures = 0;
        for (int c = 0; c < clients; c++)
        {
            int client = c;
            latencies[c] = new List<double>(100_000);
            tasks[c] = Task.Run(async () =>
            {
                while (true)
                {
                    long sent = clock.ElapsedTicks;
                    if (sent >= stopAt) break;
                    bool ok = await request(client);
                    long answered = clock.ElapsedTicks;
                    if (sent < warmEnd) continue;
                    if (!ok) Interlocked.Increment(ref failures);
                    latencies[client].Add((answered - sent) * 1000.0 / Stopwatch.Frequency);
                }
            });
        }
        Task.WaitAll(tasks);
        long endTicks = Math.Max(stopAt, clock.ElapsedTicks);
        // A request sent in the warm-up but answered after it is not counted, nor its time.
        run.latencies = latencies.SelectMany(l => l).ToArray();
        Array.Sort(run.latencies);
        run.perSecond = run.latencies.Length / ((endTicks - warmEnd) / (double)Stopwatch.Frequency);
        run.failures = failures;
        return run;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
