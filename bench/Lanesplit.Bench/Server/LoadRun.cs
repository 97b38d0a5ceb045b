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
    public double p99Milliseconds;
    public int failures;

    public static LoadRun Measure(int clients, TimeSpan warmUp, TimeSpan measured, Func<int, Task<bool>> request)
    {
        var run = new LoadRun();
        var latencies = new List<double>[clients];
        long startTicks = 0, endTicks = 0;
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
        startTicks = warmEnd;
        Task.WaitAll(tasks);
        endTicks = Math.Max(stopAt, clock.ElapsedTicks);
        var all = new List<double>();
        foreach (var list in latencies) all.AddRange(list);
        all.Sort();
        run.perSecond = all.Count / ((endTicks - startTicks) / (double)Stopwatch.Frequency);
        run.p99Milliseconds = all.Count == 0 ? 0 : all[Math.Min(all.Count - 1, (int)(all.Count * 0.99))];
        run.failures = failures;
        return run;
    }
}
