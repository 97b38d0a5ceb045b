/*
 * Lets the player set speed and traffic density, then starts the free ride when the panel closes.
 * Build copies the profile's values into the two fields and the sliders, and the slider handlers
 * keep the fields current from then on. display shows the panel through a routine at the end of
 * the frame. Closing goes through hide, which saves both fields and then calls completed.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The free ride's panel before it starts: speed and traffic density, each from 0 to 1. Closing it
/// stores both and hands them to the ride, which turns the density into its traffic limit.
/// </summary>
public sealed class FreeModeSettingsController : Component
{
    public const int sortOrder = 40;

    /// <summary>The ride's start with the chosen speed and density; the ride puts its handler here.</summary>
    public static Action<float, float>? completed;

    public GameObject container = null!;
    public Slider densitySlider = null!;
    public Slider speedSlider = null!;
    public Button startButton = null!;
    /// <summary>
    /// Both fields mirror the sliders, and hide stores and passes on these rather than reading the
    /// sliders.
    /// </summary>
    public float speed;
    public float density;

    public static FreeModeSettingsController? instance => SceneInstance<FreeModeSettingsController>.Get();

    public static bool isOpen
    {
        get
        {
            var panel = instance;
            return panel != null && panel.container.activeSelf;
        }
    }

    /// <summary>Shows the panel at the end of the frame, making it in the running scene on first use.</summary>
    public static void display()
    {
        var panel = instance ?? Create();
        // The routine belongs to the component, whose object is the container's parent, so it can
        // start while the container is still hidden.
        panel.StartRoutine(panel.ShowAtEndOfFrame());
    }

    public void hide()
    {
        // The values are saved and the panel is closed before the handler runs, so the ride starts
        // with the profile up to date and isOpen false.
        var p = DataController.instance;
        p.freeModeSpeed = speed;
        p.freeModeDensity = density;
        container.SetActive(false);
        completed?.Invoke(speed, density);
    }

    public void buttonCloseClicked() => hide();

    public void densityChanged(float newValue) => density = newValue;
    public void speedChanged(float newValue) => speed = newValue;

    /// <summary>How long the built-in rider looks at the panel before it presses Ride.</summary>
    public const float autopilotPressSeconds = 1f;

    /// <summary>
    /// Counts real time, so a stopped or slowed game clock doesn't hold up the autopilot.
    /// </summary>
    static readonly WaitForSecondsRealtime autopilotPause = new(autopilotPressSeconds);

    IEnumerator ShowAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.instance;
        container.SetActive(true);
        EventSystem.SetSelected(startButton);
        if (!LaunchOptions.autopilot) yield break;
        yield return autopilotPause;
        // The panel may have been closed during the pause; pressing Ride then would start the ride
        // a second time.
        if (container.activeSelf) startButton.Click();
    }

    public static FreeModeSettingsController Create()
    {
        var root = UiFactory.Screen("FreeModeSettingsController", sortOrder);
        var panel = root.gameObject.AddComponent<FreeModeSettingsController>();
        panel.Build(root);
        return panel;
    }

    void Build(RectTransform root)
    {
        var p = DataController.instance;
        density = p.freeModeDensity;
        speed = p.freeModeSpeed;
        var veil = UiFactory.Dim(root, "container");
        container = veil.gameObject;
        var face = UiFactory.Panel(veil.rectTransform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 400f), UiTheme.panelDark);
        var f = face.rectTransform;
        MenuWidgets.Block(f, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(620f, 6f), UiTheme.buttonYellow, 3f);
        UiFactory.TermLabel(f, "title", "mode_freeride", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 40f), TextAnchor.MiddleCenter, bold: true);
        speedSlider = Row(f, "freeridespeed", 90f, "slow", "fast", speed);
        // Subscribed after Row has set the starting value, which the field already holds.
        speedSlider.onValueChanged += speedChanged;
        densitySlider = Row(f, "freeridedensity", 196f, "light", "heavy", density);
        densitySlider.onValueChanged += densityChanged;
        // Ride uses the close handler, because closing the panel is what starts the ride.
        startButton = UiFactory.TermButton(f, "start", "ride", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(260f, 56f), buttonCloseClicked);
        container.SetActive(false);
    }

    /// <summary>
    /// Offsets count down from y: the slider sits 46 below the title and the end captions 64 below.
    /// The speed row at 90 thus ends at 90 + 64 + 22 = 176, which leaves 20 before the density row
    /// at 196.
    /// </summary>
    static Slider Row(RectTransform face, string term, float y, string lowTerm, string highTerm, float value)
    {
        UiFactory.TermLabel(face, term, term, UiTheme.fontBody, Vector2.Zero, new Vector2(40f, y), new Vector2(540f, 30f), bold: true);
        var slider = UiFactory.Slider(face, term + " slider", Vector2.Zero, new Vector2(48f, y + 46f), new Vector2(524f, 12f), 0f, 1f, 0f);
        // Twenty key steps cross the whole range from 0 to 1.
        slider.keyboardStep = 0.05f;
        slider.normalizedValue = value;
        UiFactory.TermLabel(face, lowTerm, lowTerm, UiTheme.fontSmall, Vector2.Zero, new Vector2(40f, y + 64f), new Vector2(200f, 22f), colour: UiTheme.textMuted);
        UiFactory.TermLabel(face, highTerm, highTerm, UiTheme.fontSmall, Vector2.Zero, new Vector2(380f, y + 64f), new Vector2(200f, 22f), TextAnchor.MiddleRight, UiTheme.textMuted);
        return slider;
    }

    /// <summary>
    /// The handler is static and would otherwise outlive the ride that set it.
    /// </summary>
    internal static void ResetClassState() => completed = null;
}
