using System.Globalization;

namespace Lanesplit.Server.Hosting;

/// <summary>A client past its steady rate gets a 429 with the seconds to wait in Retry-After, and a log line.</summary>
public sealed class RequestRate(RequestDelegate next, ClientRateLimiter limiter, ILoggerFactory logs)
{
    readonly ILogger log = logs.CreateLogger("Lanesplit.Server.Limits");

    public Task InvokeAsync(HttpContext context)
    {
        if (limiter.TryTake(context, out int seconds)) return next(context);
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        log.LogWarning("Rate limit: {Client} refused on {Path}", ServerLimits.ClientKey(context), context.Request.Path.Value);
        return Task.CompletedTask;
    }
}
