using System.Globalization;
using System.Threading.RateLimiting;

namespace Lanesplit.Server.Hosting;

/// <summary>A client past its steady rate gets a 429 with the seconds to wait in Retry-After, and a log line.</summary>
public sealed class RequestRate(RequestDelegate next, ClientRateLimiter limiter, ILoggerFactory logs)
{
    readonly ILogger log = logs.CreateLogger("Lanesplit.Server.Limits");

    public Task InvokeAsync(HttpContext context)
    {
        // A bucket's permit is spent once taken: letting the lease go before the request ends gives nothing back.
        using var lease = limiter.Attempt(context);
        if (lease.IsAcquired) return next(context);
        int seconds = lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 1;
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        log.LogWarning("Rate limit: {Client} refused on {Path}", ServerLimits.ClientKey(context), context.Request.Path.Value);
        return Task.CompletedTask;
    }
}
