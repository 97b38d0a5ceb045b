/*
 * Tests SyncedData, the settings and identity the game takes from its server, caches in the store
 * and announces through class-wide events. Most tests call Start, which runs the start-up sync,
 * then queue an answer, call SyncWithWeb and run frames until it is handled. Events are usually
 * recorded after Start so that only the later sync counts. Others inspect the request form, the
 * handling of cached or unusable data and the recovery after the server was unreachable.
 * Reflection helpers at the end walk through the settings fields, so new ones are covered too.
 */
using System.Reflection;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Online;

public class SyncedDataTests : SyncTestBase
{
    /// <summary>
    /// Carries both settings and identity, so tests can show which half each kind of sync takes.
    /// </summary>
    const string settingsWithSkus = """{"settings":{"skus":["a","b"],"multiplayerEnabled":true,"versionCode":5},"userID":41,"pass":"s3cret"}""";

    [Fact]
    public void A_full_sync_takes_the_settings_caches_them_and_stores_the_identity()
    {
        Start(settingsWithSkus);

        Assert.Equal(new[] { "a", "b" }, synced.skus);
        Assert.Equal((41, "s3cret"), (profile.user_id, profile.pass));
        Assert.Contains("\"skus\":[\"a\",\"b\"]", store.GetString(SyncedData.cacheKey));
        Assert.False(synced.syncing);
        // The pass is a secret: it never reaches the log.
        Assert.DoesNotContain(log.lines, line => line.message.Contains("s3cret"));
    }

    [Fact]
    public void An_identity_sync_ignores_the_settings_it_is_sent()
    {
        Start();
        var raised = RecordEvents();
        // Counted after the start-up, so that any later write to the cache shows as a difference.
        int cacheWrites = store.WritesTo(SyncedData.cacheKey);

        AnswerNextSync(settingsWithSkus);
        synced.SyncWithWeb(SyncType.USER);
        RunUntilIdle();

        // The start-up sync got a 404, so the built-in list is still in force and must stay so.
        Assert.Equal(SyncedData.BuiltIn().skus, synced.skus);
        Assert.Equal(cacheWrites, store.WritesTo(SyncedData.cacheKey));
        Assert.Equal(new[] { "userID" }, raised);
        Assert.Equal((41, "s3cret"), (profile.user_id, profile.pass));
    }

    [Fact]
    public void A_settings_sync_leaves_the_identity_alone()
    {
        // Set before Start, so the application object begins with an identity that the sync could
        // overwrite.
        profile.user_id = 7;
        profile.pass = "old";
        Start();

        AnswerNextSync(settingsWithSkus);
        synced.SyncWithWeb(SyncType.SETTINGS);
        RunUntilIdle();

        Assert.Equal((7, "old"), (profile.user_id, profile.pass));
        Assert.Equal(new[] { "a", "b" }, synced.skus);
    }

    [Fact]
    public void An_answer_without_identity_keeps_the_one_the_profile_has()
    {
        profile.user_id = 7;
        profile.pass = "old";
        // A user ID of 0 with no pass means that no identity was sent, and null settings are
        // accepted without failing.
        Start("""{"settings":null,"userID":0}""");

        Assert.Equal((7, "old"), (profile.user_id, profile.pass));
    }

    [Fact]
    public void Syncs_asked_for_in_one_frame_go_out_one_after_another()
    {
        Start();
        int before = http.posts.Count;

        synced.SyncWithWeb(SyncType.USER);
        synced.SyncWithWeb(SyncType.USER);
        synced.SyncWithWeb(SyncType.USER);
        // Only the first request leaves at once; the other two wait for it.
        Assert.Equal(before + 1, http.posts.Count);

        // The first is answered a frame later; the others check again every half second.
        EngineLoop.RunSeconds(0.3f);
        Assert.Equal(before + 1, http.posts.Count);
        // This makes 0.8 seconds in all, past the first half-second check but before the second,
        // so exactly one waiting sync has gone.
        EngineLoop.RunSeconds(0.5f);
        Assert.Equal(before + 2, http.posts.Count);
        RunUntilIdle();
        // The leading ALL is the start-up sync.
        Assert.Equal(new[] { "ALL", "USER", "USER", "USER" }, http.SyncKinds());
    }

