/*
 * Saves two races while the fake server cannot be reached, then lets a sync through and checks
 * that both are sent again in order. A queued status of 0 plays the lost connection. Both saves
 * must have failed before the address is given its success answer, or nothing would be left
 * waiting.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>A finished race the server never got waits beside the profile, without the pass, and goes out after the next sync that got through.</summary>
public sealed class UnsentRacesTests : SyncTestBase
{
    const string saveUrl = server + "/cmd/savegame2";

    [Fact]
    public void A_race_the_server_never_got_waits_and_goes_out_oldest_first_after_the_next_sync()
    {
        Start();
        profile.pass = "secret-pass";
        var connection = MultiplayerConnection.Ensure();
        // The two matches differ in GameID, which is how the order of sending is recognised below.
        MultiplayerMatch.Install(new GameData { GameID = 1, RoomID = 1, Seed = 2 }, null);
        http.Queue(saveUrl, 0, "");
        connection.SaveGame(null, null, didWin: true, didFinish: true);
        MultiplayerMatch.Install(new GameData { GameID = 2, RoomID = 1, Seed = 2 }, null);
        http.Queue(saveUrl, 0, "");
        connection.SaveGame(null, null, didWin: false, didFinish: true);
        // The fake answers on a later frame, so the failures need a few frames to arrive before
        // the store is read.
        EngineLoop.RunFrames(3);
        Assert.DoesNotContain("secret-pass", store.GetString(UnsentRaces.storeKey, ""), StringComparison.Ordinal);
        Assert.Equal(2, UnsentRaces.Read().Count);
        // Drops the failed attempts, so the saves counted below are the repeated ones.
        http.posts.Clear();

        http.answers[saveUrl] = (200, "{\"success\":true}"u8.ToArray());
        AnswerNextSync("{}");
        synced.SyncWithWeb(SyncType.USER);
        RunUntilIdle();

        var saves = http.posts.FindAll(p => p.url == saveUrl);
        Assert.Equal(["1", "2"], saves.ConvertAll(p => FakeHttp.Field(p.fields, "game_id")));
        // The waiting copy holds no pass, so it has to be added again when the race goes out.
        Assert.All(saves, p => Assert.Equal("secret-pass", FakeHttp.Field(p.fields, "pass")));
        Assert.Equal("", store.GetString(UnsentRaces.storeKey, ""));
    }
}
