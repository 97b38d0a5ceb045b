/*
 * Follows what the menu says when a web page should open, using a browser double that notes each
 * address and answers as the test decides. The review and new-version tests prepare the profile or
 * the synced data so that opening the menu raises the question by itself, and then press the
 * popup's buttons. AssertBrowserNotice holds the shared check for a browser that failed to open.
 * The remaining tests cover the avatar's initials and colour, first as plain functions and then on
 * the top bar.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>The top bar's avatar, and what the player is told when the browser does not open.</summary>
public class TopBarAndLinksTests : MenuTestBase
{
    sealed class NoBrowser : IBrowser
    {
        public readonly List<string> asked = new();
        /// <summary>
        /// False unless a test sets it, so opening a page fails by default.
        /// </summary>
        public bool opens;
        public bool Open(string url)
        {
            asked.Add(url);
            return opens;
        }
    }

    readonly NoBrowser browser = new();
    readonly List<string> highlights = new();

    /// <summary>The review question comes on this launch and a feature highlight waits behind it in the queue.</summary>
    MenuController OpenMenuAskingForReview()
    {
        Platform.browser = browser;
        // Replaces the real highlight with a recorder; an entry in the list shows that the queue
        // has moved past the review question.
        MenuController.showHighlight = (target, radius, title, text) => highlights.Add(target);
        profile.launchCount = 2;
        profile.tickets = 2;
        var menu = OpenMenu();
        Assert.Equal(Localization.Get("askforreviewtitle"), PopupTitle);
        return menu;
    }

    void ClickPopupButton(string term)
    {
        // The popup's buttons exist only after a frame has run.
        Run(1);
        // Finds the button by its translated label, so its position does not matter; Single fails
        // if the label is missing or appears twice.
        Click(PopupController.instance.activeButtons.Single(b => b.buttonLabel.text == Localization.Get(term)).buttonSprite);
    }

    void AssertBrowserNotice()
    {
        // Comparing the whole list also shows that the page was asked for just once.
        Assert.Equal(new[] { ProjectLinks.projectPageUrl }, browser.asked);
        Assert.True(PopupController.isOpen);
        Assert.Equal(Localization.Get("error"), PopupTitle);
        Assert.Contains(Localization.Get("browserfailed"), PopupController.instance.messageLabel.text);
        Assert.Contains(ProjectLinks.projectPageUrl, PopupController.instance.messageLabel.text);
    }

    [Fact]
    public void Saying_yes_to_the_review_without_a_browser_says_so_keeps_the_offer_and_the_queue_goes_on_after_ok()
    {
        OpenMenuAskingForReview();
        ClickPopupButton("yes");
        Run(2);
        AssertBrowserNotice();
        Assert.False(profile.offerRateCompleted);
        // The highlight has to wait as long as the notice is open; only its "ok" lets the queue go
        // on.
        Assert.Empty(highlights);

        ClickPopupButton("ok");
        Run(2);
        Assert.False(PopupController.isOpen);
        Assert.Equal(new[] { "dailyBonusIcon" }, highlights);
    }

    [Fact]
    public void Saying_yes_to_the_review_with_a_browser_opens_the_page_marks_the_rating_done_and_goes_on()
    {
        browser.opens = true;
        OpenMenuAskingForReview();
        ClickPopupButton("yes");
        Run(2);
        Assert.Equal(new[] { ProjectLinks.projectPageUrl }, browser.asked);
        Assert.True(profile.offerRateCompleted);
        Assert.False(PopupController.isOpen);
        Assert.Equal(new[] { "dailyBonusIcon" }, highlights);
    }

    [Fact]
    public void The_new_version_reminder_without_a_browser_says_so_and_shows_the_address()
    {
        Platform.browser = browser;
        ApplicationController.Ensure().syncedData.newVersion = true;
        // Puts the last reminder 86,400 seconds, one day, in the past so that it is due again.
        profile.lastVersionRemindTime = Utilities.currentTimestamp - 86400;
        OpenMenu();
        Assert.Equal(Localization.Get("newversiontitle"), PopupTitle);
        ClickPopupButton("ok");
        Run(2);
        AssertBrowserNotice();
    }

    /// <summary>
    /// "Player35732" is split where the digits start, giving P and 3. In "  jean-luc picard " the
    /// leading spaces are skipped and the hyphen parts words, so J and L come before the P. A name
    /// without letters or digits gives "?".
    /// </summary>
    [Theory]
    [InlineData("Anna Berg", "AB")]
    [InlineData("Player35732", "P3")]
    [InlineData("zoë", "Z")]
    [InlineData("  jean-luc picard ", "JL")]
    [InlineData("___", "?")]
    [InlineData("", "?")]
    public void Initials_come_from_the_first_two_words_or_where_letters_turn_to_digits(string name, string initials) =>
        Assert.Equal(initials, AvatarPicture.initials(name));

    [Fact]
    public void An_accounts_colour_is_its_own_and_stays_the_same()
    {
        var colours = Enumerable.Range(1, 12).Select(id => AvatarPicture.colour(id, "x")).ToList();
        // Twelve neighbouring ids must give twelve different colours.
        Assert.Equal(colours.Count, colours.Distinct().Count());
        // With a real id the name plays no part, so renaming an account keeps its colour.
        Assert.Equal(AvatarPicture.colour(7, "a"), AvatarPicture.colour(7, "b"));
        Assert.Equal(AvatarPicture.colour(0, "Anna"), AvatarPicture.colour(0, "Anna"));
        // Weighs red, green and blue by their usual share in perceived brightness and keeps the
        // result between 0.2 and 0.62, away from black and white.
        Assert.All(colours, c => Assert.InRange(0.299f * c.r + 0.587f * c.g + 0.114f * c.b, 0.2f, 0.62f));
    }

    [Fact]
    public void The_top_bar_shows_the_signed_in_players_initials_on_their_colour()
    {
        ApplicationController.isLoggedIn = true;
        profile.username = "Anna Berg";
        profile.user_id = 4242;
        OpenMenu();
        var bar = SharedMenusController.instance!;
        // Asks the bar to take over the name and id now, so the checks need no frame in between.
        bar.updateProfile();
        Assert.Equal("AB", bar.userInitials.text);
        Assert.True(bar.userInitials.gameObject.activeSelf);
        Assert.Equal(AvatarPicture.colour(4242, "Anna Berg"), bar.userPicture.color);
    }

    [Fact]
    public void Rate_us_without_a_browser_says_so_shows_the_address_and_keeps_the_offer()
    {
        // This local browser hides the field of the same name, so the checks below read it
        // directly and do not go through AssertBrowserNotice, which looks at the field.
        var browser = new NoBrowser();
        Platform.browser = browser;
        var menu = OpenMenu();
        menu.buttonRateUsClicked();
        Run(2);
        Assert.Equal(new[] { ProjectLinks.projectPageUrl }, browser.asked);
        Assert.True(PopupController.isOpen);
        Assert.Contains(Localization.Get("browserfailed"), PopupController.instance.messageLabel.text);
        Assert.Contains(ProjectLinks.projectPageUrl, PopupController.instance.messageLabel.text);
        Assert.False(profile.offerRateCompleted);
    }
}
