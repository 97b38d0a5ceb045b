/*
 * Checks the invitation batches a rider sends to friends: /cmd/getbatch takes the addresses and
 * returns the mail's text, and /cmd/checkbatch then says whether the batch pays coins. Each test
 * starts its own server, joins a rider and posts with that rider's id and pass. Without a relay
 * the mails are looked up in the outbox. With one, UseSmtp points the running server at a
 * FakeSmtpServer that records what arrives.
 */
using System.Net;
using Lanesplit.Server.Mail;
using Lanesplit.Server.Settings;
using Lanesplit.Server.Tests.Mail;

namespace Lanesplit.Server.Tests.Endpoints;

public sealed class BatchTests
{
    /// <summary>
    /// The space after the comma is deliberate, as the answer is expected to list the same
    /// addresses without it.
    /// </summary>
    const string friends = "kim@example.org, lou@example.net";

    [Theory]
    [InlineData(StoreKind.sqlite)]
    [InlineData(StoreKind.postgres)]
    public async Task A_batch_waits_in_the_outbox_and_its_check_pays_once(StoreKind store)
    {
        await using var test = await TestServer.StartAsync(store);
        var ada = await Rider.JoinAsync(test.http, "Ada");
        var batch = await test.http.PostJsonAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", friends));
        // The code is read from the stored account, so the answer is compared with what the server
        // holds and not with itself.
        string code = (await test.server.Service<Accounts.AccountStore>().FindAsync(ada.id))!.invite_code;
        Assert.Equal(code, batch["refCode"]!.GetValue<string>());
        Assert.Equal("kim@example.org,lou@example.net", batch["emails"]!.GetValue<string>());
        Assert.Contains("Ada", batch["subject"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Contains(code, batch["content"]!.GetValue<string>(), StringComparison.Ordinal);

        var output = new StringWriter();
        // The listing gets only the server's options, so it has to find the mails in the store
        // those options name.
        await OutboxListing.WriteAsync(test.server.Service<ServerOptions>(), output);
        Assert.Contains("to kim@example.org", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("to lou@example.net", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("2 mails in the outbox", output.ToString(), StringComparison.Ordinal);

        var check = await test.http.PostJsonAsync("/cmd/checkbatch", ("uid", ada.id.ToString()), ("pass", ada.pass));
        // The first check pays 1000 coins. The second, with no new batch in between, must report
        // failure and 0 coins.
        Assert.Equal((true, 1000), (check["success"]!.GetValue<bool>(), check["coins"]!.GetValue<int>()));
        var again = await test.http.PostJsonAsync("/cmd/checkbatch", ("uid", ada.id.ToString()), ("pass", ada.pass));
        Assert.Equal((false, 0), (again["success"]!.GetValue<bool>(), again["coins"]!.GetValue<int>()));
    }

    [Fact]
    public async Task With_an_smtp_relay_each_friend_gets_a_mail_and_a_dead_relay_pays_nothing()
    {
        using var smtp = new FakeSmtpServer();
        await using var test = await TestServer.StartAsync();
        // The server is already running by now, so the relay is switched on through its settings
        // file before the first batch is sent.
        UseSmtp(test, smtp.port);
        var ada = await Rider.JoinAsync(test.http, "Ada");
        await test.http.PostJsonAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", friends));
        // The recipients are sorted because the order in which the mails reach the relay does not
        // matter here.
        Assert.Equal(new[] { "kim@example.org", "lou@example.net" }, smtp.mails.Select(m => m.to).Order());
        Assert.Contains("Subject: Ada invites you", smtp.mails[0].data, StringComparison.Ordinal);
        Assert.True((await test.http.PostJsonAsync("/cmd/checkbatch", ("uid", ada.id.ToString()), ("pass", ada.pass)))["success"]!.GetValue<bool>());

        // Closing the relay early makes the next delivery fail. The using declaration disposes it
        // again at the end, so Dispose has to bear a second call.
        smtp.Dispose();
        await test.http.PostJsonAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", friends));
        // The first batch has been paid already, so this answer is about the second one, which
        // never reached a relay.
        Assert.False((await test.http.PostJsonAsync("/cmd/checkbatch", ("uid", ada.id.ToString()), ("pass", ada.pass)))["success"]!.GetValue<bool>());
        Assert.Contains("not relayed", await test.LogWithAsync("not relayed"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are no address, a word without an @, six addresses, a display name around an
    /// address, a line break that would add a mail header, and a domain without a dot.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-address")]
    [InlineData("a@x.org b@x.org c@x.org d@x.org e@x.org f@x.org")]
    [InlineData("Bob <bob@example.org>")]
    [InlineData("bob@example.org\r\nBcc: everyone@example.org")]
    [InlineData("bob@localhost")]
    public async Task Addresses_that_are_not_one_to_five_plain_addresses_are_refused(string emails)
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http);
        var answer = await test.http.PostAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", emails));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // A refused request must leave nothing behind, not even those of its addresses that are
        // well formed.
        Assert.Empty(await test.server.Service<BatchStore>().OutboxAsync());
    }

    [Fact]
    public async Task A_rider_sends_at_most_five_batches_a_day()
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http);
        // PostJsonAsync reads each answer as JSON, and none of these batches is checked, so the
        // limit counts batches sent and not batches paid.
        for (int i = 0; i < 5; i++) await test.http.PostJsonAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", friends));
        var sixth = await test.http.PostAsync("/cmd/getbatch", ("uid", ada.id.ToString()), ("pass", ada.pass), ("emails", friends));
        Assert.Equal(HttpStatusCode.TooManyRequests, sixth.StatusCode);
        Assert.True(sixth.Headers.RetryAfter!.Delta > TimeSpan.Zero);
    }

    [Theory]
    [InlineData("/cmd/getbatch", "")]
    [InlineData("/cmd/getbatch", "wrong")]
    [InlineData("/cmd/checkbatch", "")]
    [InlineData("/cmd/checkbatch", "wrong")]
    public async Task Batches_need_the_riders_own_pass(string path, string pass)
    {
        await using var test = await TestServer.StartAsync();
        var ada = await Rider.JoinAsync(test.http);
        // Both paths get the same form with a valid id and valid addresses, which leaves the pass
        // as the only thing to refuse.
        var answer = await test.http.PostAsync(path, ("uid", ada.id.ToString()), ("pass", pass), ("emails", friends));
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }

    /// <summary>
    /// Edits the settings file in the test's data directory as text and has the server read it
    /// again. Replace changes nothing when it finds no match, so the searched strings must match
    /// the file's spacing and default values exactly.
    /// </summary>
    static void UseSmtp(TestServer test, int port)
    {
        string path = Path.Combine(test.dataDir, "server-settings.json");
        string text = File.ReadAllText(path)
            .Replace("\"host\": \"\"", "\"host\": \"127.0.0.1\"", StringComparison.Ordinal)
            .Replace("\"port\": 587", $"\"port\": {port}", StringComparison.Ordinal)
            .Replace("\"security\": \"starttls\"", "\"security\": \"none\"", StringComparison.Ordinal)
            .Replace("\"from\": \"\"", "\"from\": \"invite@lanesplit.example\"", StringComparison.Ordinal);
        File.WriteAllText(path, text);
        test.server.Service<SettingsSource>().Reload();
    }
}
