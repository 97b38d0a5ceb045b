/*
 * Closes a ride: displayGameOverScreen reads the ride's figures, pays the coins, stores a high
 * score, reports achievements and starts the animations. prepareValues fills the labels and the
 * coin targets, and Update then counts the coin labels up to those targets while isCounting is
 * set. The count is only a picture of coins already paid, so hiding the screen halfway costs the
 * player nothing. A routine of its own swings in the badge when recordHighScore reports a better
 * score. Create and Build must have run first, since they assign the labels and rows used here.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The end of a ride: its values, the coins they earned counted up on screen and paid into the
/// profile, the high scores and the new-high-score badge, and the achievements the ride reached.
/// </summary>
public sealed class GameOverController : Component
{
    public const float coinAnimationDuration = 1.3f;
    public const float badgeDelay = 0.5f;
    public const float badgeDuration = 0.15f;

    /// <summary>The badge swings in from this many degrees to level.</summary>
    public const float badgeTurn = 10f;

    /// <summary>
    /// Set once the screen's Start has run; it saves instance a lookup in the scene.
    /// </summary>
    static GameOverController? started;

    /// <summary>
    /// The static field can outlive its scene, so a screen no longer alive is passed over and the
    /// running scene is searched instead.
    /// </summary>
    public static GameOverController? instance => started != null && started.alive ? started : SceneInstance<GameOverController>.Get();

    public static bool isOpen => instance is { } screen && screen.container.activeSelf;

    public GameObject container = null!;
    public GameObject wrongLaneRowGO = null!;
    public Text scorePointsLabel = null!, distancePointsLabel = null!, nearpassPointsLabel = null!, highspeedPointsLabel = null!, wronglanePointsLabel = null!;
    public Text scoreCoinsLabel = null!, distanceCoinsLabel = null!, nearpassCoinsLabel = null!, highspeedCoinsLabel = null!, wronglaneCoinsLabel = null!, totalCoinsLabel = null!;
    public Text newHighScore = null!;
    /// <summary>
    /// The amounts the count-up ends on, read once by prepareValues. totalCoins comes from
    /// GameController and is not added up here; it is the amount paid out.
    /// </summary>
    public int scoreCoins, distanceCoins, nearpassCoins, highspeedCoins, wronglaneCoins, totalCoins;
    /// <summary>
    /// Both are on the Time.time clock, as is the comparison in Update.
    /// </summary>
    public float coinAnimationStartTime, coinAnimationEndTime;

    /// <summary>The last count-up reached its exact amounts.</summary>
    public bool isCounting { get; private set; }

    const float panelHeight = 520f;

    Button restartButton = null!;
    RectTransform panel = null!, totalRow = null!;
    float totalRowY;
    /// <summary>
    /// The number last written to each coin label: slots 0 to 4 are the rows from top to bottom,
    /// slot 5 is the total.
    /// </summary>
    readonly int[] shownCoins = new int[6];
    /// <summary>
    /// Reused for each write, so counting builds no new string per frame. The longest int takes 10
    /// digits, so sign and group separators fit as well.
    /// </summary>
    readonly char[] scratch = new char[24];

    protected override void Start() => started = this;

    protected override void Update()
    {
        if (!isCounting) return;
        float now = Time.time;
        if (now < coinAnimationStartTime) return;
        float e = now - coinAnimationStartTime;
        bool finished = now >= coinAnimationEndTime;
        // Pins the last frame to the end of the animation, where the latest row stands at (1.3 -
        // 0.8) * 2 = 1, its full amount.
        if (finished) e = coinAnimationDuration;
        // The rows count up in half a second each, 0.2 s apart; the total on its own over the whole 1.3 s.
        showCoins(0, scoreCoinsLabel, Mathf.Clamp01(e * 2f) * scoreCoins);
        // At e = 0.5 the score row is full, this one is at (0.5 - 0.2) * 2 = 0.6, so 100 coins
        // show as +60, the next is at 0.2 and the last two are still held at 0 by the clamp.
        showCoins(1, distanceCoinsLabel, Mathf.Clamp01((e - 0.2f) * 2f) * distanceCoins);
        showCoins(2, nearpassCoinsLabel, Mathf.Clamp01((e - 0.4f) * 2f) * nearpassCoins);
        showCoins(3, highspeedCoinsLabel, Mathf.Clamp01((e - 0.6f) * 2f) * highspeedCoins);
        showCoins(4, wronglaneCoinsLabel, Mathf.Clamp01((e - 0.8f) * 2f) * wronglaneCoins);
        showCoins(5, totalCoinsLabel, Mathf.Clamp01(e / coinAnimationDuration) * totalCoins);
        // Cleared only after the labels are written, so the exact amounts are on screen when the
        // counting stops.
        if (finished) isCounting = false;
    }

    /// <summary>Writes "+value" when it changed; the whole number shown.</summary>
    int showCoins(int slot, Text label, float value)
    {
        int shown = Mathf.RoundToInt(value);
        // Most rows stand still for part of the count, so an unchanged number is not formatted
        // again. An empty label is written even if the number matches.
        if (shown == shownCoins[slot] && label.text.Length > 0) return shown;
        shownCoins[slot] = shown;
        scratch[0] = '+';
        // The digits start after the plus sign, so the text is n + 1 characters long.
        shown.TryFormat(scratch.AsSpan(1), out int n, "N0", Localization.culture);
        label.SetText(scratch.AsSpan(0, n + 1));
        return shown;
    }

    public void displayGameOverScreen()
    {
        var profile = DataController.instance;
        ScreenPanel.ShowRow(wrongLaneRowGO, ApplicationController.laneType == LaneType.TWOLANES, panel, panelHeight, totalRow, totalRowY);
        gameObject.SetActive(true);
        // Has to come before the count starts and before the coins are paid, because both use the
        // amounts it reads.
        prepareValues();
        coinAnimationStartTime = Time.time;
        coinAnimationEndTime = Time.time + coinAnimationDuration;
        isCounting = true;
        container.SetActive(true);
        profile.highscoreForMaxDistance = GameController.finalDistance;
        // The whole total is paid at once, not as the count-up proceeds.
        profile.addCoins(totalCoins, CoinTransactionType.SINGLEPLAYER);
        UiSound.play(AudioType.COIN_COUNTING);
        // Hides a badge left from an earlier showing; only the routine below brings it back.
        newHighScore.gameObject.SetActive(false);
        // The result is kept for the badge, because asking again after the score is stored would
        // give false.
        bool isNewHighScore = recordHighScore(profile);
        if (profile.shouldDisplayInterstitials) ApplicationController.displayInterstitial();
        ApplicationController.displayBanner();
        Achievements.unlockAchievements();
        if (isNewHighScore) StartRoutine(highScoreAnimation());
        EventSystem.SetSelected(restartButton);
    }

    /// <summary>Stores the ride's score when it beats the stored one of its kind; true when it did.</summary>
    public static bool recordHighScore(DataController profile)
    {
        // The cast drops the fraction: 1200.9 is stored and compared as 1200. A score equal to the
        // stored one is not a new record.
        int score = (int)GameController.finalScore;
        switch (ApplicationController.gameType)
        {
            case GameType.ENDLESS when ApplicationController.laneType == LaneType.TWOLANES:
                if (profile.highscoreForTwoWay >= score) return false;
                profile.highscoreForTwoWay = score;
                return true;
            // Takes endless rides on any lane type other than the two-way road handled above.
            case GameType.ENDLESS:
                if (profile.highscoreForOneWay >= score) return false;
                profile.highscoreForOneWay = score;
                return true;
            case GameType.TIME_ATTACK:
                if (profile.highscoreForTimeAttack >= score) return false;
                profile.highscoreForTimeAttack = score;
                return true;
            // Other game types, free rides among them, keep no score record.
            default:
                return false;
        }
    }

    /// <summary>
    /// Stops the count-up where it is; the next prepareValues clears what it left in the labels.
    /// </summary>
    public void hideGameOverScreen()
    {
        container.SetActive(false);
        isCounting = false;
        ApplicationController.hideBanner();
    }

    public void prepareValues()
    {
        var culture = Localization.culture;
        scorePointsLabel.text = RideFigures.Score(GameController.finalScore);
        distancePointsLabel.text = RideFigures.Distance(GameController.finalDistance);
        nearpassPointsLabel.text = GameController.finalNearPassCount.ToString("0", culture);
        highspeedPointsLabel.text = RideFigures.Seconds(GameController.finalHighspeedDuration);
        wronglanePointsLabel.text = RideFigures.Seconds(GameController.finalWrongLaneDuration);
        foreach (var label in new[] { scoreCoinsLabel, distanceCoinsLabel, nearpassCoinsLabel, highspeedCoinsLabel, wronglaneCoinsLabel, totalCoinsLabel })
            label.text = "";
        // A value no ride shows, so the first Update writes each label, "+0" included, even if the
        // last ride ended on the same amounts.
        Array.Fill(shownCoins, int.MinValue);
        scoreCoins = GameController.getFinalScoreCoins();
        distanceCoins = GameController.getFinalDistanceCoins();
        nearpassCoins = GameController.getFinalNearPassCoins();
        highspeedCoins = GameController.getFinalHighSpeedCoins();
        wronglaneCoins = GameController.getFinalWrongLaneCoins();
        totalCoins = GameController.getFinalTotalCoins();
    }

    /// <summary>
    /// Waits half a second, then plays the badge in over 0.15 s of game time.
    /// </summary>
    IEnumerator highScoreAnimation()
    {
        yield return new WaitForSeconds(badgeDelay);
        UiSound.play(AudioType.UI_HIGHSCORE);
        newHighScore.gameObject.SetActive(true);
        float elapsed = 0f;
        while (elapsed < badgeDuration)
        {
            // The first pass sets k = 0 before the routine yields, so the badge doesn't flash up
            // at its final look.
            setBadge(elapsed / badgeDuration);
            yield return null;
            elapsed += Time.deltaTime;
        }
        // The loop ends without drawing k = 1, so the resting pose is set here whatever the frame
        // rate.
        setBadge(1f);
    }

    /// <summary>From four times its size, turned 10° and transparent, to its size, level and opaque gold.</summary>
    void setBadge(float k)
    {
        k = Mathf.Clamp01(k);
        // Halfway, at k = 0.5, the scale is 4 - 3 * 0.5 = 2.5, the turn 5° and the alpha 0.5.
        newHighScore.transform.localScale = new Vector3(4f + (1f - 4f) * k);
        newHighScore.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, badgeTurn * (1f - k) * Mathf.Deg2Rad);
        newHighScore.color = new Color(UiTheme.coinGold.r, UiTheme.coinGold.g, UiTheme.coinGold.b, k);
    }

    /// <summary>Makes the screen, hidden, in the running scene.</summary>
    public static GameOverController Create(RectTransform canvas)
    {
        var screen = ScreenPanel.AddScreen<GameOverController>(canvas, out var root);
        screen.Build(root);
        return screen;
    }

    /// <summary>
    /// Lays the rows out from top to bottom with y as the running offset, and assigns the label and
    /// row fields. The coin labels must match the order of their rows.
    /// </summary>
    void Build(RectTransform root)
    {
        const float width = 560f, rowWidth = 500f;
        panel = ScreenPanel.Create(root, "container", "gameover", new Vector2(width, panelHeight), out container, out _);
        float y = 84f;
        float step = ScreenPanel.rowHeight + ScreenPanel.rowGap;
        ScreenPanel.Row(panel, "score", y, rowWidth, out scorePointsLabel, out var c0, true); y += step;
        ScreenPanel.Row(panel, "distance", y, rowWidth, out distancePointsLabel, out var c1, true); y += step;
        ScreenPanel.Row(panel, "nearpasses", y, rowWidth, out nearpassPointsLabel, out var c2, true); y += step;
        ScreenPanel.Row(panel, "highspeedtime", y, rowWidth, out highspeedPointsLabel, out var c3, true); y += step;
        // Last of the rows, so a ride on another lane type can go without it and leave no hole
        // between the others. The extra 6 sets the total apart.
        wrongLaneRowGO = ScreenPanel.Row(panel, "wronglanetime", y, rowWidth, out wronglanePointsLabel, out var c4, true); y += step + 6f;
        // The ! relies on Row making a coin label when its last argument is true.
        scoreCoinsLabel = c0!; distanceCoinsLabel = c1!; nearpassCoinsLabel = c2!; highspeedCoinsLabel = c3!; wronglaneCoinsLabel = c4!;
        // The total's place with all five rows showing; displayGameOverScreen hands it to ShowRow
        // on each showing as the fixed starting point.
        totalRowY = y;
        totalRow = BuildTotal(panel, y, rowWidth);

        // In the space between the total and the buttons, where no title of any language reaches it.
        newHighScore = UiFactory.TermLabel(totalRow, "new high score", "newhighscore", UiTheme.fontHeading, new Vector2(0.5f, 1f), new Vector2(0f, 27f), new Vector2(rowWidth, 36f),
            TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        // The badge shrinks and turns about its pivot, so a centred one stays in place while it
        // does.
        newHighScore.rectTransform.pivot = new Vector2(0.5f);
        newHighScore.effect = TextEffect.Outline;
        newHighScore.effectColor = new Color(0f, 0f, 0f, 0.7f);
        newHighScore.gameObject.SetActive(false);

        var buttons = ScreenPanel.Buttons(panel, rowWidth,
            ("home", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(RideControls.pressHome)),
            ("playagain", UiFactory.ButtonStyle.Yellow, ScreenPanel.Clicked(RideControls.pressRestart)));
        // Play again is second in the list above, so a reordering has to change this index too.
        restartButton = buttons[1];
        container.SetActive(false);
    }

    /// <summary>
    /// Builds the bar with the sum and, besides returning the row, assigns totalCoinsLabel.
    /// </summary>
    RectTransform BuildTotal(RectTransform panel, float y, float width)
    {
        var row = panel.CreateChild("total row");
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, 56f));
        var bg = row.gameObject.AddComponent<Image>();
        bg.color = UiTheme.panelDark;
        bg.cornerRadius = UiTheme.cornerRadius;
        bg.raycastTarget = false;
        UiFactory.TermLabel(row, "name", "totalcoins", UiTheme.fontHeading, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(240f, 56f),
            TextAnchor.MiddleLeft, UiTheme.text, bold: true).rectTransform.pivot = new Vector2(0f, 0.5f);
        totalCoinsLabel = UiFactory.Label(row, "value", "", UiTheme.fontHeading, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(200f, 56f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        // With the pivot on the right edge, the label ends 50 in from the row's edge, which leaves
        // the coin its room.
        totalCoinsLabel.rectTransform.pivot = new Vector2(1f, 0.5f);
        ScreenPanel.Coin(row, new Vector2(-16f, 0f), 28f);
        return row;
    }
}
