using System.Net;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Lanesplit.Server.Hosting;

/// <summary>
/// What any one request may cost: a 1 MB body, a bounded form, and a steady rate per client,
/// with a 429 and Retry-After past it. The limits are counted per process; a balancer in front of
/// several servers multiplies them, which is fine for a fairness limit.
/// </summary>
public static class ServerLimits
{
    public const long maxBodyBytes = 1024 * 1024;
    public const int maxFormValues = 256;
    public const int maxValueLength = 512 * 1024;
    public const int maxKeyLength = 128;

    public static void Configure(WebApplicationBuilder builder, ServerOptions options)
    {
        builder.WebHost.ConfigureKestrel(kestrel => ConfigureKestrel(kestrel, options));
        if (options.listenSocket != null)
        {
            var socket = options.listenSocket;
            builder.WebHost.UseSockets(s => s.CreateBoundListenSocket = _ => socket);
        }
        else
        {
            builder.WebHost.UseUrls(options.urls);
        }
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = maxFormValues;
            form.ValueLengthLimit = maxValueLength;
            form.KeyLengthLimit = maxKeyLength;
            form.MultipartBodyLengthLimit = maxBodyBytes;
            form.BufferBodyLengthLimit = maxBodyBytes;
        });
        // Made by the app's services, so its timer stops with the app.
        builder.Services.AddSingleton(_ => new ClientRateLimiter(options.requestsPerSecond));
    }

    static void ConfigureKestrel(KestrelServerOptions kestrel, ServerOptions options)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.MaxRequestBodySize = maxBodyBytes;
        kestrel.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
        if (options.listenSocket?.LocalEndPoint is IPEndPoint bound) kestrel.Listen(bound);
    }

    public static string ClientKey(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    public static void Use(WebApplication app)
    {
        app.UseMiddleware<RequestFaults>();
        app.UseMiddleware<RequestRate>();
    }
}