    /// <summary>
    /// The same products in another order count as a change, because the lists are compared as
    /// text.
    /// </summary>
    [Theory]
    [InlineData("""["a","b"]""", false)]
    [InlineData("""["b","a"]""", true)]
    [InlineData("""["a"]""", true)]
    public void The_product_list_is_announced_only_when_its_text_changes(string incoming, bool announced)
    {
        Start("""{"settings":{"skus":["a","b"]}}""");
        var raised = RecordEvents();

        AnswerNextSync("{\"settings\":{\"skus\":" + incoming + "}}");
        synced.SyncWithWeb(SyncType.SETTINGS);
        RunUntilIdle();

        // Looks for this one event only, as switches missing from the answer may raise others.
        Assert.Equal(announced, raised.Contains("skus"));
    }

    [Fact]
    public void The_campaign_count_alone_raises_the_campaign_change_once()
    {
        // The later answer repeats every value except the count. Leaving out videosEnabled, for
        // example, would turn it off and raise a second event.
        const string settings = """{"skus":["a"],"exitApps":[],"freeOffers":[],"campaignAudiR8Link":"https://x.test/i","campaignAudiR8Count":COUNT,"videosEnabled":true}""";
        Start("{\"settings\":" + settings.Replace("COUNT", "1") + "}");
        var raised = RecordEvents();

        AnswerNextSync("{\"settings\":" + settings.Replace("COUNT", "2") + "}");
        synced.SyncWithWeb(SyncType.SETTINGS);
        RunUntilIdle();

        Assert.Equal(new[] { "campaigns" }, raised);
        Assert.Equal(2, synced.campaignAudiR8Count);
    }

    [Fact]
    public void Changes_are_announced_after_everything_was_copied_in_a_fixed_order()
    {
        Start();
        var raised = RecordEvents();
        string? skusSeenBy = null;
        // Reads the list from inside an event handler, to see what a listener finds at that
        // moment.
        SyncedData.videoSettingsChanged += () => skusSeenBy = string.Join(",", synced.skus!);

        // Here videosEnabled comes first and skus last, the reverse of the order expected below,
        // so the order of events cannot come from the answer's layout.
        AnswerNextSync("""
            {"settings":{"videosEnabled":true,"campaignAudiR8Count":3,"exitApps":[{"name":"x"}],
             "freeOffers":[{"offerType":2,"coins":100}],"skus":["z"]}}
            """);
        synced.SyncWithWeb(SyncType.SETTINGS);
        RunUntilIdle();

        Assert.Equal(new[] { "skus", "offers", "exitApps", "campaigns", "videos" }, raised);
        Assert.Equal("z", skusSeenBy);
    }

    [Fact]
    public void Settings_that_lack_a_list_keep_it_but_a_missing_switch_turns_off()
    {
        Start("""{"settings":{"promotions":[{"id":"p1","coins":500}],"multiplayerEnabled":true,"multiplayerCarLimit":3}}""");
        var raised = RecordEvents();

        // Names neither the promotions nor the multiplayer settings sent at the start. The missing
        // list must survive, while the missing switch becomes false and the missing limit goes
        // from 3 to 0.
        AnswerNextSync("""{"settings":{"skus":["a"]}}""");
        synced.SyncWithWeb(SyncType.SETTINGS);
        RunUntilIdle();

        Assert.Equal("p1", Assert.Single(synced.promotions!).id);
        Assert.False(synced.multiplayerEnabled);
        Assert.Equal(0, synced.multiplayerCarLimit);
        // Lists the answer left out kept their value, so they did not change.
        Assert.DoesNotContain("exitApps", raised);
        Assert.DoesNotContain("offers", raised);
    }

