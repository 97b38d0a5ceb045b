/*
 * Checks the campaign that gives a bike once three invited friends have joined, and the panel that
 * shows its link and progress. ServerCounts plays the server's part by merging a count and a link
 * into the synced data, and the gift is made within that call. The profile remembers that the
 * campaign is completed, which stops a second gift even after a restart.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Menu;

public class InviteCampaignTests : MenuTestBase
{
    static SyncedData Settings => ApplicationController.Ensure().syncedData;

    /// <summary>
    /// Looked up anew on each use, because Restart resets the ApplicationController and a kept bike
    /// object could belong to the state before it.
    /// </summary>
    static CarData Reward => ApplicationController.getCarWithModel(Constants.inviteRewardCarModel)!;

    static void ServerCounts(int joined) => Settings.SetValuesWithObject(new SyncedData { campaignAudiR8Count = joined, campaignAudiR8Link = "https://lanesplit.example/i/ab12" });

    // The game closed and started again on the same profile.
    void Restart()
    {
        // Clears the running state but not the stored profile, so only what was saved survives.
        // The game has to be registered again before the menu opens.
        EngineLoop.Reset();
        DataController.ResetClassState();
        ApplicationController.ResetClassState();
        GameSetup.Register();
        OpenMenu();
    }

    [Fact]
    public void The_invite_motorbike_is_given_once_when_three_friends_joined_even_across_restarts()
    {
        OpenMenu();
        Assert.False(Reward.isPurchased);
        // Two is one short of the goal, so neither the gift nor its popup may come.
        ServerCounts(2);
        Assert.False(Reward.isPurchased);
        Assert.False(PopupController.isOpen);

        ServerCounts(3);
        Assert.True(Reward.isPurchased);
        Assert.True(profile.campaignAudiR8Completed);
        Assert.Equal(Localization.Get("unlockedcarwithinvites").Replace("%1", "3"), PopupController.instance.messageLabel.text);
        // Closed here so that the last check can tell whether a new popup has opened.
        PopupController.hide();

        // Taken away by hand, so a second gift would show.
        Reward.isPurchased = false;
        Restart();
        // Four is past the goal and the bike is not owned, so only the stored completion can hold
        // the gift back.
        ServerCounts(4);
        Assert.False(Reward.isPurchased);
        Assert.False(PopupController.isOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_shows_the_link_fills_a_key_per_friend_and_copies_where_a_clipboard_exists(bool clipboard)
    {
        OpenMenu();
        ServerCounts(2);
        // The cast gives access to the list of copied texts and to the switch for availability.
        var board = (NullClipboard)Platform.clipboard;
        board.available = clipboard;
        InviteController.display();
        var invite = InviteController.instance!;
        // Leaves time for the keys to finish filling.
        RunSeconds(1.2f);

        Assert.Equal("https://lanesplit.example/i/ab12", invite.linkText.text);
        // One key per friend: two of three have joined, so two are full and the third is empty.
        Assert.Equal(new[] { 1f, 1f, 0f }, invite.keyOn.Select(k => k.fillAmount));
        invite.buttonCopyClicked();
        // Without a clipboard nothing is copied, and the status line has to say so instead of
        // reporting success.
        Assert.Equal(clipboard ? new[] { "https://lanesplit.example/i/ab12" } : Array.Empty<string>(), board.copied);
        Assert.Equal(Localization.Get(clipboard ? "linkcopied" : "clipboardunavailable"), invite.statusLabel.text);
        Tap(KeyCode.Escape);
        Assert.False(InviteController.isOpen);
        Assert.False(ExitController.isOpen);
    }
}
