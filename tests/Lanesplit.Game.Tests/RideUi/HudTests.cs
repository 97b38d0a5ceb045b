/*
 * Checks the display shown during a ride: near-pass labels, countdown, time attack clock, broken
 * glass, score and notices, and how often the numbers refresh. The tests start a ride, set the
 * static game state or the bike directly, let frames pass and read the labels. Quality level and
 * camera mode change what is shown, so tests that depend on them set them first, the quality
 * before the ride where it limits refreshes.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class HudTests : RideUiTestBase
{
    [Theory]
    [InlineData(false, CameraMode.HOOD, 0.8f, 220f)]
    [InlineData(false, CameraMode.BACK, 0.6f, 220f)]
    [InlineData(true, CameraMode.HOOD, -1f, 120f)]
    [InlineData(true, CameraMode.BACK, -1f, 120f)]
    public void NearPassLabelsStartBesideTheBikeAndLowerInSlowMotion(bool slowMotion, CameraMode mode, float xShare, float y)
    {
        StartRide();
        InGameController.currentCameraMode = () => mode;
        GameController.isSlowMotionActive = slowMotion;
        var at = hud.calculateNearPassPosition(1f);
        Assert.Equal(y, at.Y);
        // A negative share marks the slow-motion cases, where only the height is checked.
        if (xShare >= 0f) Assert.Equal(xShare * hud.nearPassContainer.rect.width, at.X, 2);
    }

    [Fact]
    public void MorePassesThanLabelsReuseTheLabelsInTurn()
    {
        StartRide();
        int pool = hud.nearPassTexts.Length;
        // The <= makes one pass more than there are labels. The extra one takes label 0 again,
        // which therefore shows the highest amount, while label 1 keeps +200 and is next in turn.
        for (int i = 0; i <= pool; i++) hud.playNearMissAnimation(-1f, 100 * (i + 1));
        Assert.Equal("+" + 100 * (pool + 1), hud.nearPassTexts[0].text);
        Assert.Equal("+200", hud.nearPassTexts[1].text);
        Assert.Equal(1, InGameController.currentNearPassIndex);
        Assert.All(hud.nearPassTexts, t => Assert.True(t.gameObject.activeSelf));

        Seconds(InGameController.nearPassDuration + 0.05f);
        Assert.All(hud.nearPassTexts, t => Assert.False(t.gameObject.activeSelf));
    }

    [Fact]
    public void AFreshRidesFirstNearPassesAllocateNothing()
    {
        // Passes on a ride of their own first, so the measured ride's are first uses only for its labels.
        int warm = 0;
        StartRide(GameType.ENDLESS, LaneType.TWOLANES);
        FrameAllocations.WarmUntilTheJitIsQuiet(Passes, ref warm);

        StartRide(GameType.ENDLESS, LaneType.TWOLANES);
        Seconds(5f);
        int next = 1;
        // Warms up plain frames only, without passes, so the new ride's labels are still unused
        // when measuring starts.
        FrameAllocations.WarmUntilTheJitIsQuiet(_ => EngineLoop.Frame(dt), ref next);
        // Back to 0, a multiple of four, so the measured frames begin with a pass.
        next = 0;
        // One pass every four frames, so this length goes through the pool of labels three times.
        string allocated = FrameAllocations.Measure(Passes, ref next, 3 * InGameController.nearPassPoolSize * 4);
        Assert.True(allocated.Length == 0, allocated);
        // Shows that the run got as far as the last label, so the result covers the whole pool.
        Assert.True(hud.isNearPassLabelFloating(InGameController.nearPassPoolSize - 1));
    }

    /// <summary>A near pass every fourth frame, from either side: every floating label gets used, the score and multiplier change.</summary>
    static void Passes(int frame)
    {
        if (frame % 4 == 0) GameController.playerMadeNearPass(frame % 8 == 0 ? 1 : -1);
        EngineLoop.Frame(dt);
    }

    [Fact]
    public void TheCountdownRunsInRealTimeWithAShorterThree()
    {
        StartRide();
        // Stops scaled time, so the countdown can only advance on unscaled time.
        TimeScaleArbiter.Request("test", 0f);
        var changes = new List<(string text, float at)>();
        float start = Time.unscaledTime;
        hud.startTimer();
        string last = "";
        for (int i = 0; i < 150; i++)
        {
            string now = hud.timerLabel.gameObject.activeSelf ? hud.timerLabel.text : "";
            // Notes a text only when it changes. A hidden label counts as empty, so the list ends
            // with an empty entry when the countdown disappears.
            if (now != last) changes.Add((now, Time.unscaledTime - start));
            last = now;
            Frames(1);
        }
        Assert.Equal(new[] { "3", "2", "1", "GO", "" }, changes.Select(c => c.text));
        // Expected starts are 0, 0.4, 0.9 and 1.4 s, and the label goes at 1.9 s, so only the 3 is
        // shorter than the rest. The tolerance allows for changes being seen only between frames.
        Assert.Equal(0.4f, changes[1].at - changes[0].at, 0.034f);
        Assert.Equal(0.5f, changes[2].at - changes[1].at, 0.034f);
        Assert.Equal(0.5f, changes[3].at - changes[2].at, 0.034f);
        Assert.Equal(1.9f, changes[4].at - changes[0].at, 0.034f);
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
    }

    [Theory]
    [InlineData(8f, 2)]
    [InlineData(3.5f, 4)]
    public void TheTimeAttackClockTicksTwiceASecondInTheLastFourSeconds(float left, int ticks)
    {
        StartRide(GameType.TIME_ATTACK);
        sounds.Clear();
        GameController.timeAttackLeftTime = left;
        // From 8 s the clock only gets down to 6.05 and ticks once a second, 2 in all; from 3.5 s
        // it ticks every half second, 4 in all. Stopping at 1.95 s keeps a tick due at 2 s out of
        // the count.
        Seconds(1.95f);
        Assert.Equal(ticks, sounds.Count(s => s == AudioType.UI_CLOCK));
        Assert.True(hud.isTimeAttackWarningRunning);
    }

    [Theory]
    [InlineData(CameraMode.HOOD, 2, true)]
    [InlineData(CameraMode.HOOD, 0, false)]
    [InlineData(CameraMode.TOP, 2, false)]
    [InlineData(CameraMode.BACK, 1, false)]
    public void BrokenGlassOnlyInTheHoodViewAboveTheLowestQuality(CameraMode mode, int quality, bool shown)
    {
        StartRide();
        profile.qualityLevel = quality;
        InGameController.currentCameraMode = () => mode;
        hud.displayBrokenGlass(isLeft: true);
        // The hood view alone is not enough: at quality 0 the glass stays hidden. The other side
        // must stay off in every case.
        Assert.Equal(shown, hud.brokenGlassLeftGO.activeSelf);
        Assert.False(hud.brokenGlassRightGO.activeSelf);
        Seconds(InGameController.glassHold + InGameController.glassFade + 0.1f);
        Assert.False(hud.brokenGlassLeftGO.activeSelf);
    }

    [Fact]
    public void TheDistanceAndItsUnitSitSideBySideInsideTheirPanel()
    {
        StartRide();
        var number = hud.distanceAmountLabel.rectTransform.rect;
        var unit = hud.distanceUnitLabel.rectTransform.rect;
        var panel = hud.distanceBGSprite.rectTransform.rect;
        // The number and its unit may not even touch, while both may reach the panel's border.
        Assert.True(number.xMax < unit.xMin, $"the number {number} runs into the unit {unit}");
        Assert.True(number.xMin >= panel.xMin && unit.xMax <= panel.xMax, $"{number} and {unit} leave the panel {panel}");
    }

    [Fact]
    public void PlayingAgainClearsTheLastRidesCrack()
    {
        StartRide();
        InGameController.currentCameraMode = () => CameraMode.HOOD;
        profile.tickets = 0;
        Crash();
        // The crack is put up after the crash, so it is still part of the old ride's display when
        // the restart comes.
        hud.displayBrokenGlass(isLeft: false);
        screens.extraLife.buttonCancelClicked();
        RunUntil(() => GameOverController.isOpen, 120);
        rules.restartButtonClicked();
        Frames(1);
        Assert.False(hud.brokenGlassRightGO.activeSelf);
    }

    [Theory]
    [InlineData(GameType.ENDLESS, true)]
    [InlineData(GameType.FREE_RIDE, false)]
    public void FreeRideShowsNoScoreMultiplierOrNotices(GameType type, bool shown)
    {
        StartRide(type, LaneType.TWOLANES);
        GameController.selfScore = 4321f;
        GameController.selfScoreMultiplier = 5;
        GameController.lastSelfNearPassTime = Time.time;
        GameController.currentHighSpeedDuration = 3.4f;
        GameController.currentOppositeLaneDuration = 1.2f;
        // Refreshes directly instead of running a frame, so the values set above are shown before
        // play can change them.
        hud.refresh();
        Assert.Equal(shown, hud.scoreLeft.BG.gameObject.activeSelf);
        Assert.Equal(shown, hud.scoreLeft.MultiplierText.gameObject.activeSelf);
        Assert.Equal(shown, hud.notificationForHighSpeedGO.activeSelf);
        Assert.Equal(shown, hud.notificationForWrongLaneGO.activeSelf);
        if (!shown) return;
        Assert.Equal("x5", hud.scoreLeft.MultiplierText.text);
        Assert.Contains("3.4", hud.notificationForHighSpeedText.text);
        // The bar shows the time left for the multiplier; the last pass was just now, so it must
        // be nearly full.
        Assert.InRange(hud.scoreLeft.MultiplierFG.fillAmount, 0.9f, 1f);
    }

    [Fact]
    public void RefreshesAreLimitedToFiveASecondAtLowQuality()
    {
        profile.qualityLevel = 1;
        StartRide();
        var bike = GameController.carController!;
        bike.currentSpeed = 120.2f;
        // Five refreshes a second are 0.2 s apart, 12 frames at 60 a second, so 13 are sure to
        // include one. The shown speed is rounded up from 120.2.
        Frames(13);
        Assert.Equal("121", hud.speedAmountLabel.text);
        bike.currentSpeed = 150f;
        // One frame later the next refresh is not due, so the old speed stays until the 12 further
        // frames have passed.
        Frames(1);
        Assert.Equal("121", hud.speedAmountLabel.text);
        Frames(12);
        Assert.Equal("150", hud.speedAmountLabel.text);
    }

    [Fact]
    public void ALimitedHudCatchesUpWhenTheRidePauses()
    {
        profile.qualityLevel = 1;
        StartRide();
        var bike = GameController.carController!;
        Frames(13);
        bike.currentSpeed = 150f;
        bike.setPosition(new System.Numerics.Vector3(0f, 0f, 962f));
        Frames(1);
        // Makes sure the display is really behind, otherwise the check after the pause would prove
        // nothing.
        Assert.NotEqual("150", hud.speedAmountLabel.text);
        RideControls.pressPause();
        // No frame runs between the pause and this check, so pausing itself has to refresh the
        // display.
        Assert.Equal("150", hud.speedAmountLabel.text);
        Assert.Equal(0.962f.ToString("0.00", Localization.culture), hud.distanceAmountLabel.text);
    }

    [Fact]
    public void ALimitedHudShowsACrashOnItsFrame()
    {
        profile.qualityLevel = 1;
        StartRide();
        var bike = GameController.carController!;
        bike.currentSpeed = 150f;
        Frames(13);
        Assert.Equal("150", hud.speedAmountLabel.text);
        // Moves one frame past the refresh, so the crash falls where the limit would normally hold
        // back the next one.
        Frames(1);
        Crash();
        Frames(1);
        Assert.Equal("0", hud.speedAmountLabel.text);
    }
}
