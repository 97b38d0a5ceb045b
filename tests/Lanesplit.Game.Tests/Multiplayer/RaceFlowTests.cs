/*
 * Plays whole multiplayer races frame by frame and checks how they end: by finish line, target
 * score, absence, lost connection or leaving. The constructor puts a recording view and a
 * recording HTTP client into the game's static seams, and StartRace installs a game and room
 * before starting the ride. Tests then steer the race by moving the bike or opponent, setting
 * scores, or swapping the opponent's replay for events timed against the running race clock.
 * Results are read from the view's messages and endings, the posts sent and the static game state,
 * so frames must run between a change and its check.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Online;
using Lanesplit.Game.Tests.Traffic;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Multiplayer;

/// <summary>A race against a recorded opponent on the real multiplayer traffic, with a race view and a server stand-in that only remember.</summary>
public class RaceFlowTests : TrafficTestBase
{
    const string server = "http://race.test";
    readonly FakeRideRace view = new();
    readonly FakeHttp http = new();

    public RaceFlowTests()
    {
        RideSeams.race = view;
        Platform.http = http;
        LaunchOptions.serverUrl = server;
        MultiplayerConnection.Ensure();
        // Fixed seeds make the draws repeat from run to run.
        MultiplayerConnection.waitRandom = new GameRandom(7);
        GameController.offerRandom = new GameRandom(7);
    }

    static CarController opponent => GameController.opponentController!;
    /// <summary>
    /// Counts the posts that save a game; the tests use it to tell whether a result was sent to the
    /// server.
    /// </summary>
    static int saves(FakeHttp h) => h.posts.FindAll(p => p.url.EndsWith("/cmd/savegame2", StringComparison.Ordinal)).Count;

    void StartRace(List<IngameData>? events = null, float finish = 0f, int bet = 100, int targetPoint = 0)
    {
        var game = new GameData
        {
            GameID = 12, RoomID = 1, Seed = 5, IsPlayer1 = true,
            Opponent = new GameUserData { UserID = 4711, Name = "Ghost", CarData = new MultiPlayerCarData(testModel, 0, 0, 0, 240f, 120f, 100f, 40f, 4f) },
            MultiplayerData = new MultiplayerData(null, events == null ? null : RaceStreams.EventBytes(events)),
        };
        var room = new MultiPlayerGameType { RoomID = 1, Bet = bet, TargetDistance = 1, TargetPoint = targetPoint };
        MultiplayerMatch.Install(game, room);
        // Overrides the distance Install took from the room, where a TargetDistance of 1 means
        // 1000. With 0, the races here do not end by distance.
        MultiplayerMatch.finishDistance = finish;
        StartRide(GameType.MULTIPLAYER);
        Assert.True(view.enabled);
    }

    [Fact]
    public void Opponent_events_due_in_the_same_frame_are_applied_one_a_frame_in_order()
    {
        StartRace(new List<IngameData>());
        // All three events share one time, 0.2 seconds ahead of the race clock, so they fall due
        // in the same frame.
        float t = GameController.multiplayerGameTime + 0.2f;
        var data = new MultiplayerData(null, RaceStreams.EventBytes(new List<IngameData>
        {
            new IngameDataMultiplierChanged(t, 2), new IngameDataMultiplierChanged(t, 3), new IngameDataMultiplierChanged(t, 5),
        }));
        // Swapped in after the start because the event times are taken from the running clock.
        opponent.replay = data;
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            // Notes a value only when it changes. Were two events applied within one frame, the
            // earlier multiplier would never be seen here and 2 or 3 would be missing from the
            // list.
            if (seen.Count == 0 || seen[^1] != GameController.opponentScoreMultiplier) seen.Add(GameController.opponentScoreMultiplier);
        }
        Assert.Equal([1, 2, 3, 5], seen);
    }

    /// <summary>
    /// The cases separate two rules. Whether the crash shows depends on who wrecked the vehicle:
    /// already crashed means the opponent rides on. Whether recording stops depends on the gap: 5
    /// stops it even when no crash shows, while 30 shows the crash and keeps recording.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, true, true)]
    [InlineData(true, 5f, false, true)]
    [InlineData(false, 30f, true, false)]
    public void An_opponent_crash_shows_unless_the_player_wrecked_that_vehicle_and_stops_recording_when_it_was_close(bool wreckedByPlayer, float gap, bool crashShown, bool recordingStops)
    {
        StartRace(new List<IngameData>());
        HoldBike(0f);
        Frames(2);
        var mp = (MultiPlayerTrafficController)spawner;
        // Index 3 is the vehicle that the crash event below names.
        var ai = mp.aiControllers[3];
        // Held where the test puts it: the layout leaves a wreck's repetition alone.
        ai.multiplayerCrashedOffsets.Add(ai.multiplayerOffset);
        // The gap is measured along the road from the opponent, not from the player's bike.
        ai.place(5.03f, opponent.getPosition().Z + gap);
        if (wreckedByPlayer) ai.isCrashed = true;
        opponent.replay = new MultiplayerData(null, RaceStreams.EventBytes(new List<IngameData>
        {
            new IngameDataCrash(GameController.multiplayerGameTime + 0.05f, 3, CollisionType.BACK, true),
        }));
        Frames(6);

        Assert.Equal(crashShown, opponent.carStatus == CarStatus.CRASHED);
        Assert.Equal(!recordingStops, GameController.isRecording);
        // When recording stops, the vehicle is also left wrecked with its collider off, whoever
        // crashed into it.
        if (recordingStops) Assert.Equal((true, false), (ai.isCrashed, ai.isColliderEnabled));
        // A shown crash lasts only a while: after another 1.1 seconds the opponent must have moved
        // on to blinking.
        Seconds(1.1f);
        if (crashShown) Assert.Equal(CarStatus.BLINKING, opponent.carStatus);
    }

    [Fact]
    public void Finishing_while_the_opponent_is_a_metre_short_wins_and_their_later_finish_brings_the_rematch_offer()
    {
        ApplicationController.settings.rematchPercent = 100f;
        ApplicationController.settings.rematchMaxDiff = 30f;
        StartRace(new List<IngameData>(), finish: 40f);
        // The line is at 40, so the opponent is 1 short while the bike, at 40.5, is just past it.
        // A single frame then decides the race.
        opponent.setPosition(new Vector3(-1.75f, 0f, 39f));
        PlaceBike(1.75f, 40.5f);
        Frames(1);

        Assert.Equal([true], view.endings);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.True(MultiplayerMatch.currentGame!.SelfFinished);
        // Falls due after the player's own finish, so the replay must still be read while the
        // status is GAMEOVER.
        opponent.replay = new MultiplayerData(null, RaceStreams.EventBytes(new List<IngameData> { new IngameDataFinished(GameController.multiplayerGameTime + 0.1f) }));
        Seconds(5f);
        Assert.Equal(1, view.opponentFinishTimes);
        Assert.Contains("rematch/" + Localization.Get("rematchoffer", "Ghost"), view.messages);
    }

    [Fact]
    public void Finishing_after_the_opponent_is_past_the_line_loses_and_keeps_the_score_for_the_summary()
    {
        StartRace(new List<IngameData>(), finish: 40f);
        opponent.setPosition(new Vector3(-1.75f, 0f, 41f));
        GameController.selfScore = 1234f;
        PlaceBike(1.75f, 40.5f);
        Frames(1);
        Assert.Equal([false], view.endings);
        // A range, because the finishing frame may still add points to the 1234 set above.
        Assert.InRange(RideSummary.shownScore(), 1234, 1300);
    }

    [Fact]
    public void A_race_to_a_score_finishes_when_the_rider_reaches_the_target()
    {
        // With a finish distance of 0, the target score is what ends this race.
        StartRace(new List<IngameData>(), finish: 0f, targetPoint: 500);
        // One short of the target and only one frame, so that riding does not earn the missing
        // point by itself.
        GameController.selfScore = 499f;
        Frames(1);
        Assert.Empty(view.endings);
        GameController.selfScore = 500f;
        Frames(1);
        Assert.Equal([true], view.endings);
        Assert.InRange(RideSummary.shownScore(), 500, 550);
    }

    /// <summary>
    /// Pins the limit from both sides: 9.9 seconds still asks, exactly 10 no longer does. The wait
    /// below can overshoot by up to a frame, which must fit in the remaining 0.1 second.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void Restart_after_the_finish_asks_for_a_rematch_only_within_ten_seconds(float after, bool asks)
    {
        // Covers the stake of 100; too few coins would bring the store warning instead of a
        // rematch.
        DataController.instance.addCoins(500, CoinTransactionType.FREEOFFER);
        StartRace(new List<IngameData>(), finish: 40f);
        PlaceBike(1.75f, 40.5f);
        Frames(1);
        // Without a finish time for the opponent, the button would only ask the player to wait.
        GameController.multiplayerOpponentFinishTime = GameController.multiplayerSelfFinishTime + 1f;
        // The ten seconds run on unscaled time from this moment, not on the race clock.
        float finishedAt = GameController.multiplayerRealFinishTime;
        while (Time.unscaledTime < finishedAt + after) Frames(1);

        rules.restartButtonClicked();

        Assert.Equal(asks, view.waitingShown);
        Assert.Equal(asks, MultiplayerConnection.IsRematchRequested);
        Assert.Equal(asks ? [] : ["warning/opponentrejected"], view.messages);
        // Gives a delayed request time to go out, and would also expose a second one, since
        // exactly one is expected.
        Seconds(6f);
        Assert.Equal(asks ? 1 : 0, http.posts.FindAll(p => p.url.EndsWith("/cmd/findgame2", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Restart_before_the_opponent_finished_asks_the_player_to_wait_and_a_rematch_without_the_stake_offers_the_store()
    {
        // The stake is one coin more than the player owns, so the rematch must fail on money.
        StartRace(new List<IngameData>(), finish: 40f, bet: DataController.instance.coins + 1);
        PlaceBike(1.75f, 40.5f);
        Frames(1);
        rules.restartButtonClicked();
        // Marks the opponent as finished, which takes the second click past the waiting check and
        // on to the stake check.
        GameController.multiplayerOpponentFinishTime = 10f;
        rules.restartButtonClicked();

        Assert.Equal(["warning/pleasewaitopponent", "warning/notenoughcoinsforroom"], view.messages);
        Assert.False(MultiplayerConnection.IsRematchRequested);
    }

    [Fact]
    public void Two_and_a_half_seconds_away_keep_the_race_with_the_replay_moved_on_and_more_than_three_end_it()
    {
        StartRace(new List<IngameData>());
        float before = GameController.multiplayerGameTime;
        EngineLoop.ApplicationPause(true);
        Seconds(2.5f);
        EngineLoop.ApplicationPause(false);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        // The race clock catches up on the time away, so the replay stays in step; compared to one
        // decimal place.
        Assert.Equal(before + 2.5f, GameController.multiplayerGameTime, 1);

        // Each absence counts on its own: 2.5 seconds passed above, and 3.2 is over the limit of
        // three.
        EngineLoop.ApplicationPause(true);
        Seconds(3.2f);
        EngineLoop.ApplicationPause(false);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.Equal(["connectionlost/youaredisconnected"], view.messages);
        // A race ended by a lost connection is not saved, unlike one the player leaves.
        Assert.Equal(0, saves(http));
    }

    [Fact]
    public void A_lost_connection_ends_the_race_after_its_label_unless_it_comes_back_first()
    {
        StartRace(new List<IngameData>());
        MultiplayerConnection.connectivityChanged(false);
        Seconds(2f);
        Assert.True(view.connectionLostShown);
        MultiplayerConnection.connectivityChanged(true);
        // Five seconds have now passed since the loss, more than the 4.1 that end the race below,
        // so the return must have cancelled the countdown and not merely hidden the label.
        Seconds(3f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Assert.False(view.connectionLostShown);

        // A new loss starts the countdown from the beginning.
        MultiplayerConnection.connectivityChanged(false);
        Seconds(4.1f);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.Equal(["connectionlost/youaredisconnected"], view.messages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_before_the_finish_saves_an_abandoned_race_and_leaving_after_it_sends_nothing(bool finishedFirst)
    {
        StartRace(new List<IngameData>(), finish: 40f);
        if (finishedFirst)
        {
            PlaceBike(1.75f, 40.5f);
            Frames(1);
        }
        rules.homeButtonClicked();
        Frames(2);

        Assert.True(ApplicationController.shouldForwardToRooms);
        Assert.Equal(finishedFirst ? 0 : 1, saves(http));
        // After a finish there is no save post to look into.
        if (finishedFirst) return;
        var form = http.posts.Find(p => p.url.EndsWith("/cmd/savegame2", StringComparison.Ordinal)).fields;
        Assert.Equal(("0", "0"), (FakeHttp.Field(form, "did_win"), FakeHttp.Field(form, "did_finish")));
        // The abandoned race goes out as neither won nor finished, and without the recorded
        // streams.
        Assert.DoesNotContain(form, f => f.Key is "car_positions" or "ingame_data");
    }
}
