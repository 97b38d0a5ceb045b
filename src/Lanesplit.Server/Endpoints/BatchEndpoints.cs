/*
 * Lets a rider invite friends by mail and collect coins for it. GetBatch identifies the rider,
 * checks the daily limit, drafts the mail from the current settings, stores it and then passes it
 * to the relay. CheckBatch is a separate, later request that looks only at the rider's latest
 * batch and reports whether it has just been rewarded. The two share no state but the BatchStore,
 * and both run inside GameAnswer.Guard, which turns a RefusedRequest into its status code.
 */
using System.Globalization;
using Lanesplit.Game.Online;
using Lanesplit.Server.Accounts;
using Lanesplit.Server.Mail;
using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Endpoints;

/// <summary>
/// "/cmd/getbatch" drafts an invitation from the rider to up to five friends and hands it to the
/// mail relay; "/cmd/checkbatch" answers success and the reward once the relay took it, once.
/// At most a few batches per rider per day.
/// </summary>
public static class BatchEndpoints
{
    public static void MapBatchEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapPost("/cmd/getbatch", GetBatch);
        app.MapPost("/cmd/checkbatch", CheckBatch);
    }

    static Task<IResult> GetBatch(HttpContext context, AccountStore accounts, BatchStore batches, MailRelay relay, SettingsSource settings, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Lanesplit.Server.Batches");
        return GameAnswer.Guard(context, log, async () =>
        {
            var form = await GameForm.ReadAsync(context.Request);
            // RequireAsync gives only the id; the account is read as well because the draft needs
            // its name and invite code.
            var rider = await accounts.FindAsync(await RiderCheck.RequireAsync(form, accounts, "uid")) ?? throw new RefusedRequest("uid", "no such rider");
            var emails = EmailList.Parse("emails", form.Text("emails", 2048));
            var invitations = settings.current.invitations;
            // Read once, so the count and the stored batch use the same day even if midnight
            // passes in between.
            long day = batches.today;
            // The count covers batches already stored: with a limit of 3, the third request passes
            // at a count of 2 and the fourth is answered 429 with the seconds until tomorrow.
            if (await batches.CountAsync(rider.id, day) >= invitations.batchesPerDay)
            {
                log.LogWarning("Batch of rider {UserId} refused: {Limit} today already", rider.id, invitations.batchesPerDay);
                context.Response.Headers.RetryAfter = batches.secondsToTomorrow.ToString(CultureInfo.InvariantCulture);
                return Results.StatusCode(StatusCodes.Status429TooManyRequests);
            }
            var batch = Draft(rider, emails, invitations, day);
            // Stored before relaying, so the batch already carries its id when the relay gets it.
            batch.id = await batches.AddAsync(batch);
            await relay.RelayAsync(batch, context.RequestAborted);
            return GameAnswer.Json(new BatchData { refCode = rider.invite_code, emails = batch.emails, subject = batch.subject, content = batch.body });
        });
    }

    static Task<IResult> CheckBatch(HttpContext context, AccountStore accounts, BatchStore batches, SettingsSource settings, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Lanesplit.Server.Batches");
        return GameAnswer.Guard(context, log, async () =>
        {
            var form = await GameForm.ReadAsync(context.Request);
            long rider = await RiderCheck.RequireAsync(form, accounts, "uid");
            var latest = await batches.LatestAsync(rider);
            // Without a batch the store isn't asked at all. RewardAsync's answer alone decides the
            // payment, so log and coins must stay tied to it.
            bool paid = latest != null && await batches.RewardAsync(latest.id);
            // The amount is the one set now, not the one in force when the batch was drafted. An
            // unpaid check still gets a normal answer, with success false and 0 coins.
            int coins = paid ? settings.current.invitations.rewardCoins : 0;
            if (paid) log.LogInformation("Batch {BatchId} of rider {UserId} rewarded with {Coins} coins", latest!.id, rider, coins);
            return GameAnswer.Json(new BatchStatusData { success = paid, coins = coins });
        });
    }

    /// <summary>
    /// Builds the batch without an id, which the caller sets after storing it. A rider with an
    /// empty name appears as "A friend".
    /// </summary>
    static InvitationBatch Draft(Account rider, List<string> emails, InvitationSettings invitations, long day)
    {
        string name = rider.name.Length > 0 ? rider.name : "A friend";
        return new InvitationBatch
        {
            user_id = rider.id,
            day = day,
            emails = string.Join(',', emails),
            subject = Fill(invitations.subject, name, rider.invite_code),
            body = Fill(invitations.text, name, rider.invite_code),
            status = (long)BatchStatus.waiting,
        };
    }

    /// <summary>
    /// Matching is case-sensitive and a template without placeholders comes back unchanged. "{name}
    /// sent {code}" with "A friend" and "ABCD2345" becomes "A friend sent ABCD2345".
    /// </summary>
    static string Fill(string template, string name, string code) =>
        template.Replace("{name}", name, StringComparison.Ordinal).Replace("{code}", code, StringComparison.Ordinal);
}