    [Fact]
    public void Every_setting_is_copied_in()
    {
        var all = new SyncedData();
        // Every field gets a value other than its default, so one that SetValuesWithObject leaves
        // out will differ in the copy.
        foreach (var field in SettingsFields()) field.SetValue(all, SampleOf(field.FieldType));
        var copy = new SyncedData();

        copy.SetValuesWithObject(all);

        // Compared as JSON text, because lists and setting objects are not equal by content.
        foreach (var field in SettingsFields())
            Assert.True(Json.Write(field.GetValue(all)) == Json.Write(field.GetValue(copy)), $"{field.Name} was not copied");
    }

    [Fact]
    public void The_settings_travel_with_their_field_names_in_declaration_order()
    {
        var text = Json.Write(SyncedData.BuiltIn());
        // Starting at -1 also catches an absent field: IndexOf then returns -1, which is not
        // greater than last.
        int last = -1;
        foreach (var field in SettingsFields())
        {
            int at = text.IndexOf($"\"{field.Name}\":", StringComparison.Ordinal);
            Assert.True(at > last, $"{field.Name} is out of place in {text}");
            last = at;
        }
        // Run-time state and computed properties must stay out of the text, since it is what gets
        // stored.
        Assert.DoesNotContain("syncing", text);
        Assert.DoesNotContain("getPrice", Json.Write(new Promotion()));
        Assert.DoesNotContain("offerStarted", Json.Write(new FreeOfferData()));
    }

    [Fact]
    public void Init_takes_the_cached_settings_quietly()
    {
        // A version code of 1 is recent enough to be used; the next test shows 0 being dropped.
        store.SetString(SyncedData.cacheKey, """{"skus":["cached"],"countryCode":"DE","versionCode":1}""");
        // Recorded before Start, unlike in most tests, so an event raised while the cache is
        // loaded would be caught.
        var raised = RecordEvents();

        Start();

        Assert.Equal(new[] { "cached" }, synced.skus);
        Assert.Equal("DE", synced.countryCode);
        Assert.Empty(raised);
    }

    [Fact]
    public void Init_drops_a_cached_copy_older_than_the_build()
    {
        store.SetString(SyncedData.cacheKey, """{"skus":["stale"],"versionCode":0}""");

        Start();

        // The old copy is removed from the store and not merely ignored; the 404 at start-up
        // brings no new settings to write in its place.
        Assert.False(store.HasKey(SyncedData.cacheKey));
        Assert.Equal(SyncedData.BuiltIn().skus, synced.skus);
    }

    [Fact]
    public void Init_goes_on_when_the_cached_copy_cannot_be_read()
    {
        // The text breaks off after the colon, so parsing it fails.
        store.SetString(SyncedData.cacheKey, "{\"skus\":");

        Start(settingsWithSkus);

        // The spelling must match the logged text exactly.
        Assert.True(log.Contains("Settings deserilization error"));
        Assert.Equal(new[] { "a", "b" }, synced.skus);
        // The unreadable cache causes no extra request: the start-up sync alone brings the
        // settings.
        Assert.Single(http.SyncKinds());
    }

