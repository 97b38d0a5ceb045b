/*
 * Sends malformed, oversized, cut-off and too frequent requests to a real server and checks the
 * refusal, the log and the rider's account. Most tests join a rider named "Original", send
 * something that would rename the account if it were applied, and finish with Unchanged, which
 * reads the account from the store and asks for /health. Requests that HttpClient cannot leave
 * half sent are written straight to a TcpClient socket. The rate tests lower a limit when they
 * start the server, so that a few requests are enough to pass it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lanesplit.Server.Accounts;

namespace Lanesplit.Server.Tests.Endpoints;

/// <summary>Whatever a client sends, the answer is a 4xx with a log line, never a 5xx, and the rider's account stays as it was.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// Each row spoils one field of a form that is otherwise filled in properly. The 27 bytes are
    /// valid Base64, so that refusal has to come from what they decode to and not from the
    /// encoding.
    /// </summary>
    public static TheoryData<string, string, string, int> Fields => new()
    {
        // path, field, value, status
        { "/cmd/sync", "user_id", "12abc", 400 },
        { "/cmd/sync", "coins", "-5", 400 },
        { "/cmd/sync", "wins", "1e9", 400 },
        { "/cmd/sync", "sync_type", "EVERYTHING", 400 },
        { "/cmd/sync", "name", "Ada\u0000\r\nAdmin", 400 },
        { "/cmd/sync", "cars[]", "../../etc/passwd", 400 },
        { "/cmd/sync", "coin_transactions", "[{\"amount\":", 400 },
        { "/cmd/sync", "name", new string('x', 600_000), 400 },
        { "/cmd/findgame2", "room_id", "1; DROP TABLE races", 400 },
        { "/cmd/findgame2", "car_data", "{\"CarModel\": \"honda_pcx", 400 },
        { "/cmd/findgame2", "car_data", "{\"CarModel\": \"Robert'); DROP TABLE races;--\"}", 400 },
        { "/cmd/findgame2", "user_id", "one", 400 },
        { "/cmd/savegame2", "car_positions", "!!not base64!!", 400 },
        { "/cmd/savegame2", "car_positions", Convert.ToBase64String(new byte[27]), 400 },
        { "/cmd/savegame2", "game_id", "0x10", 400 },
        { "/cmd/getbatch", "uid", "1 OR 1=1", 400 },
        { "/cmd/getbatch", "emails", "a@example.org\nBcc: all@example.org", 400 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public async Task A_hostile_field_is_refused_logged_and_changes_nothing(string path, string field, string value, int status)
    {
        await using var test = await TestServer.StartAsync();
        await RaceFixture.AddGhostAsync(test, 1, 9);
        var ada = await Rider.JoinAsync(test.http, "Original");
        var game = (await ada.FindGameAsync(1))!;
        // The form holds the fields of all the tested paths together, with the rider's id under
        // both user_id and uid. The new name and the coin are there to show up in the account if
        // any part of a refused request were applied.
        var form = new Dictionary<string, string>
        {
            ["user_id"] = ada.id.ToString(), ["uid"] = ada.id.ToString(), ["pass"] = ada.pass, ["name"] = "Changed", ["coins"] = "1",
            ["room_id"] = "1", ["car_data"] = RaceFixture.CarJson(), ["game_id"] = game.GameID.ToString(), ["seed"] = game.Seed.ToString(),
            ["is_P1"] = game.IsPlayer1 ? "1" : "0", ["did_finish"] = "1", ["emails"] = "kim@example.org",
        };
        // Setting by key replaces a field that is already there and adds one that is not, such as
        // cars[] or car_positions.
        form[field] = value;
        var answer = await test.http.PostAsync(path, new FormUrlEncodedContent(form));

        Assert.Equal(status, (int)answer.StatusCode);
        Assert.Contains("Refused " + path, await test.LogWithAsync("Refused " + path), StringComparison.Ordinal);
        await Unchanged(test, ada);
    }

    [Fact]
    public async Task Five_thousand_form_values_a_json_body_and_a_40_mb_body_are_refused()
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http, "Original");
        var many = new List<KeyValuePair<string, string>> { new("user_id", ada.id.ToString()), new("pass", ada.pass), new("name", "Changed") };
        // With the three fields before them this makes 5003 values. Each one is ordinary by
        // itself, so it is their number that is refused.
        for (int i = 0; i < 5000; i++) many.Add(new("cars[]", "honda_pcx_125"));
        Assert.Equal(HttpStatusCode.BadRequest, (await test.http.PostAsync("/cmd/sync", new FormUrlEncodedContent(many))).StatusCode);

        var json = new StringContent("{\"user_id\":1}", Encoding.UTF8, "application/json");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await test.http.PostAsync("/cmd/sync", json)).StatusCode);

        // 40 MB are announced but only 64 KB are sent, so the 413 has to come without the whole
        // body having arrived.
        Assert.Equal("413", await RawStatus(test, "/cmd/sync", contentLength: 40L * 1024 * 1024, sendBytes: 64 * 1024));
        await Unchanged(test, ada);
        Assert.Contains("Refused /cmd/sync", await test.LogWithAsync("Refused /cmd/sync"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_body_torn_off_midway_is_logged_and_the_server_goes_on()
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http, "Original");
        // Leaving this block closes the socket with far fewer than the announced 5000 bytes sent.
        // The id and pass are complete by then and the name is cut to "Chan", so applying the
        // partial form would show up in the account.
        using (var socket = new TcpClient())
        {
            await socket.ConnectAsync(test.server.address.Host, test.server.address.Port);
            var stream = socket.GetStream();
            string head = $"POST /cmd/sync HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 5000\r\n\r\nuser_id={ada.id}&pass={ada.pass}&name=Chan";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        }
        Assert.Contains("Refused /cmd/sync", await test.LogWithAsync("Refused /cmd/sync"), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, (await test.http.GetAsync("/health")).StatusCode);
        await Unchanged(test, ada);
    }

    [Fact]
    public async Task Sql_in_a_name_is_only_a_name()
    {
        await using var test = await TestServer.StartAsync();
        var other = await Rider.JoinAsync(test.http, "Bystander");
        const string name = "Robert'); DROP TABLE accounts;--";
        var ada = await Rider.JoinAsync(test.http, name);
        var accounts = test.server.Service<AccountStore>();
        // The name must come back character for character, and the second rider's row shows that
        // the table is still there.
        Assert.Equal(name, (await accounts.FindAsync(ada.id))!.name);
        Assert.Equal("Bystander", (await accounts.FindAsync(other.id))!.name);
    }

    [Fact]
    public async Task A_client_past_its_rate_is_told_when_to_come_back_and_is_answered_then()
    {
        await using var test = await TestServer.StartAsync(configure: o => o.requestsPerSecond = 2);
        // All at once, so the burst is past the allowance however slowly the machine answers.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => test.http.GetAsync("/health")));
        // Twelve requests at once against an allowance of 2 a second must leave some refused. How
        // many depends on timing, so only one is required.
        var refused = answers.Where(a => a.StatusCode == HttpStatusCode.TooManyRequests).ToList();
        Assert.NotEmpty(refused);
        Assert.All(refused, a => Assert.True(a.Headers.RetryAfter!.Delta >= TimeSpan.FromSeconds(1)));
        Assert.Contains("Rate limit", await test.LogWithAsync("Rate limit"), StringComparison.Ordinal);
        // The allowance comes back: a client that waits as told is let in again.
        await Task.Delay(refused.Max(a => a.Headers.RetryAfter!.Delta!.Value) + TimeSpan.FromMilliseconds(300));
        Assert.Equal(HttpStatusCode.OK, (await test.http.GetAsync("/health")).StatusCode);
    }

    [Fact]
    public async Task A_client_gets_only_so_many_new_identities_an_hour()
    {
        await using var test = await TestServer.StartAsync(configure: o => o.accountsPerHour = 2);
        await test.http.NewRiderAsync();
        await test.http.NewRiderAsync();
        // A sync with user id 0 asks for a new identity. It is posted directly here because the
        // test needs the refusal's status and headers.
        var third = await test.http.PostAsync("/cmd/sync", ("user_id", "0"), ("sync_type", "ALL"));
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
        Assert.NotNull(third.Headers.RetryAfter);
    }

    /// <summary>
    /// Expects the name "Original" and no coins, so callers must have joined their rider under that
    /// name. The health request shows that the server still answers after the refusal.
    /// </summary>
    static async Task Unchanged(TestServer test, Rider rider)
    {
        var account = (await test.server.Service<AccountStore>().FindAsync(rider.id))!;
        Assert.Equal(("Original", 0L), (account.name, account.coins));
        Assert.Equal(HttpStatusCode.OK, (await test.http.GetAsync("/health")).StatusCode);
    }

    /// <summary>The status line's code for a request whose body is announced but only partly sent.</summary>
    static async Task<string> RawStatus(TestServer test, string path, long contentLength, int sendBytes)
    {
        // A bare socket is used because the announced length must differ from what is really sent.
        using var socket = new TcpClient();
        await socket.ConnectAsync(test.server.address.Host, test.server.address.Port);
        var stream = socket.GetStream();
        string head = $"POST {path} HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {contentLength}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(new string('a', sendBytes)));
        }
        catch (IOException)
        {
            // The server may close before it has read all we send.
        }
        // A line such as "HTTP/1.1 413 Payload Too Large" gives "413". A connection closed without
        // an answer gives an empty string, and a line without spaces comes back whole, so a failed
        // comparison shows what arrived.
        var reader = new StreamReader(stream, Encoding.ASCII);
        string line = await reader.ReadLineAsync() ?? "";
        return line.Split(' ').ElementAtOrDefault(1) ?? line;
    }
}
