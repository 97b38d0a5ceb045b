/*
 * Shows a ride's countdown, speed and score on three labels it builds itself in Awake. The rules
 * call startTimer, whose routine counts down and then reports back through
 * GameController.screenTimerEnded, while Update refreshes the readouts from GameController's
 * static state. Near-pass and broken-glass calls do nothing here.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The HUD until the full one exists: a real-time 3-2-1-GO that ends at "GO" with the rules'
/// countdown end, and two plain readouts of speed and score.
/// </summary>
public sealed class RideCountdown : Component, IRideHud
{
    public const float stepSeconds = 1f;

    static readonly WaitForSecondsRealtime oneStep = new(stepSeconds);
    static readonly WaitForSecondsRealtime goShown = new(0.5f);

    Text? countdownLabel;
    Text? speedLabel;
    Text? scoreLabel;
    RectTransform? root;
    Routine? countdown;

    /// <summary>Counting down now.</summary>
    public bool isCounting => countdown != null && !countdown.isDone;

    /// <summary>
    /// Only remembers whether the warning was last started or stopped; nothing is drawn for it.
    /// </summary>
    public bool isTimeAttackWarningRunning { get; private set; }

    protected override void Awake()
    {
        root = UiFactory.Screen("ride hud");
        countdownLabel = UiFactory.Label(root, "countdown", "", UiTheme.fontCountdown, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(300f, 120f),
            TextAnchor.MiddleCenter, bold: true);
        countdownLabel.effect = TextEffect.Shadow;
        speedLabel = UiFactory.Label(root, "speed", "", UiTheme.fontHud, new Vector2(1f, 1f), new Vector2(-32f, -24f), new Vector2(240f, 56f),
            TextAnchor.MiddleRight, bold: true);
        speedLabel.effect = TextEffect.Shadow;
        scoreLabel = UiFactory.Label(root, "score", "", UiTheme.fontHud, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(320f, 56f),
            TextAnchor.MiddleCenter, bold: true);
        scoreLabel.effect = TextEffect.Shadow;
    }

    protected override void OnDestroy()
    {
        // The labels hang under their own root, not under this component's object, so they have to
        // be destroyed separately.
        if (root != null) Destroy(root.gameObject);
    }

    protected override void Update()
    {
        var bike = GameController.carController;
        if (bike == null) return;
        // The cast drops the fraction, so 87.9 reads 87. In a free ride the score label keeps its
        // empty text.
        speedLabel?.SetText((int)bike.currentSpeed);
        if (Online.ApplicationController.gameType != GameType.FREE_RIDE) scoreLabel?.SetText((int)GameController.selfScore);
    }

    public void startTimer()
    {
        // A second call before "GO" must end the first run, or both would write the label and
        // report the end twice.
        StopRoutine(countdown);
        countdown = StartRoutine(count());
    }

    IEnumerator count()
    {
        for (int n = 3; n >= 1; n--)
        {
            countdownLabel?.SetText(n);
            yield return oneStep;
        }
        countdownLabel!.text = "GO";
        // The rules are told as "GO" appears, 3 seconds in, yet isCounting stays true for the
        // remaining half second until the label is cleared.
        GameController.instance?.screenTimerEnded();
        yield return goShown;
        countdownLabel.text = "";
    }

    public void playNearPassAnimation(int direction, int points) { }
    public void startTimeAttackWarning() => isTimeAttackWarningRunning = true;
    public void stopTimeAttackWarning() => isTimeAttackWarningRunning = false;
    public void displayBrokenGlass(bool isLeft) { }

    public void show()
    {
        if (root != null) root.gameObject.SetActive(true);
    }

    public void hide()
    {
        // Switches off just the labels; this component is left enabled, so hiding does not cancel
        // a running countdown.
        if (root != null) root.gameObject.SetActive(false);
    }
}
