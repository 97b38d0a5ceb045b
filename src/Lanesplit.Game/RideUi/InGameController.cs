/*
 * Drives the HUD through a ride. Awake builds the widgets, OnEnable subscribes to the ride's
 * events, and Start calls setUp to choose panels for the game type. From then on Update advances
 * the floating labels and glass every frame, while LateUpdate calls refresh, at most about five
 * times a second on lower quality levels unless the bike's crash state changes. Each readout keeps
 * the value it last wrote in a shown field and returns early when that is unchanged, so whatever
 * makes the texts stale must call forgetShownValues.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The ride's heads-up display: score and multiplier, distance or time left, speed, the high-speed
/// and wrong-lane notices, floating near-pass labels, the 3-2-1-GO countdown, the time-attack
/// warning, the extra-time stripes and the broken glass of the hood view. It only shows what the
/// ride rules and the bike hold; texts change only when their shown value changes.
/// </summary>
public sealed partial class InGameController : Component, IRideHud
{
    public const int sortOrder = 10;

    /// <summary>Game seconds between refreshes when refreshes are limited.</summary>
    public const float limitedRefreshInterval = 0.2f;

    public static InGameController? instance => SceneInstance<InGameController>.Get();

    /// <summary>A countdown starts.</summary>
    public static event Action? screenTimerBegan { add => RideHudEvents.screenTimerBegan += value; remove => RideHudEvents.screenTimerBegan -= value; }

    /// <summary>The countdown shows "GO".</summary>
    public static event Action? screenTimerEnded { add => RideHudEvents.screenTimerEnded += value; remove => RideHudEvents.screenTimerEnded -= value; }

    public CarController? carController;
    public GameObject container = null!;
    public GameObject brokenGlassLeftGO = null!, brokenGlassRightGO = null!;
    public Image distanceBGSprite = null!;
    public Text distanceAmountLabel = null!, distanceUnitLabel = null!;
    public Text timeLeftAmountLabel = null!;
    public Image timeLeftBGSprite = null!;
    public Mask timeLeftBGMask = null!;
    /// <summary>
    /// True between extraTimeStarted and extraTimeEnded; refreshTimeLeft scrolls the stripes only
    /// while it is set.
    /// </summary>
    public bool isTimeIncreasing;
    public RectTransform extraTimeAnimationSprite = null!;
    public Text speedAmountLabel = null!;
    public Text speedUnitLabel = null!;
    public Image speedBGSprite = null!;
    /// <summary>
    /// The side in use, either scoreLeft or scoreRight, or null when the ride shows no score. Null
    /// makes refreshScore and refreshMultiplier do nothing.
    /// </summary>
    public ScoreUI? scoreUI;
    public ScoreUI scoreLeft = null!, scoreRight = null!;
    public Text timerLabel = null!;
    public bool scoreMultiplierIsActive;
    public GameObject notificationForHighSpeedGO = null!, notificationForWrongLaneGO = null!;
    public Text notificationForHighSpeedText = null!, notificationForWrongLaneText = null!;
    public RectTransform nearPassContainer = null!;
    public Text[] nearPassTexts = Array.Empty<Text>();
    public bool isUIUpdatesLimited;
    /// <summary>
    /// Game time of the next limited refresh. It is static so that refreshNextFrame works without
    /// an instance, and ResetClassState has to clear it.
    /// </summary>
    public static float nextUIUpdate;
    public Color nearPassColor = UiTheme_nearPass;
    public static Routine? timeAttackTimerAnimationEnumerator;
    public static int currentNearPassIndex;

    /// <summary>The multiplayer room's target distance in km; 0 when the race has none.</summary>
    public static Func<float> raceTargetDistance = () => 0f;

    static readonly Color UiTheme_nearPass = UiTheme.coinGold;

    RectTransform? root;
    /// <summary>
    /// Scroll distance in units, kept below 128. At 100 units a second, an offset of 120 becomes
    /// 140 after 0.2 seconds and wraps to 12, which looks the same because 128 is four stripe
    /// steps.
    /// </summary>
    float extraTimeOffset;
    float lastStripeTime;

    // What each label shows now, so a refresh that changes nothing touches nothing.
    int shownSpeed = int.MinValue, shownScore = int.MinValue, shownMultiplier = int.MinValue;
    /// <summary>
    /// Crash state at the last refresh. LateUpdate compares it with the present one to break
    /// through the limit.
    /// </summary>
    bool shownCrashed;
    int shownDistance = int.MinValue, shownTimeLeft = int.MinValue;
    int shownHighSpeed = int.MinValue, shownWrongLane = int.MinValue;
    /// <summary>
    /// Shared by the readouts and the near-pass labels. Each use fills it and passes it to SetText
    /// before the next begins, so nothing may keep a span of it for later.
    /// </summary>
    readonly char[] scratch = new char[96];

    static GameType gameType => ApplicationController.gameType;
    bool isFreeRide => gameType == GameType.FREE_RIDE;

    protected override void Awake()
    {
        root = RectTransform.Of(gameObject);
        Build(root);
    }

    /// <summary>
    /// These events are static and outlive the component, so each subscription needs its match in
    /// OnDisable; otherwise a disabled HUD would still be called.
    /// </summary>
    protected override void OnEnable()
    {
        GameController.extraTimeStarted += extraTimeStarted;
        GameController.extraTimeEnded += extraTimeEnded;
        GameController.gameRestarted += clearBrokenGlass;
        // A limited HUD would otherwise show the values of its last refresh behind the whole pause.
        GameController.gamePaused += refresh;
        Localization.languageChanged += languageChanged;
    }

    protected override void OnDisable()
    {
        GameController.extraTimeStarted -= extraTimeStarted;
        GameController.extraTimeEnded -= extraTimeEnded;
        GameController.gameRestarted -= clearBrokenGlass;
        GameController.gamePaused -= refresh;
        Localization.languageChanged -= languageChanged;
    }

    protected override void Start() => setUp();

    /// <summary>Picks the panels for the ride's game type and takes the bike from the rules.</summary>
    public void setUp()
    {
        bool raceWithTarget = gameType == GameType.MULTIPLAYER && raceTargetDistance() > 0f;
        // Free rides and races without a target show no score, a race with a target uses the right
        // panel, and the other game types use the left. && binds before ||, so the target test
        // applies only to multiplayer.
        scoreUI = isFreeRide || gameType == GameType.MULTIPLAYER && !raceWithTarget ? null : raceWithTarget ? scoreRight : scoreLeft;
        scoreLeft.SetVisible(scoreUI == scoreLeft);
        scoreRight.SetVisible(scoreUI == scoreRight);
        // Comes after the panels are switched, so no multiplier is left showing from an earlier
        // ride.
        hideMultiplier();
        // Quality levels 0 and 1 get limited refreshes; from 2 up the readouts refresh every
        // frame.
        isUIUpdatesLimited = DataController.instance.qualityLevel < 2;
        carController = GameController.carController;

        bool timeAttack = gameType == GameType.TIME_ATTACK;
        // Time attack shows the clock in this place, and a race with a target shows neither of the
        // two.
        bool distance = !timeAttack && !raceWithTarget;
        timeLeftAmountLabel.gameObject.SetActive(timeAttack);
        timeLeftBGSprite.gameObject.SetActive(timeAttack);
        distanceBGSprite.gameObject.SetActive(distance);
        distanceAmountLabel.gameObject.SetActive(distance);
        distanceUnitLabel.gameObject.SetActive(distance);
        // refresh leaves a free ride before it reaches the notices, so they must be hidden here or
        // one could stay up from the ride before.
        notificationForHighSpeedGO.SetActive(false);
        notificationForWrongLaneGO.SetActive(false);
        // A race's view fills the top of the screen, so the notices sit lower there.
        dropNotices(gameType == GameType.MULTIPLAYER ? MultiplayerUi.MultiplayerUIController.notificationsDrop : 0f);
        // Makes the next refresh write every text, even where the new ride's value equals the old
        // one.
        forgetShownValues();
    }

    protected override void Update()
    {
        // Both run outside the refresh limit, since motion and fades at five steps a second would
        // look jerky.
        advanceNearPassLabels();
        advanceBrokenGlass();
    }

    // After every update, so the readouts show this frame's bike as its own instruments do.
    protected override void LateUpdate()
    {
        if (isUIUpdatesLimited)
        {
            // A crash shows at once, not up to a limited refresh later.
            if (Time.time < nextUIUpdate && isCrashed == shownCrashed) return;
            // After a refresh at 10.0 the next is due at 10.2. A crash at 10.05 refreshes at once
            // and moves the next to 10.25.
            nextUIUpdate = Time.time + limitedRefreshInterval;
        }
        refresh();
    }

    /// <summary>The next frame refreshes every readout even when refreshes are limited, so a last frame shows the ride's final figures.</summary>
    public static void refreshNextFrame() => nextUIUpdate = 0f;

    bool isCrashed => carController != null && carController.carStatus == CarStatus.CRASHED;

    /// <summary>One refresh of every readout.</summary>
    public void refresh()
    {
        // Takes the bike now if the rules had none yet when setUp ran.
        carController ??= GameController.carController;
        // Recorded on every refresh, before the early return for free rides. If it were left
        // stale, LateUpdate would see a difference each frame and the limit would stop working.
        shownCrashed = isCrashed;
        refreshSpeed();
        if (gameType == GameType.TIME_ATTACK) refreshTimeLeft();
        else refreshDistance();
        if (isFreeRide) return;
        refreshScore();
        refreshNotice(notificationForHighSpeedGO, notificationForHighSpeedText, "highspeed", GameController.currentHighSpeedDuration, ref shownHighSpeed);
        // The wrong-lane notice belongs to two-lane roads outside multiplayer; elsewhere it stays
        // as setUp left it, hidden.
        bool wrongLaneShown = ApplicationController.laneType == LaneType.TWOLANES && gameType != GameType.MULTIPLAYER;
        if (wrongLaneShown)
            refreshNotice(notificationForWrongLaneGO, notificationForWrongLaneText, "wronglane", GameController.currentOppositeLaneDuration, ref shownWrongLane);
        refreshMultiplier();
    }

    void refreshSpeed()
    {
        var bike = carController;
        // Rounds up, so 80.1 shows as 81; a crashed or missing bike shows 0.
        int speed = bike == null || bike.carStatus == CarStatus.CRASHED ? 0 : (int)MathF.Ceiling(bike.currentSpeed);
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        speedAmountLabel.SetText(speed);
    }

    void refreshTimeLeft()
    {
        // Outside a running or paused ride the clock shows the full duration instead of the time
        // left.
        var status = GameController.gameStatus;
        int seconds = status == GameStatus.INGAME || status == GameStatus.PAUSED
            ? Mathf.RoundToInt(GameController.timeAttackLeftTime)
            : Mathf.RoundToInt(GameController.timeAttackDuration);
        if (seconds != shownTimeLeft)
        {
            shownTimeLeft = seconds;
            timeLeftAmountLabel.SetText(seconds);
        }
        if (!isTimeIncreasing) return;
        // Measured from the last move, so limited refreshes scroll as far as every-frame ones.
        extraTimeOffset = (extraTimeOffset + 100f * (Time.time - lastStripeTime)) % 128f;
        // Moves forward with each scroll so that the same stretch of time is not counted twice.
        lastStripeTime = Time.time;
        var p = extraTimeAnimationSprite.anchoredPosition;
        extraTimeAnimationSprite.anchoredPosition = new System.Numerics.Vector2(p.X, -extraTimeOffset);
    }

    void refreshDistance()
    {
        var bike = carController;
        float km = bike == null || !bike.alive ? 0f : bike.getDistance();
        // Compares what would be shown, not the raw distance: 1.234 km becomes 123 and reads
        // "1.23", so the text is rewritten only when its second decimal changes.
        int hundredths = (int)MathF.Round(km * 100f);
        if (hundredths == shownDistance) return;
        shownDistance = hundredths;
        (hundredths / 100f).TryFormat(scratch, out int n, "0.00", Localization.culture);
        distanceAmountLabel.SetText(scratch.AsSpan(0, n));
    }

    void refreshScore()
    {
        if (scoreUI == null) return;
        // Rounds down, so a score of 99.9 still reads 99.
        int score = (int)MathF.Floor(GameController.selfScore);
        if (score == shownScore) return;
        shownScore = score;
        // "N0" writes no decimals and groups the digits in the manner of the chosen language.
        score.TryFormat(scratch, out int n, "N0", Localization.culture);
        scoreUI.Text.SetText(scratch.AsSpan(0, n));
    }

    /// <summary>"highspeed  1.2 seconds" while the duration runs, hidden at 0.</summary>
    void refreshNotice(GameObject notice, Text label, string term, float duration, ref int shown)
    {
        bool visible = duration > 0f;
        if (notice.activeSelf != visible) notice.SetActive(visible);
        if (!visible) return;
        int tenths = (int)MathF.Round(duration * 10f);
        // The label keeps its text while hidden, so a notice that returns with the same tenths
        // needs no rewrite.
        if (tenths == shown) return;
        shown = tenths;
        var span = scratch.AsSpan();
        // Append clips to the buffer, so a long translation is cut short instead of throwing.
        int n = Append(span, 0, Localization.Get(term));
        n = Append(span, n, "  ");
        (tenths / 10f).TryFormat(span[n..], out int w, "0.0", Localization.culture);
        n += w;
        n = Append(span, n, " ");
        n = Append(span, n, Localization.Get("seconds"));
        label.SetText(span[..n]);
    }

    void refreshMultiplier()
    {
        if (scoreUI == null) return;
        int multiplier = GameController.selfScoreMultiplier;
        // A multiplier of 1 changes nothing for the player, so the ring shows only from x2 up.
        if (multiplier <= 1)
        {
            if (scoreMultiplierIsActive) hideMultiplier();
            return;
        }
        if (!scoreMultiplierIsActive) showMultiplier();
        // Set before the early return below, because the ring runs down while the number stays the
        // same.
        scoreUI.MultiplierFG.fillAmount = GameController.getSelfScoreMultiplierTimeLeftPercent();
        if (multiplier == shownMultiplier) return;
        shownMultiplier = multiplier;
        scratch[0] = 'x';
        multiplier.TryFormat(scratch.AsSpan(1), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        scoreUI.MultiplierText.SetText(scratch.AsSpan(0, n + 1));
    }

    public void showMultiplier()
    {
        scoreUI?.SetMultiplierVisible(true);
        scoreMultiplierIsActive = true;
    }

    public void hideMultiplier()
    {
        scoreLeft.SetMultiplierVisible(false);
        scoreRight.SetMultiplierVisible(false);
        scoreMultiplierIsActive = false;
        // Forces the text to be written when a multiplier next appears, even if it has the same
        // number.
        shownMultiplier = int.MinValue;
    }

    /// <summary>
    /// Copies what fits and returns the new end. With 90 of 96 characters used, a text of 10 adds 6
    /// and returns 96; later calls then add nothing.
    /// </summary>
    static int Append(Span<char> into, int at, string what)
    {
        int n = Math.Min(what.Length, into.Length - at);
        what.AsSpan(0, n).CopyTo(into[at..]);
        return at + n;
    }

    /// <summary>
    /// Writes no label itself; the next refresh does, which on a limited HUD can be up to 0.2
    /// seconds later.
    /// </summary>
    void forgetShownValues()
    {
        shownSpeed = shownScore = shownMultiplier = shownDistance = shownTimeLeft = shownHighSpeed = shownWrongLane = int.MinValue;
    }

    /// <summary>
    /// Digit grouping, decimal signs and notice terms depend on the language, so texts go stale
    /// though their values do not change.
    /// </summary>
    void languageChanged() => forgetShownValues();

    public void hideUI() => container.SetActive(false);

    public void displayUI()
    {
        container.SetActive(true);
        // Rewrites the readouts after the container returns, whatever was shown before it was
        // hidden.
        forgetShownValues();
    }

    void IRideHud.show() => displayUI();
    void IRideHud.hide() => hideUI();

    public void extraTimeStarted()
    {
        isTimeIncreasing = true;
        // Without this the first scroll would count all the time since the stripes last moved.
        lastStripeTime = Time.time;
        extraTimeAnimationSprite.gameObject.SetActive(true);
    }

    public void extraTimeEnded()
    {
        isTimeIncreasing = false;
        extraTimeAnimationSprite.gameObject.SetActive(false);
    }

    /// <summary>
    /// Static fields outlive the scene's HUD, so they are put back here: no forced wait before a
    /// refresh, no race target, no warning routine, and the label pool starting from its first
    /// slot.
    /// </summary>
    internal static void ResetClassState()
    {
        RideHudEvents.ResetCountdown();
        nextUIUpdate = 0f;
        raceTargetDistance = () => 0f;
        timeAttackTimerAnimationEnumerator = null;
        currentNearPassIndex = 0;
    }
}
