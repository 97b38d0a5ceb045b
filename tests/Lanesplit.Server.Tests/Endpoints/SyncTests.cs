
/*
 * Covers the sync endpoint, which issues a rider's identity, takes the snapshot the game posts and
 * answers with the settings. The tests post forms through GameClient, then look at the JSON
 * answer, at the stored account row or at the server log. The settings test edits the file in the
 * server's data directory while it runs, and so has to poll until the server has noticed. The
 * private helpers at the end do that polling, read an account and decode numbers from a stored
 * hash.
 */
namespace Lanesplit.Server.Tests.Endpoints;

public sealed class SyncTests
{
    [Theory]
    [InlineData(StoreKind.sqlite)]
    [InlineData(StoreKind.postgres)]
    public async Task A_first_sync_issues_an_identity_that_later_syncs_keep_and_a_wrong_pass_does_not_reach(StoreKind store)
    {
        await using var test = await TestServer.StartAsync(store);
        var (id, pass) = await test.http.NewRiderAsync();
        Assert.True(id > 0);
        Assert.True(pass.Length >= 24);
        // Letters and digits alone need no escaping in a form post or in JSON.
        Assert.All(pass, c => Assert.True(char.IsAsciiLetterOrDigit(c)));

        var again = await test.http.PostJsonAsync("/cmd/sync", ("user_id", id.ToString()), ("pass", pass), ("sync_type", "USER"), ("name", "Renamed"));
        Assert.Equal(id, again["userID"]!.GetValue<long>());
        Assert.Equal(pass, again["pass"]!.GetValue<string>());

        // The id is right and the pass is one character too long. The sync still succeeds, but
        // with a new id and pass, so the caller gets an identity of its own and not the one it
        // named.
        var stranger = await test.http.PostJsonAsync("/cmd/sync", ("user_id", id.ToString()), ("pass", pass + "x"), ("sync_type", "ALL"), ("name", "Impostor"));
        Assert.NotEqual(id, stranger["userID"]!.GetValue<long>());
        Assert.NotEqual(pass, stranger["pass"]!.GetValue<string>());

        var stored = await Row(test, id);
        // The name is still the one from the rider's own sync, so the stranger's "Impostor" was
        // not written to this row.
        Assert.Equal("Renamed", stored.name);
        Assert.DoesNotContain(pass, stored.pass_hash, StringComparison.Ordinal);
        // Waiting for this message first makes sure the log already covers the refused pass before
        // it is searched for secrets.
        string log = await test.LogWithAsync("answered as a new installation");
        Assert.DoesNotContain(pass, log, StringComparison.Ordinal);
        Assert.DoesNotContain(stored.pass_hash, log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_pass_is_kept_as_a_salted_pbkdf2_hash_of_at_least_100000_rounds()
    {
        await using var test = await TestServer.StartAsync();
        var (first, _) = await test.http.NewRiderAsync();
        var (second, _) = await test.http.NewRiderAsync();
        // The decoded hash starts with a format byte, then three big-endian 32-bit numbers at
        // offsets 1, 5 and 9, and the salt begins at 13. The offsets below follow from that
        // layout.
        byte[] hash = Convert.FromBase64String((await Row(test, first)).pass_hash);
        Assert.Equal(0x01, hash[0]);                             // the hasher's third format: PBKDF2
        Assert.Equal(2u, BigEndian(hash, 1));                    // HMAC-SHA512
        Assert.True(BigEndian(hash, 5) >= 100_000);              // rounds
        Assert.Equal(16u, BigEndian(hash, 9));                   // salt bytes
        byte[] other = Convert.FromBase64String((await Row(test, second)).pass_hash);
        // The 16 salt bytes are compared rather than the whole hashes, because the two riders'
        // passes differ and their hashes would differ even with a shared salt.
        Assert.NotEqual(hash.AsSpan(13, 16).ToArray(), other.AsSpan(13, 16).ToArray());
    }

    [Fact]
    public async Task The_snapshot_of_the_form_becomes_the_riders_latest()
    {
        await using var test = await TestServer.StartAsync();
        var (id, pass) = await test.http.NewRiderAsync();
        // The key cars[] is sent twice, once for each car, which is how a form carries a list.
        await test.http.PostJsonAsync("/cmd/sync", ("user_id", id.ToString()), ("pass", pass), ("name", "Ada"), ("wins", "7"),
            ("coins", "12500"), ("tickets", "3"), ("cars[]", "honda_pcx_125"), ("cars[]", "courier_250"), ("language", "de"),
            ("coin_transactions", "[{\"amount\":100}]"));
        var row = await Row(test, id);
        // The cars are stored in one column, joined with | in the order they were posted.
        Assert.Equal(("Ada", 7, 12500L, 3L, "honda_pcx_125|courier_250", "de"), (row.name, row.wins, row.coins, row.tickets, row.cars, row.language));
    }

    /// <summary>
    /// The region is the part after the hyphen, so de-AT gives AT. In the second case fr has no
    /// region and es-MX supplies MX. A bare "en", or no header, leaves code and name empty.
    /// </summary>
    [Theory]
    [InlineData("de-AT,de;q=0.9,en;q=0.5", "AT", "Austria")]
    [InlineData("fr;q=0.4, es-MX;q=0.8", "MX", "Mexico")]
    [InlineData("en", "", "")]
    [InlineData("", "", "")]
    public async Task The_country_comes_from_the_language_region_or_the_setting(string acceptLanguage, string code, string name)
    {
        await using var test = await TestServer.StartAsync();
        var request = new HttpRequestMessage(HttpMethod.Post, "/cmd/sync")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["user_id"] = "0", ["sync_type"] = "SETTINGS" }),
        };
        // The header is added unparsed so that the server gets the text exactly as written in the
        // case; for the empty case no header is sent.
        if (acceptLanguage.Length > 0) request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        var answer = await test.http.SendAsync(request);
        var settings = System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["settings"]!;
        Assert.Equal(code, settings["countryCode"]!.GetValue<string>());
        Assert.Equal(name, settings["countryName"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_settings_answer_offers_a_room_per_environment_within_the_limits()
    {
        await using var test = await TestServer.StartAsync();
        var answer = await test.http.PostJsonAsync("/cmd/sync", ("user_id", "0"), ("sync_type", "SETTINGS"));
        var settings = answer["settings"]!;
        Assert.True(settings["multiplayerEnabled"]!.GetValue<bool>());
        var rooms = GameClient.Read<List<Lanesplit.Game.Online.MultiPlayerGameType>>(settings["gameTypes"]!);
        // Several rooms may share a level, so the levels are made distinct and sorted before
        // comparing; the order of the rooms in the answer does not matter.
        Assert.Equal(new[] { "city", "desert", "village", "winter" }, rooms.Select(r => r.Level).Distinct().Order());
        Assert.All(rooms, r => Assert.InRange(r.Bet, 100, 5000));
        Assert.All(rooms, r => Assert.InRange(r.TargetDistance, 1, 5));
        // Asking for the settings with user_id 0 does not create a rider: the id comes back as 0.
        Assert.Equal(0, answer["userID"]!.GetValue<long>());
    }

    [Fact]
    public async Task An_edited_settings_file_is_served_and_a_broken_one_keeps_the_last_good()
    {
        await using var test = await TestServer.StartAsync();
        string path = Path.Combine(test.dataDir, "server-settings.json");
        string text = await File.ReadAllTextAsync(path);
        // Replace leaves the text as it is when it finds no match, so this relies on the settings
        // file holding exactly this spacing and a limit of 1. Otherwise the wait below runs out
        // and the assertion fails.
        await File.WriteAllTextAsync(path, text.Replace("\"multiplayerCarLimit\": 1", "\"multiplayerCarLimit\": 4", StringComparison.Ordinal));
        Assert.Equal(4, await CarLimitOnceChanged(test, 1));
        await File.WriteAllTextAsync(path, "{ \"client\": { broken");
        // There is no change to wait for here, so -1 asks for the whole 1.5 s. That is longer than
        // the one second between looks at the file, so the broken text has been met by then.
        Assert.Equal(4, await CarLimitOnceChanged(test, -1));
        Assert.Contains("is not valid settings JSON", await test.LogWithAsync("is not valid settings JSON"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The car limit the sync answers, asked again until it differs from before (the file is looked at once a
    /// second; a busy machine gets 30 s), or with before &lt; 0 the limit after 1.5 s of asking.
    /// </summary>
    static async Task<int> CarLimitOnceChanged(TestServer test, int before)
    {
        int limit = before;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The conditional picks one of two loops. With before below 0 it makes 15 attempts of 100
        // ms; otherwise it goes on while the limit still equals before and the deadline has not
        // passed. On a timeout the unchanged limit is returned and the caller's assertion reports
        // it.
        for (int attempt = 0; before < 0 ? attempt < 15 : limit == before && DateTime.UtcNow < deadline; attempt++)
        {
            await Task.Delay(100);
            var answer = await test.http.PostJsonAsync("/cmd/sync", ("user_id", "0"), ("sync_type", "SETTINGS"));
            limit = answer["settings"]!["multiplayerCarLimit"]!.GetValue<int>();
        }
        return limit;
    }

    /// <summary>
    /// Reads the account straight from the server's own store, past the HTTP answers, so a test
    /// sees what was really kept.
    /// </summary>
    static async Task<Accounts.Account> Row(TestServer test, long id) =>
        (await test.server.Service<Accounts.AccountStore>().FindAsync(id))!;

    static uint BigEndian(byte[] bytes, int offset) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));
}
