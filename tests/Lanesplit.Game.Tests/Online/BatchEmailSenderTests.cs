/*
 * Tests BatchEmailSender against a fake server: one request fetches a batch of addresses, then up
 * to three checks ask whether the mail went out, and a success pays coins. StartWithIdentity gives
 * the profile an id and pass and builds a host component; the test sets up the answers and calls
 * Send. Running the engine loop then moves the waits and requests along. Results are read from the
 * popup, the loading overlay, the request counts and the profile.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class BatchEmailSenderTests : SyncTestBase
{
    const string getBatchUrl = server + "/cmd/getbatch";
    const string checkBatchUrl = server + "/cmd/checkbatch";
    static readonly string[] friends = { "ana@example.org", "ben@example.org" };

    GameObject screen = null!;
    Component host = null!;

    /// <summary>
    /// The identity is set before Start, so everything that starts up already sees it. The text
    /// component merely serves as the host that the sender is given.
    /// </summary>
    void StartWithIdentity()
    {
        profile.user_id = 41;
        profile.pass = "s3cret";
        Start();
        screen = new GameObject("screen");
        host = screen.AddComponent<LocalizedText>();
    }

    void Send() => BatchEmailSender.sendEmailBatch(host, friends);

    /// <summary>
    /// Joined in the same form as Shown, so title and message are compared in one go; with no popup
    /// open the text is empty and matches no message.
    /// </summary>
    static string Popup => PopupController.isOpen ? PopupController.instance.titleLabel.text + "/" + PopupController.instance.messageLabel.text : "";

    static string Shown(string title, string message) => Localization.Get(title) + "/" + Localization.Get(message);

    /// <summary>
    /// With two dollar signs single braces are plain JSON and the doubled ones insert the
    /// addresses.
    /// </summary>
    static string Batch(string emails) => $$"""{"refCode":"r1","emails":"{{emails}}","subject":"s","content":"c"}""";

    int Requests(string url) => http.requested.Count(r => r == url);

    [Fact]
    public void Without_an_identity_the_player_is_told_and_a_full_sync_asks_for_one()
    {
        Start();
        host = new GameObject("screen").AddComponent<LocalizedText>();
        // Starting up may already have synced, so the test counts from here and expects exactly
        // one more.
        int syncs = http.SyncKinds().Count;

        BatchEmailSender.sendEmailBatch(host, friends);
        RunUntilIdle();

        Assert.Equal(Shown("error", "checkconnection"), Popup);
        Assert.Equal(syncs + 1, http.SyncKinds().Count);
        Assert.Equal("ALL", http.SyncKinds()[^1]);
        Assert.Equal(0, Requests(getBatchUrl));
    }

    /// <summary>
    /// The limit counts characters and not addresses: ten are refused and eleven are enough.
    /// </summary>
    [Theory]
    [InlineData("0123456789", false)]
    [InlineData("0123456789a", true)]
    [InlineData("", false)]
    public void A_batch_must_name_more_than_ten_characters_of_addresses(string emails, bool checks)
    {
        StartWithIdentity();
        http.Queue(getBatchUrl, 200, Batch(emails));
        // A success ends the checks at once, so an accepted batch leads to exactly one.
        http.answers[checkBatchUrl] = (200, "{\"success\":true,\"coins\":10}"u8.ToArray());

        Send();
        EngineLoop.RunSeconds(1f);

        Assert.Equal(checks ? 1 : 0, Requests(checkBatchUrl));
        if (!checks) Assert.Equal(Shown("error", "checkconnection"), Popup);
    }

    [Fact]
    public void The_request_names_the_player_and_the_friends()
    {
        StartWithIdentity();

        Send();
        RunUntilIdle();

        var (url, fields) = http.posts[^1];
        Assert.Equal(getBatchUrl, url);
        // Compares the order of the fields as well as their names.
        Assert.Equal(new[] { "uid", "pass", "emails" }, fields.Select(f => f.Key));
        Assert.Equal(new[] { "41", "s3cret", "ana@example.org,ben@example.org" }, fields.Select(f => f.Value));
    }

    [Fact]
    public void A_success_on_the_second_check_pays_once_and_asks_no_more()
    {
        StartWithIdentity();
        int coins = profile.coins;
        http.Queue(getBatchUrl, 200, Batch("ana@example.org"));
        http.Queue(checkBatchUrl, 200, "{\"success\":false}");
        http.Queue(checkBatchUrl, 200, "{\"success\":true,\"coins\":750}");
        // Used once the two queued answers are gone. It is also a success, so a third check would
        // show up both as a request and as a second payment.
        http.answers[checkBatchUrl] = (200, "{\"success\":true,\"coins\":750}"u8.ToArray());

        Send();
        Assert.True(LoadingController.isShowing);
        // Longer than three failed checks take, so an unwanted third one would have time to
        // appear.
        EngineLoop.RunSeconds(10f);

        Assert.Equal(2, Requests(checkBatchUrl));
        Assert.Equal(coins + 750, profile.coins);
        Assert.Equal(1, profile.batchEmailCountForToday);
        Assert.Contains("\"transactionType\":" + (int)CoinTransactionType.FREEOFFER, profile.latestCointransactions);
        Assert.Equal(Shown("congratulations", "coinsadded"), Popup);
        Assert.False(LoadingController.isShowing);
    }

    [Fact]
    public void Three_checks_without_success_take_six_seconds_then_offer_a_new_try()
    {
        StartWithIdentity();
        // A standing answer, not a queued one, because trying again fetches a second batch.
        http.answers[getBatchUrl] = (200, System.Text.Encoding.UTF8.GetBytes(Batch("ana@example.org")));
        http.answers[checkBatchUrl] = (200, "{\"success\":false,\"coins\":750}"u8.ToArray());

        Send();
        // The third check is still to come at 5.8 seconds; one more second brings it and the final
        // popup.
        EngineLoop.RunSeconds(5.8f);
        Assert.Equal(2, Requests(checkBatchUrl));
        Assert.True(LoadingController.isShowing);
        EngineLoop.RunSeconds(1f);

        Assert.Equal(3, Requests(checkBatchUrl));
        Assert.Equal(Shown("error", "pleasemakesuretosend"), Popup);
        Assert.False(LoadingController.isShowing);

        // "Try again" starts over with a new batch.
        PopupController.instance.activeButtons[^1].buttonSprite.Click();
        RunUntilIdle();
        Assert.Equal(2, Requests(getBatchUrl));
    }

    /// <summary>
    /// Status 0 means no connection, tried once on fetching the batch and once on checking it.
    /// Neither may open a popup; the lost connection shows in the reachability state alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_answer_ends_quietly_without_the_overlay(bool duringCheck)
    {
        StartWithIdentity();
        if (duringCheck) http.Queue(getBatchUrl, 200, Batch("ana@example.org"));
        else http.Queue(getBatchUrl, 0, "");
        http.answers[checkBatchUrl] = (0, Array.Empty<byte>());

        Send();
        EngineLoop.RunSeconds(1f);

        Assert.False(PopupController.isOpen);
        Assert.False(LoadingController.isShowing);
        Assert.False(GameServer.reachability.isConnected);
    }

    /// <summary>
    /// Covers a negative amount, a success flag of the wrong type and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":true,\"coins\":-5000}")]
    [InlineData("{\"success\":\"yes\"}")]
    [InlineData("not json")]
    public void A_hostile_check_answer_takes_no_coins(string answer)
    {
        StartWithIdentity();
        int coins = profile.coins;
        http.Queue(getBatchUrl, 200, Batch("ana@example.org"));
        http.answers[checkBatchUrl] = (200, System.Text.Encoding.UTF8.GetBytes(answer));

        Send();
        // Long enough for all three checks, so each gets the bad answer.
        EngineLoop.RunSeconds(8f);

        // Only a fall in the balance fails here; the test does not rule out a gain.
        Assert.True(profile.coins >= coins);
    }
}