    /// <summary>
    /// Rows pair a status with a body. Some bodies mix good and bad parts, such as a valid user ID
    /// beside an unreadable switch, to show that an answer is taken whole or not at all.
    /// 99999999999 is beyond the int limit of 2147483647, and the row with status 500 has a
    /// perfectly good body, so the status alone must rule it out.
    /// </summary>
    public static TheoryData<int, string> Garbage => new()
    {
        { 200, "" },
        { 200, "null" },
        { 200, "{\"settings\":" },
        { 200, "[1,2,3]" },
        { 200, "<html>busy</html>" },
        { 200, "{\"settings\":\"everything\"}" },
        { 200, "{\"settings\":{\"multiplayerEnabled\":\"perhaps\"},\"userID\":41}" },
        { 200, "{\"settings\":{\"skus\":[1,{}]}}" },
        { 200, "{\"userID\":\"forty-one\"}" },
        { 200, "{\"userID\":99999999999}" },
        { 500, settingsWithSkus },
        { 429, "{\"error\":\"slow down\"}" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void An_unusable_answer_changes_nothing_and_the_next_sync_still_goes(int status, string body)
    {
        Start("""{"settings":{"skus":["kept"],"multiplayerEnabled":true}}""");
        // Taken after the first good answer, so the comparison below shows the cached copy was not
        // rewritten.
        string cached = store.GetString(SyncedData.cacheKey);

        http.Queue(syncUrl, status, body);
        synced.SyncWithWeb(SyncType.ALL);
        RunUntilIdle();

        Assert.Equal(new[] { "kept" }, synced.skus);
        Assert.True(synced.multiplayerEnabled);
        // The first answer held no identity, so 0 and an empty pass are the untouched starting
        // values.
        Assert.Equal((0, ""), (profile.user_id, profile.pass));
        Assert.Equal(cached, store.GetString(SyncedData.cacheKey));
        Assert.True(synced.lastSyncFailed);

        // A failed answer must not leave the sync marked as busy; if it did, this request would
        // wait without end.
        AnswerNextSync(settingsWithSkus);
        synced.SyncWithWeb(SyncType.ALL);
        RunUntilIdle();
        Assert.Equal(41, profile.user_id);
    }

    [Fact]
    public void Holes_and_floods_in_the_lists_are_tidied_before_anyone_reads_them()
    {
        // 5000 entries are more than longestList; the cut keeps the front, so sku0 stays first.
        var skus = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"\"sku{i}\""));
        Start("{\"settings\":{\"skus\":[" + skus + "],\"exitApps\":[null,{\"name\":\"real\"},null],\"promotions\":[null]}}");

        Assert.Equal(SyncedData.longestList, synced.skus!.Count);
        Assert.Equal("sku0", synced.skus[0]);
        Assert.Equal("real", Assert.Single(synced.exitApps!).name);
        // A list holding only null becomes empty, not null, so readers can loop over it.
        Assert.Empty(synced.promotions!);
        // The first stored entry is an object and not null, so the cached copy was written after
        // the tidying.
        Assert.Contains("\"exitApps\":[{\"image\":null", store.GetString(SyncedData.cacheKey));
    }

    [Fact]
    public void The_form_carries_the_profile_in_the_servers_order()
    {
        profile.user_id = 12;
        profile.pass = "pw";
        profile.username = "Rider";
        Start();

        // The first post is the start-up sync, which is why its type is ALL.
        var (url, fields) = http.posts[0];

        Assert.Equal(syncUrl, url);
        // The field cars[] is repeated for each owned motorbike; Distinct reduces it to one name
        // so the order can be compared.
        var names = fields.Select(f => f.Key).Distinct().ToArray();
        Assert.Equal(new[]
        {
            "user_id", "pass", "uuid", "os", "sync_type", "name", "wins", "token", "launchcount", "coins",
            "purchased_skus", "offer_app_completed", "tickets", "cars[]", "minigame_spin_count", "advertising_id",
            "ad_impressions", "ad_clicks", "referrer", "language", "version", "quality", "coin_transactions",
        }, names);
        Assert.Equal(("12", "pw", "test-device", "ALL", "Rider"),
            (FakeHttp.Field(fields, "user_id"), FakeHttp.Field(fields, "pass"), FakeHttp.Field(fields, "uuid"),
             FakeHttp.Field(fields, "sync_type"), FakeHttp.Field(fields, "name")));
        Assert.Contains(FakeHttp.Field(fields, "os"), new[] { "linux", "windows", "macos" });
        Assert.Equal("77", FakeHttp.Field(fields, "version"));
    }

