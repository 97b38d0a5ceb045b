/*
 * Runs the ride's lessons, from opening a panel to reporting its end and clearing the profile's
 * flag for it. A display method first calls loadIfNeeded, which makes the component and its
 * widgets where they are missing. The controls lesson then goes through two page coroutines chosen
 * by tutorialStep, while the other lessons are single cards opened by openLesson and ended by
 * closeLesson. The buttons, the nitro key, the back key and the autopilot lead to the same closing
 * steps.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// The short lessons of the first rides, shown while the ride stands still: throttle, brake and
/// steering by mouse tilt; what high speed brings; how nitro works. Each lesson shows once; the
/// profile remembers it and the ride goes on through the HUD countdown. Every wait counts real time.
/// </summary>
public sealed partial class TutorialController : Component, IRideTutorial
{
    public const float highlightSeconds = 1.5f;
    const byte dimmedAlpha = 128;

    public static TutorialController? instance => SceneInstance<TutorialController>.Get();
    public static GameObject? containerGO;

    public static event Action<TutorialStep>? tutorialVisibilityChanged { add => RideHudEvents.tutorialVisibilityChanged += value; remove => RideHudEvents.tutorialVisibilityChanged -= value; }
    public static event Action? tutorialEnded, slowMotionTutorialEnded, highSpeedTutorialEnded, nitroTutorialEnded;

    public GameObject controlsGO = null!, highSpeedGO = null!, slowMotionGO = null!, nitroGO = null!;
    public GameObject bgGO = null!;
    public GameObject gasBGGO = null!, gasLabelGO = null!, brakeBGGO = null!, brakeLabelGO = null!;
    public Text gasLabel = null!, brakeLabel = null!, descriptionLabel = null!;
    public RectTransform phoneTransform = null!;
    public GameObject carIconGO = null!;
    public GameObject buttonGO = null!;
    /// <summary>
    /// 1 is the throttle and brake page, 2 the steering page, and a higher value makes showPage end
    /// the lesson. The page coroutines leave their loops when it moves off their number.
    /// </summary>
    public int tutorialStep = 1;

    /// <summary>A lesson is showing.</summary>
    public static bool isOpen => containerGO != null && containerGO.alive && instance is { } t &&
        (t.controlsGO.activeSelf || t.highSpeedGO.activeSelf || t.slowMotionGO.activeSelf || t.nitroGO.activeSelf);

    Routine? page;

    readonly Action markPromptsStale;

    /// <summary>
    /// One delegate is kept for the component's life, because OnDisable can only remove the same
    /// delegate that OnEnable added. It is made in the constructor since a field initializer cannot
    /// reach promptsStale.
    /// </summary>
    public TutorialController() => markPromptsStale = () => promptsStale = true;

    protected override void OnEnable()
    {
        RideControls.nitroPressed += nitroPressed;
        InputBindings.current.changed += markPromptsStale;
        Localization.languageChanged += markPromptsStale;
    }

    protected override void OnDisable()
    {
        RideControls.nitroPressed -= nitroPressed;
        InputBindings.current.changed -= markPromptsStale;
        Localization.languageChanged -= markPromptsStale;
    }

    /// <summary>How long the autopilot reads a lesson page before it presses on.</summary>
    public const float autopilotReadingTime = 1.5f;

    float autopilotReading;

    protected override void Update()
    {
        // The back key reaches a lesson through the ride controls, which know what lies on top.
        if (LaunchOptions.autopilot) LetAutopilotPressOn();
        if (isOpen && (promptsStale || promptDevice != Input.lastDevice)) showPrompts(Input.lastDevice);
    }

    /// <summary>Demo and smoke rides show each lesson briefly, then go on as a player would.</summary>
    void LetAutopilotPressOn()
    {
        if (!isOpen)
        {
            autopilotReading = 0f;
            return;
        }
        autopilotReading += Time.unscaledDeltaTime;
        if (autopilotReading < autopilotReadingTime) return;
        autopilotReading = 0f;
        // Calls the handler and does not wait for the button, so a controls page goes by after 1.5
        // seconds, before its button has appeared.
        closeActiveTutorial();
    }

    void IRideTutorial.displayControls() => displayControls();
    void IRideTutorial.displayHighSpeed() => displayHighSpeed();
    void IRideTutorial.displayNitro() => displayNitro();

    /// <summary>
    /// Starts again at the first page even if the widgets already exist. The freeze is requested
    /// here, whereas openLesson only raises the visibility event.
    /// </summary>
    public static void displayControls()
    {
        var t = loadIfNeeded();
        TimeScaleArbiter.Freeze(RideTimeScale.lesson);
        t.tutorialStep = 1;
        t.bgGO.SetActive(true);
        t.controlsGO.SetActive(true);
        t.showPage();
    }

    public static void displayHighSpeed() => openLesson(TutorialStep.HIGHSPEED, t => t.highSpeedGO);
    public static void displayNitro() => openLesson(TutorialStep.NITRO, t => t.nitroGO);
    public static void Motion() => openLesson(TutorialStep.SLOWMOTION, t => t.slowMotionGO);

    /// <summary>
    /// The card is passed as a function because its field is null until loadIfNeeded has built the
    /// widgets. The visibility event goes out before the card is active, so its handlers do not yet
    /// find this lesson in isOpen.
    /// </summary>
    static void openLesson(TutorialStep step, Func<TutorialController, GameObject> lesson)
    {
        var t = loadIfNeeded();
        RideHudEvents.raiseTutorialVisibilityChanged(step);
        t.bgGO.SetActive(true);
        lesson(t).SetActive(true);
        SoundController.instance?.fadeOutCarEngineVolume();
        EventSystem.SetSelected(lesson(t).GetComponentInChildren<Button>());
    }

    /// <summary>The lessons' widgets, made on first need in the running scene.</summary>
    static TutorialController loadIfNeeded()
    {
        var t = instance ?? new GameObject(nameof(TutorialController)).AddComponent<TutorialController>();
        // The static field can still hold a container that has been destroyed, which is not null
        // but no longer alive, so both are tested before the widgets are built again.
        if (containerGO == null || !containerGO.alive) containerGO = t.Build();
        return t;
    }

    /// <summary>
    /// Used by closeActiveTutorial, where no widget makes the click sound; the panel's own button
    /// calls buttonClickedQuietly.
    /// </summary>
    public void buttonClicked()
    {
        UiSound.play(AudioType.UI_CLICK);
        buttonClickedQuietly();
    }

    public void highSpeedButtonClicked() => closeLesson(highSpeedGO, () =>
    {
        highSpeedTutorialEnded?.Invoke();
        GameController.instance?.highSpeedTutorialEnded();
        DataController.instance.shouldDisplayTutorialForHighSpeed = false;
    });

    public void nitroButtonClicked() => closeLesson(nitroGO, () =>
    {
        nitroTutorialEnded?.Invoke();
        GameController.instance?.nitroTutorialEnded();
        DataController.instance.shouldDisplayTutorialForNitro = false;
    });

    public void slowMotionButtonClicked() => closeLesson(slowMotionGO, () =>
    {
        slowMotionTutorialEnded?.Invoke();
        GameController.instance?.slowMotionTutorialEnded();
        DataController.instance.shouldDisplayTutorialForSlowMotion = false;
    });

    /// <summary>
    /// Shared end of the three cards. A card that is no longer active is ignored, so a button and a
    /// key arriving together report the end once. The card is hidden before ended runs, so
    /// listeners find it closed, and the engine fades in after they have been told.
    /// </summary>
    void closeLesson(GameObject lesson, Action ended)
    {
        if (!lesson.activeSelf) return;
        lesson.SetActive(false);
        bgGO.SetActive(false);
        ended();
        SoundController.instance?.fadeInCarEngineVolume();
    }

    void nitroPressed()
    {
        if (containerGO != null && containerGO.alive && nitroGO.activeSelf) nitroButtonClicked();
    }

    public void slowmotionPressed()
    {
        if (containerGO != null && containerGO.alive && slowMotionGO.activeSelf) slowMotionButtonClicked();
    }

    /// <summary>The back key: acts as the button of the open lesson.</summary>
    public static void closeActiveTutorial()
    {
        var t = instance;
        if (t == null || containerGO == null || !containerGO.alive) return;
        // The controls lesson moves on by one page per call, so from its first page it takes two
        // calls to finish; a card closes at once.
        if (t.controlsGO.activeSelf) t.buttonClicked();
        else if (t.slowMotionGO.activeSelf) t.slowMotionButtonClicked();
        else if (t.highSpeedGO.activeSelf) t.highSpeedButtonClicked();
        else if (t.nitroGO.activeSelf) t.nitroButtonClicked();
    }

    void showPage()
    {
        // The old page must stop first, or two coroutines would switch the same widgets.
        StopRoutine(page);
        page = null;
        switch (tutorialStep)
        {
            case 1: page = StartRoutine(throttleAndBrake()); break;
            case 2: page = StartRoutine(steering()); break;
            default: finishControls(); break;
        }
    }

    /// <summary>
    /// The throttle is lit at 0 seconds, the brake at 1.5, and at 3 the throttle again, now with
    /// the button. From then on the two alternate, and the button stays because highlight only ever
    /// shows it.
    /// </summary>
    IEnumerator throttleAndBrake()
    {
        titleTerm.term = throttlePageTitle;
        descriptionLabel.text = controlsText;
        buttonGO.SetActive(false);
        stageGO.SetActive(false);
        pedalsGO.SetActive(true);
        carIconGO.SetActive(false);
        phoneTransform.gameObject.SetActive(false);
        gasLabelGO.SetActive(true);
        brakeLabelGO.SetActive(true);
        highlight(gas: true, showButton: false);
        while (tutorialStep == 1)
        {
            yield return waitRealtime(highlightSeconds);
            if (tutorialStep != 1) yield break;
            highlight(gas: false, showButton: false);
            yield return waitRealtime(highlightSeconds);
            if (tutorialStep != 1) yield break;
            highlight(gas: true, showButton: true);
        }
    }

    void highlight(bool gas, bool showButton)
    {
        gasBGGO.SetActive(gas);
        brakeBGGO.SetActive(!gas);
        gasLabel.color = new Color(1f, 1f, 1f, gas ? 1f : dimmedAlpha / 255f);
        brakeLabel.color = new Color(1f, 1f, 1f, gas ? dimmedAlpha / 255f : 1f);
        if (showButton) buttonGO.SetActive(true);
    }

    IEnumerator steering()
    {
        buttonGO.SetActive(false);
        gasBGGO.SetActive(false);
        brakeBGGO.SetActive(false);
        gasLabelGO.SetActive(false);
        brakeLabelGO.SetActive(false);
        pedalsGO.SetActive(false);
        stageGO.SetActive(true);
        titleTerm.term = steeringPageTitle;
        carIconGO.SetActive(true);
        phoneTransform.gameObject.SetActive(true);
        descriptionLabel.text = Localization.Get("steerbyrotation");
        while (tutorialStep == 2)
        {
            // The sweeps join up: the second starts where the first ended and the third returns to
            // 0, so the loop repeats without a jump. The button appears after the first round, 1 +
            // 2 + 1 = 4 seconds.
            yield return tilt(0f, -10f, 0f, 100f, 1f, Easing.SineOut);
            yield return tilt(-10f, 10f, 100f, -100f, 2f, Easing.SineInOut);
            yield return tilt(10f, 0f, -100f, 0f, 1f, Easing.SineIn);
            if (tutorialStep == 2) buttonGO.SetActive(true);
        }
    }

    /// <summary>
    /// The panel and the dim are hidden first, so listeners of tutorialEnded find the lesson
    /// closed; the profile's flag is cleared after they have run.
    /// </summary>
    void finishControls()
    {
        controlsGO.SetActive(false);
        bgGO.SetActive(false);
        tutorialEnded?.Invoke();
        GameController.instance?.tutorialEnded();
        DataController.instance.shouldDisplayTutorialForControls = false;
    }

    static IEnumerator waitRealtime(float seconds)
    {
        // Unscaled time, since the controls lesson freezes the ride and a wait in scaled time
        // would not end.
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end) yield return null;
    }

    /// <summary>
    /// Static state outlives the component, so the container and the listeners are dropped here;
    /// listeners left in place would be called again by later lessons.
    /// </summary>
    internal static void ResetClassState()
    {
        containerGO = null;
        RideHudEvents.ResetTutorial();
        tutorialEnded = slowMotionTutorialEnded = highSpeedTutorialEnded = nitroTutorialEnded = null;
    }
}
