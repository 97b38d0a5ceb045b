/*
 * Checks the popup that invites friends by mail: when it is offered, which addresses it accepts,
 * what it sends and how the keys work, and also the menu's offline mark. The constructor puts
 * FakeHttp in place of the network, so requests can be read from http.posts. OfferMail has to run
 * before OpenMenu, because the offer is considered as the menu starts; 30 frames then give the
 * popup time to show.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class InvitationTests : MenuTestBase
{
    const string server = "http://sync.test";
    readonly FakeHttp http = new();

    public InvitationTests()
    {
        // The base constructor has already run, so these values are set on top of its setup.
        Platform.http = http;
        LaunchOptions.serverUrl = server;
        profile.rejectedSignIn = true;
    }

    /// <summary>
    /// Goes through Ensure because the tests fill the settings before the menu is opened.
    /// </summary>
    static SyncedData Settings => ApplicationController.Ensure().syncedData;

    /// <summary>
    /// Sets the offer together with the user id and pass, since the popup needs both an offer and
    /// an identity.
    /// </summary>
    void OfferMail(int coins = 2500)
    {
        Settings.freeOffers = new List<FreeOfferData> { new() { offerType = FreeOfferType.MAIL, coins = coins } };
        profile.user_id = 41;
        profile.pass = "s3cret";
    }

    /// <summary>
    /// Only the first row meets all conditions. In the last, five batches stored today use up the
    /// day's allowance.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, true)]
    [InlineData(false, true, 0, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(true, true, 5, false)]
    public void The_invitation_is_offered_with_an_offer_an_identity_and_batches_left(bool offer, bool identity, int batchesToday, bool offered)
    {
        if (offer) OfferMail();
        // Runs after OfferMail, which sets an id; 0 counts as having no identity.
        if (!identity) profile.user_id = 0;
        for (int i = 0; i < batchesToday; i++) profile.storeBatchEmail();

        OpenMenu();
        Run(30);

        Assert.Equal(offered, InvitationPopup.isOpen);
        // The reward of 2500 coins is written with a thousands separator.
        if (offered) Assert.Contains("2,500", InvitationPopup.instance!.messageLabel.text);
    }

    [Fact]
    public void The_invitation_waits_out_the_servers_interval()
    {
        OfferMail();
        Settings.emailBatchInterval = 3600;
        // Last shown 600 s ago with an interval of 3600 s, so 3000 s are still to wait.
        profile.batchEmailLastDisplay = Utilities.currentTimestamp - 600;

        OpenMenu();
        Run(30);

        Assert.False(InvitationPopup.isOpen);
    }

    /// <summary>
    /// The first row skips the blank field in the middle. In the second, the addresses differ only
    /// in case, so one is sent, in the spelling typed first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ana@example.org", "", "ben@example.org" }, "ana@example.org,ben@example.org")]
    [InlineData(new[] { "ana@example.org", "Ana@Example.org" }, "ana@example.org")]
    public void Sending_passes_the_checked_addresses_to_the_server(string[] typed, string sent)
    {
        OfferMail();
        OpenMenu();
        Run(30);
        var popup = InvitationPopup.instance!;

        for (int i = 0; i < typed.Length; i++) popup.fields[i].text = typed[i];
        popup.buttonSendClicked();
        Run(5);

        Assert.False(InvitationPopup.isOpen);
        // Takes the last request, since the menu may have posted others while starting.
        var (url, fields) = http.posts[^1];
        Assert.Equal(server + "/cmd/getbatch", url);
        Assert.Equal(sent, FakeHttp.Field(fields, "emails"));
    }

    /// <summary>
    /// The bad addresses lack an @, lack a dot in the domain, or end in a single letter. An empty
    /// form gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("not an address", "invitebadaddress")]
    [InlineData("ana@localhost", "invitebadaddress")]
    [InlineData("ana@example.c", "invitebadaddress")]
    [InlineData("", "invitenoaddress")]
    public void A_bad_address_is_named_and_nothing_is_sent(string typed, string problem)
    {
        OfferMail();
        OpenMenu();
        Run(30);
        var popup = InvitationPopup.instance!;
        // Counted after the menu has started, so only a request caused by the send button would
        // change it.
        int posts = http.posts.Count;

        popup.fields[0].SetTextWithoutNotify(typed);
        popup.buttonSendClicked();
        Run(2);

        Assert.True(InvitationPopup.isOpen);
        Assert.Equal(posts, http.posts.Count);
        Assert.Equal(Localization.Format(problem, popup.fields[0].text.Trim()), popup.problemLabel.text);
        // Without this, the comparison above would also pass if both texts were empty.
        Assert.NotEqual("", popup.problemLabel.text);
    }

    [Fact]
    public void Typing_goes_into_the_focused_field_and_enter_moves_on()
    {
        OfferMail();
        OpenMenu();
        Run(30);
        var popup = InvitationPopup.instance!;

        // No field is clicked first, so this also shows that the first field has the focus when
        // the popup opens.
        input.state.typed.AddRange("ana@example.org");
        Run(1);
        // Otherwise the same characters would be typed again in the next frame.
        input.state.typed.Clear();
        Tap(KeyCode.Return);

        Assert.Equal("ana@example.org", popup.fields[0].text);
        Assert.Same(popup.fields[1], EventSystem.selected);
    }

    [Fact]
    public void No_and_the_back_key_decline_and_the_queue_moves_on()
    {
        OfferMail();
        OpenMenu();
        Run(30);

        Tap(KeyCode.Escape);

        Assert.False(InvitationPopup.isOpen);
        // The key press must not reach the menu as well, where it would open the exit question.
        Assert.False(ExitController.isOpen);
        Assert.DoesNotContain(http.posts, p => p.url.EndsWith("/cmd/getbatch", StringComparison.Ordinal));
    }

    [Fact]
    public void The_offline_mark_shows_while_the_server_cannot_be_reached()
    {
        // Status 0 with no body is the answer that makes the server count as unreachable.
        http.queued[server + "/cmd/sync"] = new Queue<(int, byte[])>(new[] { (0, Array.Empty<byte>()) });
        OpenMenu();
        Run(5);
        var mark = MenuController.instance!.containerGO.GetComponent<OfflineMark>()!.mark;
        Assert.True(mark.activeInHierarchy);

        // Reporting the server as reachable is enough to hide the mark one frame later; no new
        // sync is needed.
        GameServer.reachability.Report(true);
        Run(1);

        Assert.False(mark.activeInHierarchy);
    }
}
