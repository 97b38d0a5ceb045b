/*
 * Answers the game's sync post with an identity and the client settings. Sync reads the form, has
 * Snapshot check the profile fields, then takes one of three paths: a SETTINGS sync is answered
 * without touching an account, a matching id and pass saves the snapshot, and any other sync must
 * pass the new-account limiter before an account is created. A field these methods reject throws
 * RefusedRequest, and the work runs inside GameAnswer.Guard. Answer joins the settings with the
 * country found for this request.
 */
using System.Globalization;
using System.Text.Json;
using Lanesplit.Game.Online;
using Lanesplit.Server.Accounts;
using Lanesplit.Server.Hosting;
using Lanesplit.Server.Settings;

namespace Lanesplit.Server.Endpoints;

/// <summary>
/// "/cmd/sync": the rider's identity and the settings. A first sync (user id 0), or one whose
/// pass is not that account's, is a new installation and gets a new identity; a sync with a
/// matching pair keeps it. The form's profile values become the rider's latest snapshot.
/// </summary>
public static class SyncEndpoints
{
    public static void MapSyncEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapPost("/cmd/sync", Sync);
    }

    static Task<IResult> Sync(HttpContext context, AccountStore accounts, SettingsSource settings, NewAccountLimiter newAccounts, ILoggerFactory logs)
    {
        var log = logs.CreateLogger("Lanesplit.Server.Sync");
        return GameAnswer.Guard(context, log, async () =>
        {
            var form = await GameForm.ReadAsync(context.Request);
            long userId = form.Long("user_id", 0, min: 0);
            string pass = form.Text("pass", 128);
            string kind = SyncKind(form);
            // Read once, so the country lookup and the answer work from the same settings object.
            var current = settings.current;
            var snapshot = Snapshot(form, context.Request, current);
            // This comes after the whole form was read, so a bad profile field refuses a SETTINGS
            // sync too. No identity was checked, hence id 0 and a null pass.
            if (kind == "SETTINGS") return Answer(current, snapshot, 0, null);

            if (await accounts.CheckAsync(userId, pass))
            {
                await accounts.SaveSnapshotAsync(userId, snapshot);
                log.LogInformation("Sync {Kind} of rider {UserId}", kind, userId);
                return Answer(current, snapshot, userId, pass);
            }
            // Taken only after the pass check has failed, so a returning rider does not use up the
            // client's allowance. A positive result is the seconds to wait, sent as Retry-After.
            int wait = newAccounts.Take(ServerLimits.ClientKey(context));
            if (wait > 0)
            {
                log.LogWarning("New identity refused to {Client}: too many this hour", ServerLimits.ClientKey(context));
                context.Response.Headers.RetryAfter = wait.ToString(CultureInfo.InvariantCulture);
                return Results.StatusCode(StatusCodes.Status429TooManyRequests);
            }
            var (created, newPass) = await accounts.CreateAsync(snapshot);
            if (userId > 0) log.LogWarning("Sync named rider {UserId} without its pass; answered as a new installation {NewUserId}", userId, created.id);
            else log.LogInformation("New rider {UserId}", created.id);
            // The client has to keep this new id and pass; the pair it sent is not echoed back.
            return Answer(current, snapshot, created.id, newPass);
        });
    }

    /// <summary>
    /// An empty kind counts as ALL. ALL and USER take the same path through Sync and differ only in
    /// the log line.
    /// </summary>
    static string SyncKind(GameForm form)
    {
        string kind = form.Text("sync_type", 16);
        return kind switch
        {
            "" => "ALL",
            "ALL" or "USER" or "SETTINGS" => kind,
            _ => throw new RefusedRequest("sync_type", "unknown kind"),
        };
    }

    /// <summary>The profile values of the form; every number and text is checked, nothing else is kept.</summary>
    static ProfileSnapshot Snapshot(GameForm form, HttpRequest request, ServerSettings settings)
    {
        var (code, country) = CountryOfRequest.Find(request, settings);
        var snapshot = new ProfileSnapshot
        {
            name = form.Text("name", 40).Trim(),
            wins = form.Int("wins", 0, 0),
            coins = form.Long("coins", 0, 0),
            tickets = form.Long("tickets", 0, 0),
            language = form.Text("language", 16),
            os = form.Text("os", 16),
            version = form.Int("version", 0, 0),
            quality = form.Int("quality", 0, 0, 100),
            launchcount = form.Int("launchcount", 0, 0),
            minigame_spin_count = form.Int("minigame_spin_count", 0, 0),
            purchased_skus = form.Text("purchased_skus", 4096),
            offer_app_completed = form.Text("offer_app_completed", 4096),
            referrer = form.Text("referrer", 512),
            coin_transactions = JsonText(form, "coin_transactions"),
            country = country,
            country_code = code,
        };
        // These two are read only for the checks the read makes; the results are dropped and do
        // not reach the snapshot.
        form.Int("ad_impressions", 0, 0);
        form.Int("ad_clicks", 0, 0);
        // A null entry becomes an empty name, which ModelName refuses, so one bad car refuses the
        // whole sync.
        foreach (string? car in form.All("cars[]"))
            snapshot.cars.Add(ModelName("cars[]", car ?? ""));
        return snapshot;
    }

    /// <summary>
    /// Returns the name unchanged if it has 1 to 64 characters, all a-z, 0-9 or underscore:
    /// "car_02" passes, "Car" and "" are refused. The field only names the culprit in the refusal.
    /// </summary>
    public static string ModelName(string field, string model)
    {
        if (model.Length is 0 or > 64) throw new RefusedRequest(field, "not a model name");
        foreach (char c in model)
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_')) throw new RefusedRequest(field, "not a model name");
        return model;
    }

    /// <summary>
    /// Parses the text only to prove that it is JSON, then returns it as it was sent, spacing
    /// included. Empty text skips the parser, which would throw on it.
    /// </summary>
    static string JsonText(GameForm form, string key)
    {
        string text = form.Text(key, 64 * 1024);
        if (text.Length == 0) return "";
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            throw new RefusedRequest(key, "not JSON");
        }
        return text;
    }

    /// <summary>The settings as every rider gets them, with this rider's country.</summary>
    static IResult Answer(ServerSettings settings, ProfileSnapshot snapshot, long userId, string? pass)
    {
        // The id is a long in the store but an int in the answer. An id above 2,147,483,647 throws
        // here rather than wrapping round to a different number.
        var answer = JsonSerializer.SerializeToNode(new SyncData { settings = settings.client, userID = checked((int)userId), pass = pass }, Lanesplit.Engine.Json.options)!;
        // The country is written into the JSON tree built for this answer, so settings.client
        // itself stays unchanged by one rider's country.
        answer["settings"]!["countryCode"] = snapshot.country_code;
        answer["settings"]!["countryName"] = snapshot.country;
        return Results.Text(answer.ToJsonString(Lanesplit.Engine.Json.options), "application/json", System.Text.Encoding.UTF8);
    }
}
