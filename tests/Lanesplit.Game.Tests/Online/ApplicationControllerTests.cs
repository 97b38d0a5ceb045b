/*
 * Runs ApplicationController on the test engine loop with fake inventory, adverts, game services
 * and HTTP, and checks its start-up, sign-in, syncs, catalogue and adverts. The constructor puts
 * the fakes into static members before a test creates the controller, through Ensure or by loading
 * the menu scene. Many tests then call the controller's callbacks by hand and read its static
 * state, the profile or the posted sync kinds. The fake provider signs in by itself at start-up,
 * so tests that need a signed-out player set rejectedSignIn before Started.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Tests.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class ApplicationControllerTests : ProfileTestBase
{
    readonly FakeInventory inventory = new();
    readonly RecordingAdverts adverts = new();
    readonly FakeGameServices services = new();
    readonly FakeHttp http = new();

    public ApplicationControllerTests()
    {
        // The factory hands out the same fake each time, so its count covers every controller a
        // test creates.
        ApplicationController.createInventory = () => inventory;
        LaunchOptions.serverUrl = "http://sync.test";
        ApplicationController.adverts = adverts;
        Platform.gameServices = services;
        Platform.http = http;
        // Each load of this scene builds another controller, which supplies the later copy in the
        // scene-change test.
        SceneManager.Register("mainmenu", () => new GameObject("ApplicationController").AddComponent<ApplicationController>());
        SceneManager.Register("game", () => new GameObject("ride"));
    }

    /// <summary>
    /// The address is static and would otherwise carry over into the next test.
    /// </summary>
    protected override void Cleanup() => LaunchOptions.serverUrl = null;

    /// <summary>
    /// Ensure creates the object; the two frames let its start-up run and the sign-in answer, which
    /// is posted to the main thread, come back.
    /// </summary>
    static ApplicationController Started()
    {
        var app = ApplicationController.Ensure();
        EngineLoop.RunFrames(2);
        return app;
    }

    // Syncs asked for while another is out wait in half-second steps.
    string[] SyncsSent()
    {
        // Two seconds cover several such steps, enough for the three syncs that the longest
        // expected list holds.
        EngineLoop.RunSeconds(2f);
        return http.SyncKinds().ToArray();
    }

    [Fact]
    public void The_first_object_survives_scene_changes_and_a_later_copy_goes_at_once()
    {
        SceneManager.LoadSceneImmediate("mainmenu");
        EngineLoop.RunFrames(2);
        var first = ApplicationController.instance!;
        ApplicationController.selectedCar = "nightjar_650";
        ApplicationController.gameType = GameType.TIME_ATTACK;

        SceneManager.LoadSceneImmediate("game");
        EngineLoop.RunFrames(2);
        SceneManager.LoadSceneImmediate("mainmenu");
        EngineLoop.RunFrames(2);

        Assert.Same(first, ApplicationController.instance);
        var all = new List<ApplicationController>();
        Objects.FindObjectsOfType(all);
        Assert.Single(all);
        Assert.Equal(("nightjar_650", GameType.TIME_ATTACK), (ApplicationController.selectedCar, ApplicationController.gameType));
        // A count of one shows that the second controller was gone before it could run start-up
        // again.
        Assert.Equal(1, profile.launchCount);
        // One full sync at creation; the sign-in at start adds its own identity sync.
        Assert.Equal((1, 1), (http.SyncKinds().Count(kind => kind == "ALL"), inventory.queries));
    }

    [Fact]
    public void The_first_run_of_a_fresh_profile_counts_launch_one()
    {
        Started();
        Assert.True(ApplicationController.isFirstLaunch);

        // The next run of the game: same profile, new process state.
        EngineLoop.Reset();
        // The static state has to be cleared along with the engine, or the second run would still
        // see the first one's instance and flags. The profile is kept, which is why the count
        // reaches 2.
        ApplicationController.ResetClassState();
        Started();

        Assert.Equal(2, profile.launchCount);
        Assert.False(ApplicationController.isFirstLaunch);
    }

    /// <summary>
    /// Level 0 leaves the platform's default frame rate, while 1 and 2 both ask for 60.
    /// </summary>
    [Theory]
    [InlineData(0, AppDisplaySettings.platformDefaultFrameRate)]
    [InlineData(1, 60)]
    [InlineData(2, 60)]
    public void Start_up_applies_the_quality_level_and_the_frame_rate(int quality, int frameRate)
    {
        profile.qualityLevel = quality;

        Started();

        Assert.Equal((quality, frameRate, true), (AppDisplaySettings.qualityLevel, AppDisplaySettings.targetFrameRate, AppDisplaySettings.keepScreenOn));
    }

    [Fact]
    public void Start_up_numbers_the_catalogue_in_its_current_order()
    {
        var app = ApplicationController.Ensure();
        // The order is changed after the object exists but before its first frame, so the indices
        // must come from start-up and follow the lists as they stand then.
        app.cars.Reverse();
        app.cars[0].availableColors = app.cars[0].availableColors.Reverse().ToArray();

        EngineLoop.RunFrames(2);

        Assert.Equal(Enumerable.Range(0, app.cars.Count), app.cars.Select(c => c.index));
        Assert.Equal(Enumerable.Range(0, app.cars[0].availableColors.Length), app.cars[0].availableColors.Select(c => c.index));
    }

    [Fact]
    public void A_model_is_found_by_its_exact_name_only()
    {
        Started();

        Assert.Equal("honda_pcx_125", ApplicationController.getCarWithModel("honda_pcx_125")!.model);
        // The lookup neither ignores case nor trims: the upper-case name and the one with a
        // trailing space both give null.
        Assert.Null(ApplicationController.getCarWithModel("HONDA_PCX_125"));
        Assert.Null(ApplicationController.getCarWithModel("honda_pcx_125 "));
        Assert.Null(ApplicationController.getCarWithModel("no_such_bike"));
    }

    [Fact]
    public void Without_the_application_object_no_model_is_found()
    {
        // No controller has been created here, so there is no catalogue; both calls must cope with
        // that and not throw.
        Assert.Null(ApplicationController.getCarWithModel("honda_pcx_125"));
        Assert.Equal(0, profile.getPurchasedCarCount());
    }

    [Fact]
    public void The_owned_count_follows_the_profile()
    {
        Started();
        Assert.Equal(1, profile.getPurchasedCarCount());

        profile.setCarPurchased("courier_250", true);
        // One bike is marked through the profile and one through its own property; with the one
        // owned at the start, both routes must show in the count of 3.
        ApplicationController.getCarWithModel("audi_r8")!.isPurchased = true;

        Assert.Equal(3, profile.getPurchasedCarCount());
    }

    [Fact]
    public void Start_up_signs_in_silently_unless_the_player_declined()
    {
        Started();

        Assert.Equal(1, services.signIns);
        Assert.True(ApplicationController.isLoggedIn);
        // The full sync comes from creation and the USER one from the sign-in that follows.
        Assert.Equal(new[] { "ALL", "USER" }, SyncsSent());
    }

    [Fact]
    public void A_player_who_declined_sign_in_is_not_asked_at_start()
    {
        profile.rejectedSignIn = true;

        Started();

        Assert.Equal(0, services.signIns);
        Assert.False(ApplicationController.isLoggedIn);
    }

    [Fact]
    public void Signing_in_twice_changes_nothing_the_second_time()
    {
        // Keeps start-up from signing in, so that the calls below really are the first and the
        // second.
        profile.rejectedSignIn = true;
        var app = Started();
        int changes = 0;
        ApplicationController.profileChanged += () => changes++;

        app.authenticationSucceeded("one");
        app.authenticationSucceeded("two");

        // The second success raises no event and sends no sync; the first has also cleared the
        // earlier refusal.
        Assert.Equal(1, changes);
        Assert.True(ApplicationController.isLoggedIn);
        Assert.False(profile.rejectedSignIn);
        Assert.Equal(new[] { "ALL", "USER" }, SyncsSent());
    }

    [Fact]
    public void A_failed_sign_in_counts_only_while_signed_in()
    {
        profile.rejectedSignIn = true;
        var app = Started();
        // Cleared again after start-up, because a flag that was already true could not show
        // whether the failure below sets it.
        profile.rejectedSignIn = false;

        // Nobody is signed in yet, so the failure is neither logged nor remembered. After a
        // success the same call logs, signs out and records a refusal.
        app.authenticationFailed("cancelled");
        Assert.False(log.Contains("auth_fail"));
        Assert.False(profile.rejectedSignIn);

        app.authenticationSucceeded("rider");
        app.authenticationFailed("lost");
        Assert.True(log.Contains("auth_fail"));
        Assert.False(ApplicationController.isLoggedIn);
        Assert.True(profile.rejectedSignIn);
    }

    [Fact]
    public void Signing_out_is_remembered_and_announced()
    {
        // The fake provider has signed the player in by now, so there is a session to end.
        var app = Started();
        int changes = 0;
        ApplicationController.profileChanged += () => changes++;

        app.userSignedOut();

        Assert.Equal(1, changes);
        Assert.False(ApplicationController.isLoggedIn);
        Assert.True(profile.rejectedSignIn);
    }

    /// <summary>
    /// Both sides must exceed eight: 9 by 9 is the smallest picture taken, while 64 by 8 fails on
    /// its height.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(8, 8, false)]
    [InlineData(64, 8, false)]
    [InlineData(8, 64, false)]
    public void A_player_picture_larger_than_eight_pixels_each_way_is_taken(int width, int height, bool taken)
    {
        profile.rejectedSignIn = true;
        var app = Started();
        // Set before the sign-in below, which is what fetches the picture.
        ApplicationController.playerImageURL = "https://example.org/me.png";
        http.answers["https://example.org/me.png"] = (200, TestPng.Rgba(width, height, (x, y) => (1, 2, 3, 255)));
        int pictures = 0;
        ApplicationController.profileImageChanged += () => pictures++;

        app.authenticationSucceeded("rider");
        EngineLoop.RunFrames(2);

        Assert.Equal(taken ? 1 : 0, pictures);
        Assert.Equal(taken, ApplicationController.playerImageTexture != null);
    }

    [Fact]
    public void A_push_token_and_a_referrer_are_stored_and_synced()
    {
        profile.rejectedSignIn = true;
        var app = Started();

        app.pushRegistrationComplete("token-1");
        app.referrerReceived("utm_source=friend");

        // Read from what Restart returns, so the values must have been stored and not just held in
        // memory.
        var p = Restart();
        Assert.Equal(("token-1", "utm_source=friend"), (p.pushToken, p.referrer));
        // Each of the two callbacks asks for a USER sync of its own.
        Assert.Equal(new[] { "ALL", "USER", "USER" }, SyncsSent());
    }

    [Fact]
    public void A_new_product_list_asks_the_billing_service_again_while_the_object_lives()
    {
        var app = Started();

        var changed = new SyncedData { skus = new List<string> { "coins_1" } };
        app.syncedData.SetValuesWithObject(changed);
        // Start-up made the first query and the changed product list the second.
        Assert.Equal(2, inventory.queries);

        // A destroyed controller must no longer react to the list, so the count stays at 2
        // although the products change again.
        GameObject.Destroy(app.gameObject);
        app.syncedData.SetValuesWithObject(new SyncedData { skus = new List<string> { "coins_2" } });
        Assert.Equal(2, inventory.queries);
    }

    /// <summary>
    /// Interstitials begin at exactly five rides. Banners need no rides, but an ad-free profile
    /// stops both, even at nine.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(4, false, 0)]
    [InlineData(5, false, 1)]
    [InlineData(9, true, 0)]
    public void Full_screen_adverts_wait_for_the_fifth_ride_and_never_come_ad_free(int rides, bool adFree, int shown)
    {
        profile.gamePlayCount = rides;
        profile.adFree = adFree;

        // Both calls are static and work from the profile and the adverts object, so no controller
        // is started.
        ApplicationController.displayInterstitial();
        ApplicationController.displayBanner();

        Assert.Equal(shown, adverts.interstitials);
        Assert.Equal(adFree ? 0 : 1, adverts.banners);
    }

    [Fact]
    public void A_banner_click_is_counted()
    {
        var app = Started();

        app.bannerClicked(null, EventArgs.Empty);

        Assert.Equal(1, Restart().adClicks);
    }

    [Fact]
    public void The_desktop_stand_ins_only_log_once()
    {
        // Replaced before start-up so that the recording fake plays no part; the banner is then
        // asked for twice but logged once.
        ApplicationController.adverts = new NoAdverts();

        Started();
        ApplicationController.displayBanner();
        ApplicationController.displayBanner();

        Assert.Equal(1, log.Count("adverts: no banner"));
        Assert.Equal(1, log.Count("push: no push notifications"));
    }
}