    [Fact]
    public void Each_owned_motorbike_is_one_field_in_catalogue_order()
    {
        Start();
        // The profile owns this motorbike from the start.
        Assert.Equal(new[] { "honda_pcx_125" }, OwnedModelsSent(SyncedData.FormData(SyncType.USER)));

        // Bought in the opposite order to the one expected, so the order of purchase cannot be
        // what decides.
        profile.setCarPurchased("stormcrest_1400", true);
        profile.setCarPurchased("courier_250", true);

        Assert.Equal(new[] { "honda_pcx_125", "courier_250", "stormcrest_1400" }, OwnedModelsSent(SyncedData.FormData(SyncType.USER)));
    }

    [Fact]
    public void A_request_without_an_answer_marks_the_server_unreachable_until_one_answers()
    {
        // Subscribed before Start, because the first change already happens during the start-up
        // sync.
        var changes = new List<bool>();
        GameServer.reachability.changed += changes.Add;
        // Status 0 plays a request that got no answer at all.
        http.Queue(syncUrl, 0, "");
        Start();

        Assert.False(GameServer.reachability.isConnected);

        // Nothing is queued, so this sync gets a 404. Even that counts as an answer and makes the
        // server reachable again.
        synced.SyncWithWeb(SyncType.USER);
        RunUntilIdle();

        Assert.True(GameServer.reachability.isConnected);
        // One entry per change: the listener is not told again while the state stays the same.
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void While_unreachable_the_health_address_is_asked_and_a_failed_sync_is_sent_again_on_return()
    {
        // Shortened from 20 seconds so that the 6 simulated seconds below hold more than one
        // probe.
        ServerWatch.probeInterval = 2f;
        try
        {
            // The first sync and the first health request go unanswered; later health requests get
            // the fixed 200, and the queued settings wait for the repeated sync.
            http.Queue(syncUrl, 0, "");
            http.Queue(server + "/health", 0, "");
            http.answers[server + "/health"] = (200, System.Text.Encoding.UTF8.GetBytes("ok"));
            AnswerNextSync(settingsWithSkus);
            Start();
            // Start runs 1.5 seconds of frames, less than the probe interval, so no probe has
            // brought the server back yet.
            Assert.False(GameServer.reachability.isConnected);

            EngineLoop.RunSeconds(6f);

            Assert.True(GameServer.reachability.isConnected);
            // The second ALL was not asked for by the test: it is the failed start-up sync sent
            // again.
            Assert.Equal(new[] { "ALL", "ALL" }, http.SyncKinds());
            Assert.Equal(41, profile.user_id);
        }
        finally
        {
            // The interval is shared by the whole class, so it is put back even when a check above
            // fails.
            ServerWatch.probeInterval = 20f;
        }
    }

    static List<string> OwnedModelsSent(List<KeyValuePair<string, string>> form) =>
        form.Where(f => f.Key == "cars[]").Select(f => f.Value).ToList();

    /// <summary>
    /// Reflection promises no order for fields; sorting by metadata token gives the order of
    /// declaration that the JSON test relies on.
    /// </summary>
    static IEnumerable<FieldInfo> SettingsFields() =>
        typeof(SyncedData).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    /// <summary>
    /// Makes a value that differs from the default for each kind of setting field. Other types need
    /// a parameterless constructor, or CreateInstance throws.
    /// </summary>
    static object SampleOf(Type type)
    {
        if (type == typeof(int)) return 7;
        if (type == typeof(float)) return 2.5f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "sample";
        var instance = Activator.CreateInstance(type)!;
        // A list gets one entry so that it differs from an empty one. Strings are handled apart
        // because they have no parameterless constructor.
        if (instance is System.Collections.IList list)
            list.Add(type.GetGenericArguments()[0] == typeof(string) ? "sample" : Activator.CreateInstance(type.GetGenericArguments()[0]));
        return instance;
    }
}
