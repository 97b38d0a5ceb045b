/*
 * Covers the pause screen, the continue offer with its ticket store, and the end screen: their
 * figures, timing, layout and payments. Most tests start a ride, set the scores or final values by
 * hand, open a screen through rules, screens or a button handler, and read its labels. A crash
 * leads to the continue offer, which ends in a spent ticket, a visit to the store or the end
 * screen. prepareFinalValues fills the final values from the ride, so tests that want their own
 * figures overwrite them after calling it and before displayGameOver.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class ScreensTests : RideUiTestBase
{
    /// <summary>
    /// An equal score is no record; the first row's 1234 against 1234 must not bring the badge.
    /// </summary>
    [Theory]
    [InlineData(1234, 1234, false)]
    [InlineData(1234, 1500, true)]
    public void TheBadgeComesOnlyForABetterScore(int stored, int score, bool badge)
    {
        profile.highscoreForOneWay = stored;
        StartRide();
        // Read before the end screen opens, because displayGameOver is what pays the coins out.
        int coinsBefore = profile.coins;
        GameController.prepareFinalValues();
        GameController.finalScore = score;
        rules.displayGameOver();
        // Waits past the 1.3 s count-up, so the total label has reached its final figure.
        Seconds(1.5f);
        var screen = screens.gameOver;
        Assert.Equal(badge, screen.newHighScore.gameObject.activeSelf);
        Assert.Equal(Math.Max(stored, score), profile.highscoreForOneWay);
        Assert.Equal(coinsBefore + GameController.getFinalTotalCoins(), profile.coins);
        Assert.Equal("+" + GameController.getFinalTotalCoins().ToString("N0", Localization.culture), screen.totalCoinsLabel.text);
        Assert.Contains(AudioType.COIN_COUNTING, sounds);
        if (!badge) return;
        // The badge is drawn over the screen, so its rectangle is checked against the parts that
        // must stay readable.
        var drawn = screen.newHighScore.rectTransform.rect;
        foreach (var other in new[] { "title", "total row", "home", "playagain" })
            Assert.False(drawn.Overlaps(Rect(screen.container, other)), $"the badge {drawn} covers {other} {Rect(screen.container, other)}");
    }

    /// <summary>
    /// Rows start 0.2 s apart and each runs for 0.5 s, so the fifth ends at 0.8 + 0.5 = 1.3 s. At
    /// 0.25 s the score row is half way (500 of 1,000) and the distance row 0.05 s in (20 of 200).
    /// The total runs evenly over the 1.3 s: 2,300 × 0.25 / 1.3 = 442, which is not the sum of the
    /// rows at that moment.
    /// </summary>
    [Theory]
    [InlineData(15, 500, 20, 0, 0, 0, 442)]       // 0.25 s: the score row half way, the total on its own
    [InlineData(39, 1000, 180, 500, 10, 0, 1150)] // 0.65 s: the total at half of its 2,300
    [InlineData(78, 1000, 200, 1000, 100, 0, 2300)]
    public void TheRowsCountUpHalfASecondEachAndTheTotalOnItsOwnOverTheWhole13Seconds(int frames, int score, int distance, int nearPasses, int highSpeed, int wrongLane, int total)
    {
        StartRide();
        GameController.prepareFinalValues();
        // These pay 1,000 coins for the score, 200 for 2 km, 1,000 for 50 near passes, 100 for 10
        // s of high speed and none for the wrong lane: 2,300 in all.
        GameController.finalScore = 100000f;
        GameController.finalDistance = 2f;
        GameController.finalNearPassCount = 50;
        GameController.finalHighspeedDuration = 10f;
        GameController.finalWrongLaneDuration = 0f;
        rules.displayGameOver();
        Frames(frames);
        var screen = screens.gameOver;
        var shown = new[] { screen.scoreCoinsLabel, screen.distanceCoinsLabel, screen.nearpassCoinsLabel, screen.highspeedCoinsLabel, screen.wronglaneCoinsLabel, screen.totalCoinsLabel };
        Assert.Equal(new[] { score, distance, nearPasses, highSpeed, wrongLane, total }, shown.Select(Coins).ToArray());
    }

    [Fact]
    public void TheHighScoreBadgeSwingsInFrom10DegreesToLevelOverItsFirstFifteenHundredths()
    {
        profile.highscoreForOneWay = 10;
        StartRide();
        GameController.prepareFinalValues();
        GameController.finalScore = 5000f;
        rules.displayGameOver();
        var badge = screens.gameOver.newHighScore;
        int waited = FramesUntil(() => badge.gameObject.activeSelf, 60);
        // Allows 30 or 31 frames, about half a second after the screen opens.
        Assert.InRange(waited * dt, 0.49f, 0.52f);
        float Turn() => badge.transform.localEulerAngles.Z;
        Assert.Equal(10f, Turn(), 2);
        Assert.Equal(4f, badge.transform.localScale.X, 3);
        Frames(1);
        // The turn falls in a straight line: if the swing lasts 0.15 s, or nine frames, one frame
        // leaves 10 × 8/9 = 8.9 degrees.
        Assert.Equal(10f * (1f - dt / GameOverController.badgeDuration), Turn(), 2);
        // Ten frames since the badge appeared are about 0.167 s, just past the end of the swing.
        Frames(9);
        Assert.Equal(0f, Turn(), 3);
        Assert.Equal(1f, badge.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData("en", "1,234", "1.0 KM", "1.5 s")]
    [InlineData("de", "1.234", "1,0 KM", "1,5 s")]
    public void PauseAndTheEndScreenWriteTheScoreAsTheHudAndTheDistanceToATenth(string language, string score, string distance, string highSpeed)
    {
        StartRide();
        Localization.currentLanguage = language;
        // 962 m is 0.962 km and reads 1.0 to a tenth, while the score of 1234.7 loses its
        // fraction.
        GameController.carController!.setPosition(new System.Numerics.Vector3(0f, 0f, 962f));
        GameController.selfScore = 1234.7f;
        Frames(1);
        RideControls.pressPause();
        // Set after the pause button, and the screen is shown once more so that it picks the value
        // up.
        GameController.finalHighspeedDuration = 1.5f;
        screens.showPause();
        var pause = screens.pause;
        Assert.Equal(score, pause.scorePointsLabel.text);
        Assert.Equal(hud.scoreLeft.Text.text, pause.scorePointsLabel.text);
        Assert.Equal(distance, pause.distancePointsLabel.text);
        Assert.Equal(highSpeed, pause.highspeedPointsLabel.text);

        screens.hidePause();
        // The end screen is opened without prepareFinalValues, so it has to show the same figures
        // as the pause screen.
        rules.displayGameOver();
        Assert.Equal(score, screens.gameOver.scorePointsLabel.text);
        Assert.Equal(distance, screens.gameOver.distancePointsLabel.text);
        Assert.Equal(highSpeed, screens.gameOver.highspeedPointsLabel.text);
    }

    /// <summary>
    /// Skips the leading plus sign and accepts the culture's separators, so "+2,300" gives 2300.
    /// </summary>
    static int Coins(Text label) =>
        int.Parse(label.text.AsSpan(1), System.Globalization.NumberStyles.AllowThousands, Localization.culture);

    [Fact]
    public void ATimeAttackRideKeepsItsOwnHighScoreAndTheLongestDistance()
    {
        StartRide(GameType.TIME_ATTACK);
        GameController.carController!.setPosition(new System.Numerics.Vector3(0f, 0f, 2500f));
        GameController.prepareFinalValues();
        GameController.finalScore = 900f;
        rules.displayGameOver();
        // The position is in metres and the record in kilometres, so 2500 gives 2.5.
        Assert.Equal(2.5f, profile.highscoreForMaxDistance, 3);
        Assert.Equal(900, profile.highscoreForTimeAttack);
        Assert.Equal(0, profile.highscoreForOneWay);
        Assert.Equal(0, profile.highscoreForTwoWay);
    }

    [Fact]
    public void WithoutTicketsTheStoreFreezesTheOfferAndAPurchaseRestartsItAtEight()
    {
        StartRide();
        ApplicationController.inventoryReady = true;
        profile.tickets = 0;
        Crash();
        var offer = screens.extraLife;
        Assert.True(screens.isContinueOfferOpen);
        Seconds(1f);
        // With no tickets this opens the store, and the offer's clock must then stand still for
        // the ten seconds that follow.
        offer.buttonContinueClicked();
        Assert.True(TicketStoreController.isOpen);
        float frozen = offer.timerLeft;
        Seconds(10f);
        Assert.Equal(frozen, offer.timerLeft, 3);

        var store = TicketStoreController.instance!;
        store.buttonTicketPackClicked(store.ticketPacks[0].container);
        Assert.True(SandboxBilling.isDialogOpen);
        Assert.True(SandboxBilling.Answer(buy: true));
        Assert.Equal(StoreConfiguration.current.ticketPacks[0].ticket, profile.tickets);
        // No frame has run since the purchase, so the clock is compared exactly with its new
        // starting value.
        Assert.Equal(ExtraLifeUIController.afterPurchaseSeconds, offer.timerLeft);
        Assert.False(TicketStoreController.isOpen);
        Assert.Equal(1f, Time.timeScale);

        int tickets = profile.tickets;
        offer.buttonContinueClicked();
        Assert.Equal(tickets - 1, profile.tickets);
        Assert.False(screens.isContinueOfferOpen);
        // Longer than the one second between a lost offer and the end screen, so an end still on
        // its way would show.
        Seconds(2f);
        Assert.False(GameOverController.isOpen);
    }

    [Fact]
    public void TheSandboxDialogTakesThePlayersClicksOverTheLoadingOverlay()
    {
        // The clicks go through the pointer and not straight to the handlers, so anything lying
        // over a button would catch them and fail the test.
        var input = new ScriptedInput();
        Input.source = input;
        StartRide();
        ApplicationController.inventoryReady = true;
        profile.tickets = 0;
        Crash();
        screens.extraLife.buttonContinueClicked();
        var store = TicketStoreController.instance!;
        Click(input, store.ticketPacks[0].container);
        Assert.True(SandboxBilling.isDialogOpen);
        Assert.False(LoadingController.isShowing);
        Assert.Equal(1f, GameObject.Find("SandboxBilling")!.transform.FindDeep("panel")!.gameObject.GetComponent<Image>()!.color.a);
        Click(input, GameObject.Find("SandboxBilling")!.transform.FindDeep("buy")!.gameObject);
        Assert.Equal(StoreConfiguration.current.ticketPacks[0].ticket, profile.tickets);
        Assert.False(LoadingController.isShowing);
    }

    /// <summary>Presses and releases the mouse over the object's centre, as the player would.</summary>
    static void Click(ScriptedInput input, GameObject target)
    {
        // The pointer gets a frame to arrive before the button goes down, and press and release
        // each get their own frame so that both are noticed.
        input.state.pointer = RectTransform.Of(target).screenRect.center;
        Frames(1);
        input.state.mouseButtons[0] = true;
        Frames(1);
        input.state.mouseButtons[0] = false;
        Frames(1);
    }

    [Fact]
    public void OnAOneWayRoadTheScreensCloseUpOverTheMissingWrongLaneRow()
    {
        StartRide(lanes: LaneType.TWOLANES);
        var pause = screens.pause.container;
        var over = screens.gameOver.container;
        screens.showPause();
        // On this road the wrong-lane row is the last one, and its distance to the next element is
        // the reference for the layout without it.
        float pauseGap = Top(pause, "resume") - Bottom(pause, "wronglanetime row");
        screens.hidePause();
        rules.displayGameOver();
        float overGap = Top(over, "total row") - Bottom(over, "wronglanetime row");
        screens.hideGameOver();

        // The lane type is changed under the ride already built, because the screens lay out their
        // rows when they are shown. High speed is now the last row and must keep the same gap.
        ApplicationController.laneType = LaneType.FOURLANES;
        screens.showPause();
        Assert.Equal(pauseGap, Top(pause, "resume") - Bottom(pause, "highspeedtime row"), 2);
        screens.hidePause();
        // The ride ended once already; the screen alone is shown again.
        screens.showGameOver();
        Assert.Equal(overGap, Top(over, "total row") - Bottom(over, "highspeedtime row"), 2);
    }

    [Fact]
    public void ThePauseScreensKeyStripLeavesTheSpeedPanelClear()
    {
        StartRide();
        screens.showPause();
        var strip = Rect(screens.pause.container, "bindings");
        Assert.False(strip.Overlaps(hud.speedBGSprite.rectTransform.rect), $"{strip} covers the speed panel {hud.speedBGSprite.rectTransform.rect}");
    }

    [Fact]
    public void ThePauseScreenListsTheKeysOrThePadButtonsOfTheDeviceUsedLast()
    {
        var input = new ScriptedInput();
        Input.source = input;
        StartRide();
        screens.showPause();
        Assert.Contains("W / ↑", StripTexts());
        Assert.DoesNotContain("Start", StripTexts());
        screens.hidePause();

        // The pad button is held for one frame and released before the strip is read, so the pad
        // counts as the last device used and not as one in use.
        input.state.keys[(int)KeyCode.PadSouth] = true;
        Frames(1);
        input.state.keys[(int)KeyCode.PadSouth] = false;
        screens.showPause();
        Assert.Contains("Start", StripTexts());
        Assert.DoesNotContain("W / ↑", StripTexts());
    }

    static List<string> StripTexts()
    {
        var texts = new List<Text>();
        screens.pause.container.transform.FindDeep("bindings")!.gameObject.GetComponentsInChildren(texts);
        return texts.ConvertAll(t => t.text);
    }

    static Rect Rect(GameObject screen, string name) => RectTransform.Of(screen.transform.FindDeep(name)!.gameObject).rect;
    /// <summary>
    /// The y axis runs downwards, so yMin is the upper edge and Top minus Bottom of the element
    /// above gives a positive gap.
    /// </summary>
    static float Top(GameObject screen, string name) => Rect(screen, name).yMin;
    static float Bottom(GameObject screen, string name) => Rect(screen, name).yMax;

    [Fact]
    public void ACancelledSandboxPurchaseGivesNothing()
    {
        StartRide();
        ApplicationController.inventoryReady = true;
        profile.tickets = 0;
        Crash();
        screens.extraLife.buttonContinueClicked();
        var store = TicketStoreController.instance!;
        store.buttonTicketPackClicked(store.ticketPacks[0].container);
        // Refusing leaves the player in the store, with time still frozen and no ticket added.
        SandboxBilling.Answer(buy: false);
        Assert.Equal(0, profile.tickets);
        Assert.True(TicketStoreController.isOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)] // the clock runs out while the continue offer is open
    [InlineData(true)]  // the clock runs out in the second between a declined offer and the end screen
    public void ATimeAttackRideEndsOncePaysOnceAndTakesNoTicketAfterItEnded(bool declined)
    {
        StartRide(GameType.TIME_ATTACK);
        profile.tickets = 2;
        int coinsBefore = profile.coins;
        int ended = 0;
        GameController.gameEnded += () => ended++;
        // Some distance is needed so that the ride pays coins; with a payout of zero, a double
        // payment would go unseen.
        GameController.carController!.setPosition(new System.Numerics.Vector3(0f, 0f, 520f));
        // The clock has half a second left, so it runs out soon after the crash, while the offer
        // or the wait after it is still going on.
        GameController.timeAttackLeftTime = 0.5f;
        Crash();
        Assert.True(screens.isContinueOfferOpen);
        if (declined) screens.extraLife.buttonCancelClicked();
        // Seven seconds outlast both the four-second offer and the second after it, so a second
        // ending would have happened by now.
        Seconds(7f);
        // A late press on the offer's button must neither take a ticket nor bring the ride back.
        screens.extraLife.buttonContinueClicked();
        Frames(2);

        Assert.Equal(1, ended);
        Assert.Equal(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.True(GameController.getFinalTotalCoins() > 0);
        Assert.Equal(coinsBefore + GameController.getFinalTotalCoins(), profile.coins);
        Assert.Equal(2, profile.tickets);
        Assert.False(screens.isContinueOfferOpen);
        Assert.True(GameOverController.isOpen);
    }

    [Fact]
    public void AnOfferLeftAloneEndsTheRideAfterFourSecondsAndOneMore()
    {
        StartRide();
        profile.tickets = 3;
        Crash();
        int frames = FramesUntil(() => GameOverController.isOpen, 600);
        // Four seconds of offer and one of waiting make 5 s, or 300 frames, with a tenth of a
        // second allowed either way.
        Assert.InRange(frames * dt, 4.9f, 5.1f);
        Assert.Equal(3, profile.tickets);
        Assert.False(screens.isContinueOfferOpen);
    }

    [Fact]
    public void PauseShowsTheRideSoFarAndResumesThroughTheCountdown()
    {
        StartRide(lanes: LaneType.TWOLANES);
        GameController.selfScore = 12345f;
        RideControls.pressPause();
        Assert.True(PauseController.isOpen);
        // On a two-lane road the pause screen has the wrong-lane row; with four lanes it is
        // missing.
        Assert.True(screens.pause.wrongLaneRowGO.activeSelf);
        Assert.Equal(12345f.ToString("N0", Localization.culture), screens.pause.scorePointsLabel.text);
        RideControls.pressResume();
        Assert.False(PauseController.isOpen);
        // The screen closes at once, but play returns only after the countdown, here within 200
        // frames or about 3.3 s.
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 200);
    }
}
