using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class RideRulesTests : RideTestBase
{
    [Theory]
    [InlineData(234, 200f, 3)]  // 3.9 s later: the multiplier still stands
    [InlineData(241, 100f, 2)]  // 4.0 s and a frame later: back to 1
    public void A_near_pass_keeps_the_multiplier_for_4_s(int framesBetween, float pointsOfSecond, int multiplierAfter)
    {
        StartRide();
        // A pass pays 100 times the multiplier as it stands and raises it afterwards: the first
        // pays 100 and leaves 2, a second in time pays 200 and leaves 3.
        GameController.playerMadeNearPass(1);
        Assert.Equal(100f, GameController.selfScore);
        Assert.Equal(2, GameController.selfScoreMultiplier);
        Frames(framesBetween);
        // Riding scores points as well, so only the difference across the second pass is compared.
        float before = GameController.selfScore;
        GameController.playerMadeNearPass(-1);
        Assert.Equal(pointsOfSecond, GameController.selfScore - before);
        Assert.Equal(multiplierAfter, GameController.selfScoreMultiplier);
        // The maximum is kept when the multiplier lapses: in the second row it stays at 2 although
        // the multiplier fell back to 1 in between.
        Assert.Equal(Math.Max(2, multiplierAfter), GameController.maxScoreMultiplier);
    }

    [Fact]
    public void Free_ride_near_passes_give_no_points_but_nitro_and_count()
    {
        StartRide(GameType.FREE_RIDE);
        Assert.Equal(1, screens.freeRideSettings);
        // A near pass is worth half a second of nitro but only 0.2 s is missing, so this also
        // shows that the budget stops at its total.
        GameController.nitroTimeLeft = GameController.nitroTotalTime - 0.2f;
        GameController.playerMadeNearPass(1);
        Assert.Equal(0f, GameController.selfScore);
        Assert.Equal(1, GameController.selfScoreMultiplier);
        Assert.Equal(GameController.nitroTotalTime, GameController.nitroTimeLeft);
        Assert.Equal(1, GameController.finalNearPassCount);
    }

    [Fact]
    public void Nitro_held_on_an_empty_budget_starts_by_itself_after_a_near_pass_and_burns_that_half_second()
    {
        StartRide();
        GameController.nitroTimeLeft = 0f;
        RideControls.pressNitro();
        Assert.True(GameController.isNitroDown);
        Assert.False(GameController.isNitroActive);
        GameController.playerMadeNearPass(1);
        Assert.True(GameController.isNitroActive);
        // No frame has passed since the near pass, so the whole half second is still there.
        Assert.Equal(0.5f, GameController.nitroTimeLeft, 4);
        // 33 frames outlast the 30 that the budget feeds. The button still counts as held
        // afterwards, which is what lets the next near pass start nitro again.
        Seconds(0.55f);
        Assert.False(GameController.isNitroActive);
        Assert.True(GameController.isNitroDown);
    }

    [Fact]
    public void A_time_attack_stripe_at_speed_50_gains_2_s_per_second_past_60()
    {
        StartRide(GameType.TIME_ATTACK);
        Assert.Equal(60f, GameController.timeAttackLeftTime);
        bike.ExtraTimeColliderEnter();
        Assert.True(GameController.isInExtraTime);
        for (int i = 0; i < 60; i++)
        {
            // Set anew before each frame, because the bike's own driving would otherwise move the
            // speed away from 50 and change the gain.
            bike.currentSpeed = 50f;
            Frames(1);
        }
        // The gain of 2 is net: the clock goes from 60 to 62 within a second, so its starting
        // value is no upper limit. Once off the stripe it runs down normally, to 61 a second
        // later.
        Assert.Equal(62f, GameController.timeAttackLeftTime, 1);
        bike.ExtraTimeColliderExit();
        Frames(60);
        Assert.Equal(61f, GameController.timeAttackLeftTime, 1);
    }

    [Fact]
    public void After_the_high_speed_lesson_the_time_attack_clock_starts_again_from_60()
    {
        // The lesson is held back at first so that 5 s can run off the clock; without that loss a
        // return to 60 would prove nothing.
        GameController.willDisplayTutorialForHighSpeed = false;
        StartRide(GameType.TIME_ATTACK);
        Seconds(5f);
        Assert.True(GameController.timeAttackLeftTime < 56f);
        GameController.willDisplayTutorialForHighSpeed = true;
        bike.currentSpeed = 101f;
        // One frame above 100 opens the lesson, which stops the game's time. The base class uses a
        // tutorial that closes at once, and the loop waits for time to run again.
        Frames(1);
        Assert.Equal(0f, Time.timeScale);
        RunUntil(() => Time.timeScale == 1f, 400);
        Assert.Equal(60f, GameController.timeAttackLeftTime, 1);
    }

    [Fact]
    public void An_extra_life_survives_the_first_crash_a_ticket_the_second_and_the_third_ends_the_ride()
    {
        StartRide(extraLife: true);
        // With three tickets in hand, the missing offer after the third crash cannot come from a
        // lack of them.
        DataController.instance.tickets = 3;
        Crash();
        Assert.Equal(0, screens.continueOffers);
        // The crash lasts a second before the bike blinks, and the blinking lasts another. Both
        // waits run slightly over, since Crash insists on a bike that is back to normal.
        Seconds(1.05f);
        Assert.Equal(CarStatus.BLINKING, bike.carStatus);
        Seconds(1.1f);

        Crash();
        Assert.Equal(1, screens.continueOffers);
        screens.isContinueOfferOpen = false;
        rules.playerContinuesWithTicket();
        Assert.Equal(2, DataController.instance.tickets);
        Assert.Equal(CarStatus.BLINKING, bike.carStatus);
        Seconds(1.1f);

        Crash();
        // The count stays at 1 although two tickets are left: a ride offers to continue once.
        Assert.Equal(1, screens.continueOffers);
        // Looking at 0.9 s and again at 1.1 s pins the end of the ride to about one second after
        // the crash.
        Seconds(0.9f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        Seconds(0.2f);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.Equal(1, screens.gameOvers);
        Assert.Equal(3, RideSummary.crashes);
    }

    /// <summary>
    /// Rides the bike off the right edge. It must be in its normal state beforehand, so a call made
    /// too early fails here and not in some later check.
    /// </summary>
    void Crash()
    {
        Assert.Equal(CarStatus.NORMAL, bike.carStatus);
        bike.currentSpeed = 80f;
        PlaceBike(bike.availableRoadWidth + 0.5f, bike.getPosition().Z);
        // Set by hand, so that the hit does not depend on what an earlier crash left in this flag.
        bike.canHitRoadSide = true;
        bike.checkRoadCollission();
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);
    }

    /// <summary>
    /// The limit itself does not count: -0.5 is still the right side and -0.6 is the wrong one.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, true)]
    [InlineData(-0.5f, false)]
    public void On_a_two_way_road_the_left_of_minus_half_a_metre_is_the_wrong_lane(float x, bool counts)
    {
        StartRide(GameType.ENDLESS, LaneType.TWOLANES);
        // Starting from 3 tells the two durations apart. 30 frames add 0.5 to both, giving 3.5 for
        // the current stretch and 0.5 for the total; on the right side the current stretch drops
        // to 0.
        GameController.currentOppositeLaneDuration = 3f;
        PlaceBike(x, bike.getPosition().Z);
        Frames(30);
        if (counts)
        {
            Assert.Equal(3.5f, GameController.currentOppositeLaneDuration, 2);
            Assert.Equal(0.5f, GameController.finalWrongLaneDuration, 2);
        }
        else
        {
            Assert.Equal(0f, GameController.currentOppositeLaneDuration);
            Assert.Equal(0f, GameController.finalWrongLaneDuration);
        }
    }

    [Fact]
    public void Final_values_pay_629_coins()
    {
        GameController.finalScore = 1234.9f;
        GameController.finalDistance = 3.456f;
        GameController.finalNearPassCount = 7;
        GameController.finalHighspeedDuration = 12.34f;
        GameController.finalWrongLaneDuration = 2.26f;
        // Each part is a whole number before the sum is made: 12 + 345 + 140 + 123 + 9 = 629. The
        // shown durations are rounded instead, so 2.26 reads 2.3.
        Assert.Equal(12, GameController.getFinalScoreCoins());
        Assert.Equal(345, GameController.getFinalDistanceCoins());
        Assert.Equal(140, GameController.getFinalNearPassCoins());
        Assert.Equal(123, GameController.getFinalHighSpeedCoins());
        Assert.Equal(9, GameController.getFinalWrongLaneCoins());
        Assert.Equal(629, GameController.getFinalTotalCoins());
        Assert.Equal("12.3", GameController.getFinalHighSpeed());
        Assert.Equal("2.3", GameController.getFinalWrongLane());
    }

    /// <summary>
    /// Both 10.5 and 11.5 lie halfway and go to the even neighbour, 10 and 12.
    /// </summary>
    [Theory]
    [InlineData(10.5f, "10")]
    [InlineData(11.5f, "12")]
    [InlineData(59.4f, "59")]
    public void Time_left_rounds_halves_to_even(float left, string shown)
    {
        GameController.timeAttackLeftTime = left;
        Assert.Equal(shown, GameController.getTimeLeft());
    }

    /// <summary>
    /// The limit is 14 times the density, with halves rounded to even.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7)]
    [InlineData(0.25f, 4)]   // 3.5 rounds to 4
    [InlineData(0.75f, 10)]  // 10.5 rounds to 10
    [InlineData(1f, 14)]
    public void Free_ride_density_sets_the_car_limit(float density, int cars)
    {
        // Must be set before the ride starts, because the density is taken from the settings
        // screen during the start.
        screens.freeDensity = density;
        StartRide(GameType.FREE_RIDE);
        Assert.Equal(cars, traffic.maxAICount);
        Assert.True(traffic.spawnerEnabled);
    }

    [Fact]
    public void Going_to_the_background_pauses_a_running_ride_but_not_the_countdown()
    {
        int paused = 0;
        void OnPaused() => paused++;
        GameController.gamePaused += OnPaused;
        // The scene is loaded directly, because StartRide would run the countdown to its end and
        // leave no STARTING state to test.
        ApplicationControllerSelectEndless();
        SceneManager.LoadSceneImmediate(RideScene.name);
        Frames(30);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        EngineLoop.ApplicationPause(true);
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        EngineLoop.ApplicationPause(false);
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        EngineLoop.ApplicationPause(true);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);
        Assert.Equal(0f, Time.timeScale);
        // The earlier trip to the background during the countdown must not have raised the event,
        // so the count is one.
        Assert.Equal(1, paused);
        Assert.Equal(1, screens.pauses);
        // The event is static, so the handler is taken off again once the test is done with it.
        GameController.gamePaused -= OnPaused;
    }

    static void ApplicationControllerSelectEndless() => Lanesplit.Game.Online.ApplicationController.gameType = GameType.ENDLESS;

    [Fact]
    public void Distance_scores_a_point_a_frame_at_speed_100_and_the_restart_clears_the_ride()
    {
        StartRide();
        bike.currentSpeed = 100f;
        RideControls.isGasPressed = false;
        // With the gas released and the base speed equal to the current one, the speed holds at
        // 100 and ten frames give ten points.
        bike.baseSpeed = 100f;
        float before = GameController.selfScore;
        Frames(10);
        Assert.Equal(10f, GameController.selfScore - before, 2);
        rules.pauseButtonClicked();
        rules.restartButtonClicked();
        Assert.Equal(GameStatus.STARTING, GameController.gameStatus);
        Assert.Equal(0f, GameController.selfScore);
        Assert.Equal(0f, bike.getPosition().Z);
        // Pausing had stopped time, so reaching the running state again shows that the restart set
        // the countdown going.
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
    }
}
