using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Endpoints;

/// <summary>"/health": the game's connectivity probe and the balancer's check; "ok" while the store answers.</summary>
public static class HealthEndpoints
{
    public static void MapHealthEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapGet("/health", Health);
    }

    static async Task<IResult> Health(Database db, CancellationToken cancel)
    {
        await using var connection = await db.OpenAsync(cancel);
        await connection.ExecuteScalarAsync<int>("SELECT 1");
        return Results.Text("ok");
    }
}
