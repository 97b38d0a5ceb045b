/*
 * Clicks through the environment list and checks what a tap does to an environment that is ready,
 * locked, too dear or still to be downloaded. Most tests open the list through OpenList, which
 * replaces the download starter with one that records FakeDownload objects, so a test decides when
 * a download moves on, fails or succeeds. The refused-pack test leaves the starter alone and feeds
 * bytes through a fake HTTP layer instead, to take in the checking and storing of packs. Results
 * are read from the profile, the tile, the popup and the menu state.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Scenery;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

public class LevelMenuTests : MenuTestBase
{
    /// <summary>
    /// The test sets these values by hand and the list picks them up on the next frame, so each
    /// change is followed by a Run.
    /// </summary>
    sealed class FakeDownload : ILevelDownload
    {
        public bool isDone { get; set; }
        public bool isSuccess { get; set; }
        public float progress { get; set; }
        public string error { get; set; } = "";
    }

    readonly List<FakeDownload> downloads = new();

    LevelMenuController OpenList()
    {
        // Has to be in place before a tile is tapped; each started download is kept in order, so
        // the count of the list tells how many were begun.
        LevelMenuController.startDownload = id =>
        {
            var d = new FakeDownload();
            downloads.Add(d);
            return d;
        };
        OpenMenu();
        var levels = LevelMenuController.instance!;
        levels.display();
        Run(1);
        return levels;
    }

    [Fact]
    public void Next_waits_for_a_first_choice_then_stays_usable()
    {
        var levels = OpenList();
        Assert.False(levels.nextButton.interactable);

        // The village needs neither coins nor a download here, so one tap both chooses it and
        // moves on to the modes.
        Click(levels.levelFromID("village")!.button);
        Assert.Equal(MenuState.MODESELECT, MenuController.menuState);
        ModeSelectController.instance!.buttonBackClicked();
        Assert.True(levels.nextButton.interactable);
        Assert.True(levels.levelFromID("village")!.selectedBG.enabled);
    }

    [Fact]
    public void Buying_with_exactly_enough_coins_unlocks_without_choosing()
    {
        var levels = OpenList();
        var desert = levels.levelFromID("desert")!;
        // Takes away all but the price, so the purchase must accept a balance equal to it and
        // leave 0.
        profile.removeCoins(profile.coins - desert.price, CoinTransactionType.CARPURCHASE);

        Click(desert.button);
        Assert.Equal(0, profile.coins);
        Assert.True(profile.isLevelUnlocked("desert"));
        Assert.True(desert.isUnlocked);
        Assert.False(desert.lockIcon.activeSelf);
        // Buying and choosing are separate taps: after the purchase no level is stored as selected
        // and the list stays open.
        Assert.Equal("", profile.lastSelectedLevel);
        Assert.Equal(MenuState.LEVELSELECT, MenuController.menuState);
    }

    [Fact]
    public void Too_few_coins_asks_about_the_store_and_changes_nothing()
    {
        var levels = OpenList();
        var winter = levels.levelFromID("winter")!;
        Click(winter.button);
        Run(1);
        Assert.True(PopupController.isOpen);
        // The balance is still the 5000 a fresh profile starts with, so the popup alone has taken
        // nothing.
        Assert.Equal(5000, profile.coins);
        Assert.False(winter.isUnlocked);
    }

    [Fact]
    public void A_failed_download_leaves_the_environment_downloadable()
    {
        var levels = OpenList();
        // Unlocking in the profile does not reach a tile that is already built, so the tile is
        // marked by hand and the previews are refreshed.
        profile.unlockLevel("city");
        var city = levels.levelFromID("city")!;
        city.isUnlocked = true;
        levels.updateLevelPreviews();

        Click(city.button);
        Assert.Single(downloads);
        // The percentage is cut off, not rounded: 0.999 gives 99, so the label does not claim 100
        // before the download is done.
        downloads[0].progress = 0.999f;
        Run(1);
        Assert.Equal("%99", city.downloadLabel.text);
        // A tap during a running download must not start a second one.
        Click(city.button);
        Assert.Single(downloads);

        downloads[0].isDone = true;
        downloads[0].error = "no game server";
        Run(2);
        Assert.True(PopupController.isOpen);
        Assert.EndsWith("no game server", PopupController.instance.messageLabel.text);
        Assert.Null(city.downloader);
        Assert.True(city.downloadIcon.activeSelf);
        Assert.Equal(Localization.Get("download"), city.downloadLabel.text);

        PopupController.hide();
        // The failed attempt has cleared the downloader, so this tap starts a new download, the
        // second in the list.
        Click(city.button);
        Assert.Equal(2, downloads.Count);
        downloads[1].isDone = downloads[1].isSuccess = true;
        downloads[1].progress = 1f;
        Run(2);
        Assert.Equal("city", ApplicationController.selectedLevel);
        Assert.Equal(MenuState.MODESELECT, MenuController.menuState);
    }

    [Fact]
    public void A_refused_pack_is_a_failed_download_that_costs_nothing_more_and_the_next_tap_fetches_it_again()
    {
        var http = new FakeHttp();
        Platform.http = http;
        TestPacks.UseFreshDataFolder();
        LaunchOptions.serverUrl = "http://127.0.0.1:9/";
        try
        {
            OpenMenu();
            var levels = LevelMenuController.instance!;
            levels.display();
            Run(1);
            var city = levels.levelFromID("city")!;
            // Brings the balance to the price plus 100, so exactly 100 is left after the purchase
            // and any later charge would show.
            profile.addCoins(city.price - profile.coins + 100, CoinTransactionType.PURCHASE);
            Click(city.button);
            Assert.Equal(100, profile.coins);
            Assert.True(city.isUnlocked);

            const string address = "http://127.0.0.1:9/bundle/scene/city.lspack";
            var good = TestPacks.Pack("city");
            // Both answers carry status 200, but the first lacks its last 100 bytes. The refusal
            // therefore comes from the content of the pack, and the second request gets the whole
            // one.
            http.queued[address] = new Queue<(int, byte[])>(new[] { (200, good[..^100]), (200, good) });
            Click(city.button);
            Assert.Equal("%0", city.downloadLabel.text);
            Run(2);
            Assert.True(PopupController.isOpen);
            Assert.Equal(Localization.Get("leveldownloaderror") + Localization.Get("packrefused"), PopupController.instance.messageLabel.text);
            Assert.Equal(100, profile.coins);
            Assert.True(profile.isLevelUnlocked("city"));
            Assert.Null(city.downloader);
            // A refused pack must leave neither a file in the cache nor a registered theme, or the
            // next tap could take the level as present.
            Assert.False(File.Exists(LevelBundleCache.FilePath("city")));
            Assert.False(Templates.Exists("Theme/city"));

            PopupController.hide();
            Click(city.button);
            Run(2);
            Assert.Equal(2, http.requested.Count(url => url == address));
            Assert.Equal(MenuState.MODESELECT, MenuController.menuState);
            Assert.Equal("city", ApplicationController.selectedLevel);
            Assert.True(LevelBundleCache.Has("city"));
            Assert.True(Templates.Exists("Theme/city"));
            Assert.Equal(100, profile.coins);
        }
        finally
        {
            // The address is static, so it is cleared even when an assertion fails, to keep it out
            // of later tests.
            LaunchOptions.serverUrl = null;
        }
    }

    /// <summary>
    /// The id becomes part of a file path and of the download address. Lower-case letters, digits
    /// and an underscore pass, while a path step, a capital and an empty id are turned down.
    /// </summary>
    [Theory]
    [InlineData("village", true)]
    [InlineData("city_2", true)]
    [InlineData("../profile", false)]
    [InlineData("City", false)]
    [InlineData("", false)]
    public void Only_plain_environment_ids_reach_a_path_or_an_address(string id, bool safe) =>
        Assert.Equal(safe, LevelBundleCache.IsSafeId(id));
}
