using System.Text.Json;

namespace Lanesplit.Server.Endpoints;

/// <summary>Answers in the game's own JSON: field names as declared, compact, no white space.</summary>
public static class GameAnswer
{
    public static IResult Json<T>(T value) =>
        Results.Text(JsonSerializer.Serialize(value, Lanesplit.Engine.Json.options), "application/json", System.Text.Encoding.UTF8);

    /// <summary>Runs a handler; a refused request is logged with its field and reason and answered with its status.</summary>
    public static async Task<IResult> Guard(HttpContext context, ILogger log, Func<Task<IResult>> handler)
    {
        try
        {
            return await handler();
        }
        catch (RefusedRequest refused)
        {
            log.LogWarning("Refused {Path} from {Client}: {Field} {Reason}", context.Request.Path.Value,
                Hosting.ServerLimits.ClientKey(context), refused.field, refused.reason);
            return Results.StatusCode(refused.status);
        }
    }
}
