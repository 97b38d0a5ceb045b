namespace Lanesplit.Server.Endpoints;

/// <summary>A request the server will not act on: which field was wrong, why, and the status to answer.</summary>
public sealed class RefusedRequest(string field, string reason, int status = StatusCodes.Status400BadRequest) : Exception($"{field}: {reason}")
{
    public readonly string field = field;
    public readonly string reason = reason;
    public readonly int status = status;
}
