/*
 * Shows the ride's figures, four buttons and the bindings strip while the ride is paused. Create
 * builds everything once and leaves it hidden; after that display and hide only switch the
 * container on and off and keep the static isOpen in step with it. While open, the screen rewrites
 * its texts when the language or the bindings change, and Update follows a switch between keyboard
 * and pad. The buttons act through RideControls, not through this class.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>The pause screen: the ride's values so far and the buttons to resume, restart, change settings or leave.</summary>
public sealed class PauseController : Component
{
    public static PauseController? instance => SceneInstance<PauseController>.Get();

    /// <summary>
    /// Static, so RideScreensController can read it without looking the screen up. It must change
    /// together with the container, because Update and languageChanged do nothing while it is
    /// false.
    /// </summary>
    public static bool isOpen;

    public GameObject container = null!;
    public GameObject wrongLaneRowGO = null!;
    public Text scorePointsLabel = null!, distancePointsLabel = null!, nearpassPointsLabel = null!, highspeedPointsLabel = null!, wronglanePointsLabel = null!;

    const float panelHeight = 440f;

    Button resumeButton = null!;
    RectTransform panel = null!;
    PauseBindingsStrip bindings = null!;

    internal PauseBindingsStrip bindingsStrip => bindings;

    public void display()
    {
        isOpen = true;
        // The wrong-lane row is shown only when laneType is TWOLANES, and this is decided at each
        // opening because the built screen is reused.
        ScreenPanel.ShowRow(wrongLaneRowGO, ApplicationController.laneType == LaneType.TWOLANES, panel, panelHeight);
        showFigures();
        // Changes made while the screen was closed were ignored, so the figures and the strip are
        // brought up to date here, before the container appears.
        bindings.show(Input.lastDevice);
        container.SetActive(true);
        ApplicationController.displayBanner();
        EventSystem.SetSelected(resumeButton);
    }

    public void hide()
    {
        isOpen = false;
        container.SetActive(false);
        ApplicationController.hideBanner();
    }

    /// <summary>The ride's figures in the player's language; again when the language changes behind the settings.</summary>
    void showFigures()
    {
        scorePointsLabel.text = RideFigures.Score(GameController.finalScore);
        distancePointsLabel.text = RideFigures.Distance(GameController.finalDistance);
        nearpassPointsLabel.text = GameController.finalNearPassCount.ToString("0", Localization.culture);
        highspeedPointsLabel.text = RideFigures.Seconds(GameController.finalHighspeedDuration);
        wronglanePointsLabel.text = RideFigures.Seconds(GameController.finalWrongLaneDuration);
    }

    /// <summary>A new language or new bindings behind the settings.</summary>
    void languageChanged()
    {
        // A closed screen can skip this, since display writes both the figures and the strip
        // afresh.
        if (!isOpen) return;
        showFigures();
        bindings.show(Input.lastDevice);
    }

    /// <summary>The strip turns to keys or pad icons the moment the other device is used.</summary>
    protected override void Update()
    {
        // Comparing with the device the strip last showed limits the rebuild to a real switch; for
        // a pad, show destroys and recreates the icons, which should not happen every frame.
        if (isOpen && bindings.device != Input.lastDevice) bindings.show(Input.lastDevice);
    }

    protected override void OnEnable()
    {
        Localization.languageChanged += languageChanged;
        InputBindings.current.changed += languageChanged;
    }

    protected override void OnDisable()
    {
        // The flag is static and would outlive this screen, so it is cleared here in case the
        // screen goes away while still open.
        isOpen = false;
        Localization.languageChanged -= languageChanged;
        InputBindings.current.changed -= languageChanged;
    }

    public static PauseController Create(RectTransform canvas)
    {
        var screen = ScreenPanel.AddScreen<PauseController>(canvas, out var root);
        screen.Build(root);
        return screen;
    }

    void Build(RectTransform root)
    {
        const float width = 620f, rowWidth = 520f;
        panel = ScreenPanel.Create(root, "container", "paused", new Vector2(width, panelHeight), out container, out _);
        float y = 84f, step = ScreenPanel.rowHeight + ScreenPanel.rowGap;
        ScreenPanel.Row(panel, "score", y, rowWidth, out scorePointsLabel, out _, false); y += step;
        ScreenPanel.Row(panel, "distance", y, rowWidth, out distancePointsLabel, out _, false); y += step;
        ScreenPanel.Row(panel, "nearpasses", y, rowWidth, out nearpassPointsLabel, out _, false); y += step;
        ScreenPanel.Row(panel, "highspeedtime", y, rowWidth, out highspeedPointsLabel, out _, false); y += step;
        // This row comes last so that hiding it leaves no gap between the others.
        wrongLaneRowGO = ScreenPanel.Row(panel, "wronglanetime", y, rowWidth, out wronglanePointsLabel, out _, false);
        var buttons = ScreenPanel.Buttons(panel, rowWidth + 40f,
            ("home", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(RideControls.pressHome)),
            ("settings", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(RideControls.pressSettings)),
            ("restart", UiFactory.ButtonStyle.Grey, ScreenPanel.Clicked(RideControls.pressRestart)),
            ("resume", UiFactory.ButtonStyle.Yellow, ScreenPanel.Clicked(RideControls.pressResume)));
        // The index follows the order of the list above, where resume is fourth; display selects
        // this button, so adding or moving a button means changing the index too.
        resumeButton = buttons[3];
        // The strip starts just under the panel at its full height.
        bindings = PauseBindingsStrip.Build(RectTransform.Of(container), panelHeight * 0.5f + 8f);
        container.SetActive(false);
    }
}
