using System.Data.Common;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// The last word on a request that went wrong: a body the client broke off or sent too large is
/// the client's fault (its 4xx), a store that cannot be reached is a 503 to retry later, and
/// anything else is logged as the server's own fault.
/// </summary>
public sealed class RequestFaults(RequestDelegate next, ILogger<RequestFaults> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e)
        {
            log.LogWarning("Bad request on {Path}: {Reason}", context.Request.Path.Value, e.Message);
            Answer(context, e.StatusCode);
        }
        catch (DbException e)
        {
            log.LogError("Store unavailable on {Path}: {Reason}", context.Request.Path.Value, e.Message);
            Answer(context, StatusCodes.Status503ServiceUnavailable);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            log.LogInformation("Client left during {Path}", context.Request.Path.Value);
        }
    }

    static void Answer(HttpContext context, int status)
    {
        if (context.Response.HasStarted) return;
        context.Response.Clear();
        context.Response.StatusCode = status;
    }
}
