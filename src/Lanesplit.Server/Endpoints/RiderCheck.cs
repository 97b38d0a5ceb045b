using Lanesplit.Server.Accounts;

namespace Lanesplit.Server.Endpoints;

/// <summary>Requests that act for a rider carry their id and pass; without the right pair it is a 401.</summary>
public static class RiderCheck
{
    public static async Task<Account> RequireAsync(GameForm form, AccountStore accounts, string idField)
    {
        long id = form.Long(idField, 0, min: 0);
        string pass = form.Text("pass", 128);
        if (id == 0 || pass.Length == 0) throw new RefusedRequest(idField, "no identity", StatusCodes.Status401Unauthorized);
        return await accounts.CheckAsync(id, pass) ?? throw new RefusedRequest("pass", "not this rider's", StatusCodes.Status401Unauthorized);
    }
}
