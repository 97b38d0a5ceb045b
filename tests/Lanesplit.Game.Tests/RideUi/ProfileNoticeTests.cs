/*
 * Checks the notice that tells the player about trouble with the profile, both what was found when
 * it was opened and what happens when saving fails. A test sets Platform.profileOpening or the
 * fake store's unsavedCount, installs the notice, steps the engine and reads shownText and the
 * sounds played. No ride is built, so the class does its own reset and frame stepping.
 * Platform.profileOpening has to be set before ProfileNotice.Install for the opening to be
 * reported.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content.Localisation;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class ProfileNoticeTests : IDisposable
{
    const float dt = 1f / 60f;
    const string folder = "/home/ada/.local/share/lanesplit";

    readonly List<AudioType> sounds = new();
    readonly TroubledStore store = new();

    public ProfileNoticeTests()
    {
        // The statics are reset first, so that the store, tables, scene and sound handler set up
        // below start from a clean state and are not wiped again.
        ResetAll();
        Platform.store = store;
        LocalisationTables.Load();
        // An empty scene is enough to show that the notice outlives a scene change.
        SceneManager.Register("next", () => { });
        UiSound.played += sounds.Add;
    }

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();

    /// <summary>
    /// Each row gives the condition, the path a damaged profile was moved to, and fragments the
    /// notice must contain. The last row is Saved and still has something to tell, because a
    /// set-aside path is given; Saved with a null path is the silent case tested further down.
    /// </summary>
    public static TheoryData<ProfileCondition, string?, string[]> Openings => new()
    {
        { ProfileCondition.ReadOnly, null, new[] { "Progress will not be saved", "The data folder " + folder + " cannot be written" } },
        { ProfileCondition.HeldByAnotherCopy, null, new[] { "Progress will not be saved", "already running with the profile in " + folder } },
        { ProfileCondition.MemoryOnly, null, new[] { "Progress will not be saved", "No profile can be kept in " + folder } },
        { ProfileCondition.Saved, folder + "/profile.db.corrupt-20261224-190102", new[] { "Your profile could not be read", "moved to " + folder + "/profile.db.corrupt-20261224-190102" } },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void What_opening_the_profile_found_is_told_once_at_start(ProfileCondition condition, string? setAsideTo, string[] told)
    {
        Platform.profileOpening = new ProfileOpening(condition, folder, setAsideTo);

        var notice = ProfileNotice.Install();
        Frames(1);

        foreach (string part in told) Assert.Contains(part, notice.shownText);
        Assert.Contains(AudioType.UI_POPUP, sounds);
        SceneManager.LoadSceneImmediate("next");
        Frames(1);
        // The notice is looked up again through its static instance, which shows that the text is
        // still up after the scene was replaced.
        Assert.NotEqual("", ProfileNotice.instance!.shownText);
        // The tenth of a second is a margin past the end of the showing time.
        Seconds(ProfileNotice.shownSeconds + 0.1f);
        Assert.Equal("", notice.shownText);

        // A second install with the same opening must stay silent, as the news was already given.
        ProfileNotice.Install();
        Seconds(1f);
        Assert.Equal("", notice.shownText);
    }

    [Fact]
    public void A_profile_that_opened_fine_says_nothing()
    {
        Platform.profileOpening = new ProfileOpening(ProfileCondition.Saved, folder, null);
        var notice = ProfileNotice.Install();
        Seconds(1f);
        Assert.Equal("", notice.shownText);
        Assert.Empty(sounds);
    }

    [Fact]
    public void When_saving_fails_the_player_is_told_it_is_retried_and_told_again_once_it_works()
    {
        var notice = ProfileNotice.Install();
        Frames(1);
        Assert.Equal("", notice.shownText);

        // A count above zero is what the notice sees as trouble, and it also makes SaveNow return
        // false.
        store.unsavedCount = 12;
        Frames(2);
        Assert.Contains("Progress cannot be saved", notice.shownText);
        // Two retry intervals and a little more give two retries, or three if one falls at the
        // very start.
        Seconds(ProfileNotice.retrySeconds * 2 + 0.1f);
        Assert.InRange(store.retries, 2, 3);

        // Setting the count to zero lets the next SaveNow succeed and shows nothing left to save,
        // so the notice changes to its good news.
        store.unsavedCount = 0;
        Frames(2);
        Assert.Contains("Progress saved", notice.shownText);
        Assert.Contains(AudioType.UI_SMALL_WIN, sounds);
    }

    static void Frames(int n) => EngineLoop.RunFrames(n, dt);

    /// <summary>
    /// Part frames are rounded up, so a wait covers at least the time asked for: 0.105 s is 6.3
    /// frames and runs 7.
    /// </summary>
    static void Seconds(float s) => EngineLoop.RunFrames((int)MathF.Ceiling(s / dt), dt);

    /// <summary>A store whose disk is full for as long as the test says.</summary>
    sealed class TroubledStore : IKeyValueStore
    {
        /// <summary>
        /// Values are kept in memory as usual; only the outcome of saving is faked.
        /// </summary>
        readonly MemoryKeyValueStore inner = new();
        public int unsavedCount { get; set; }
        public int retries;

        /// <summary>
        /// Counts the call and reports success only when nothing is unsaved. It leaves unsavedCount
        /// alone, so the trouble lasts until the test ends it.
        /// </summary>
        public bool SaveNow()
        {
            retries++;
            return unsavedCount == 0;
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public bool GetBool(string key, bool defaultValue = false) => inner.GetBool(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetBool(string key, bool value) => inner.SetBool(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
    }
}
