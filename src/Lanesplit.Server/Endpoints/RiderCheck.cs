using Lanesplit.Server.Accounts;

namespace Lanesplit.Server.Endpoints;

/// <summary>Requests that act for a rider carry their id and pass; without the right pair it is a 401.</summary>
public static class RiderCheck
{
    /// <summary>The rider's id once their pass is checked.</summary>
    public static async Task<long> RequireAsync(GameForm form, AccountStore accounts, string idField)
    {
        long id = form.Long(idField, 0, min: 0);
        string pass = form.Text("pass", 128);
        if (id == 0 || pass.Length == 0) throw new RefusedRequest(idField, "no identity", StatusCodes.Status401Unauthorized);
        if (!await accounts.CheckAsync(id, pass)) throw new RefusedRequest("pass", "not this rider's", StatusCodes.Status401Unauthorized);
        return id;
    }
}
