using Lanesplit.Server.Races;

namespace Lanesplit.Server.Endpoints;

/// <summary>A found game's answer, written from the race's kept bytes straight into the response.</summary>
public sealed class GameBody(ServedGame game) : IResult
{
    public Task ExecuteAsync(HttpContext context)
    {
        var response = context.Response;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = game.answer.Length(game.gameId);
        game.answer.WriteTo(response.BodyWriter, game.gameId);
        return response.BodyWriter.FlushAsync(context.RequestAborted).AsTask();
    }
}
