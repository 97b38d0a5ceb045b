/*
 * Lets the player change sound, driving, display and key settings on three tabbed pages. Create
 * fills the lookup tables, builds the controls and loads the current values; display creates the
 * screen if needed and reveals it at the end of the frame. Each control's handler turns the
 * option's name into its stored value, through a dictionary or an array index, and writes it to
 * the profile, DisplayPreferences or Localization. The flag showing is shared by the loading code
 * and the handlers, so that loading a value does not store it again.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The settings overlay, in the menu and in the ride: sound, steering, camera, throttle, language,
/// graphics quality, the window's display options and the key bindings. Every change goes to the
/// profile at once, and the controls read the profile again each time the screen opens.
/// </summary>
public sealed class SettingsController : Component
{
    /// <summary>Over the ride's pause screen (30), which opens it, and under popups.</summary>
    public const int sortOrder = 32;
    /// <summary>
    /// Ends of the steering sensitivity slider; with its keyboard step of 0.5 there are 22 steps
    /// between them.
    /// </summary>
    const float sensitivityMin = 1f, sensitivityMax = 12f;

    public GameObject container = null!;
    public Button resetButton = null!, signOutButton = null!, closeButton = null!;
    public Checkbox sfxToggle = null!, musicToggle = null!, fullScreenToggle = null!, frameRateToggle = null!;
    public SelectBox controlList = null!, cameraList = null!, accelerationList = null!, qualityList = null!, shakeList = null!, onScreenList = null!, languageList = null!, frameCapList = null!, renderScaleList = null!;
    public Slider sensitivitySlider = null!, deadZoneSlider = null!;
    public Button resetBindingsButton = null!;
    public KeyBindingsPanel keyBindings = null!;
    Text sensitivityValue = null!, deadZoneValue = null!;
    readonly List<RectTransform> pages = new();
    readonly List<Button> tabs = new();
    /// <summary>
    /// Index of the current tab, shared by pages and tabs. It is kept while the screen is closed,
    /// so the next opening returns to the same tab.
    /// </summary>
    int page;
    /// <summary>
    /// True while ShowProfile copies values into the controls. It says nothing about whether the
    /// screen is visible; isOpen answers that.
    /// </summary>
    bool showing;
    /// <summary>
    /// Position of "tab_controls" in Build's list of tabs; the two must change together, as it
    /// decides when the button for resetting key bindings is shown.
    /// </summary>
    const int controlsPage = 2;

    /// <summary>
    /// These tables come in pairs: from option name to stored value for the change handlers, and
    /// from stored value back to name for ShowValues. Map fills both sides at once, so they stay in
    /// step.
    /// </summary>
    public readonly Dictionary<string, ControlMode> stringToControlModes = new();
    public readonly Dictionary<string, AccelerationMode> stringToAccelerationModes = new();
    public readonly Dictionary<string, CameraMode> stringToCameraModes = new();
    public readonly Dictionary<string, int> stringToQuality = new();
    public readonly Dictionary<string, string> stringToLanguageCodes = new();
    public readonly Dictionary<ControlMode, string> controlModesToString = new();
    public readonly Dictionary<AccelerationMode, string> accelerationModesToString = new();
    public readonly Dictionary<CameraMode, string> cameraModesToString = new();
    public readonly Dictionary<int, string> qualityToString = new();
    public readonly Dictionary<string, string> languageCodesToString = new();

    /// <summary>
    /// The position is what gets stored: choosing "120" writes 2. Reordering the list would change
    /// the meaning of caps already saved.
    /// </summary>
    static readonly string[] frameCaps = { "native", "60", "120", "unlimited" };
    // The options by their stored values: Auto, then full size down to half.
    static readonly string[] renderScales = { "auto", "100", "90", "80", "70", "60", "50" };
    /// <summary>
    /// Runs parallel to renderScales, entry for entry: "80" stands at index 3 in both. Here the
    /// value itself is stored and not the index, so an option has to be added to both arrays at the
    /// same place.
    /// </summary>
    static readonly int[] renderScaleValues = { DisplayPreferences.autoRenderScale, 100, 90, 80, 70, 60, 50 };
    // By the stored number of each camera-shake choice.
    static readonly string[] shakeOptions = { "full", "reduced", "off" };

    // By the stored number of each on-screen controls choice.
    static readonly string[] onScreenOptions = { "automatic", "always", "never" };

    public static SettingsController? instance => SceneInstance<SettingsController>.Get();

    public static bool isOpen
    {
        get
        {
            var settings = instance;
            return settings != null && settings.container.activeSelf;
        }
    }

    static DataController profile => DataController.instance;

    /// <summary>
    /// Creates the overlay on first use and keeps it for later openings in the scene. The screen is
    /// not open yet when this returns, since the routine waits for the end of the frame.
    /// </summary>
    public static void display()
    {
        var settings = instance ?? Create();
        settings.StartRoutine(settings.ShowAtEndOfFrame());
    }

    public void hide() => container.SetActive(false);

    public void buttonCloseClicked() => hide();

    public static SettingsController Create()
    {
        var root = UiFactory.Screen("SettingsController", sortOrder);
        var settings = root.gameObject.AddComponent<SettingsController>();
        // Must run before Build, which takes the language list from these tables, and before
        // ShowProfile, which looks option names up in them.
        settings.FillTables();
        settings.Build(root);
        settings.ShowProfile();
        // OnEnable subscribes without refreshing, so the first state of the two buttons has to be
        // set here.
        settings.updateButtons();
        return settings;
    }

    protected override void OnEnable() => ApplicationController.profileChanged += updateButtons;

    /// <summary>
    /// The event is static and outlives this screen; without this line it would go on calling
    /// updateButtons on a screen that is gone.
    /// </summary>
    protected override void OnDisable() => ApplicationController.profileChanged -= updateButtons;

    IEnumerator ShowAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.instance;
        updateButtons();
        container.SetActive(true);
        ShowProfile();
        ShowPage(page);
        EventSystem.SetSelected(tabs[page]);
    }

    /// <summary>The pad's shoulders step through the tabs.</summary>
    protected override void Update()
    {
        // The shoulders are ignored while a key binding is being taken and in the frame a list
        // closes, so one press does not both serve those and turn the page.
        if (!container.activeSelf || KeyBindingsPanel.busy || SelectBox.closedThisFrame) return;
        int step = PadShoulders.Step(container.GetComponent<RectTransform>()!);
        if (step == 0) return;
        // Adding the tab count before the remainder makes a step back wrap round: from tab 0 a
        // step of -1 gives (0 - 1 + 3) % 3 = 2.
        ShowPage((page + step + tabs.Count) % tabs.Count);
        EventSystem.SetSelected(tabs[page]);
    }

    /// <summary>
    /// During a ride neither resetting the game nor signing out is offered; in the menu, signing
    /// out also needs a player who is logged in. Runs at each opening and whenever the profile
    /// changes.
    /// </summary>
    public void updateButtons()
    {
        bool inRide = MenuController.menuState == MenuState.INGAME;
        resetButton.gameObject.SetActive(!inRide);
        signOutButton.gameObject.SetActive(!inRide && ApplicationController.isLoggedIn);
    }

    void FillTables()
    {
        Map("gyro", ControlMode.GYRO, stringToControlModes, controlModesToString);
        Map("buttons", ControlMode.BUTTONS, stringToControlModes, controlModesToString);
        Map("wheel", ControlMode.STEERING_WHEEL, stringToControlModes, controlModesToString);
        Map("joystick", ControlMode.JOYSTICK, stringToControlModes, controlModesToString);
        Map("manuel", AccelerationMode.MANUEL, stringToAccelerationModes, accelerationModesToString);
        Map("auto", AccelerationMode.AUTO, stringToAccelerationModes, accelerationModesToString);
        Map("top", CameraMode.TOP, stringToCameraModes, cameraModesToString);
        Map("hood", CameraMode.HOOD, stringToCameraModes, cameraModesToString);
        Map("back", CameraMode.BACK, stringToCameraModes, cameraModesToString);
        Map("low", 0, stringToQuality, qualityToString);
        Map("medium", 1, stringToQuality, qualityToString);
        Map("high", 2, stringToQuality, qualityToString);
        foreach (var language in Localization.languages) Map(language.displayName, language.code, stringToLanguageCodes, languageCodesToString);
    }

    /// <summary>
    /// An entry that is already there is overwritten, so of two languages with the same display
    /// name the later one would be found by that name.
    /// </summary>
    static void Map<T>(string option, T stored, Dictionary<string, T> forward, Dictionary<T, string> reverse) where T : notnull
    {
        forward[option] = stored;
        reverse[stored] = option;
    }

    /// <summary>Step 3 of opening: every control shows what the profile holds.</summary>
    void ShowProfile()
    {
        // Showing a value is not choosing it: nothing is written back while the controls catch up.
        showing = true;
        try
        {
            ShowValues();
        }
        finally
        {
            showing = false;
        }
    }

    /// <summary>
    /// Runs inside ShowProfile, because setting a control may call its handler. A profile value
    /// without an entry in the tables leaves that list showing what it showed before.
    /// </summary>
    void ShowValues()
    {
        var p = profile;
        sfxToggle.isChecked = p.sfxVolume > 0f;
        musicToggle.isChecked = p.musicVolume > 0f;
        sensitivitySlider.value = p.sensitivity;
        ShowSensitivity(sensitivitySlider.value);
        if (controlModesToString.TryGetValue(p.controlMode, out var control)) controlList.setValue(control);
        if (cameraModesToString.TryGetValue(p.cameraMode, out var camera)) cameraList.setValue(camera);
        if (accelerationModesToString.TryGetValue(p.accelerationMode, out var acceleration)) accelerationList.setValue(acceleration);
        if (languageCodesToString.TryGetValue(Localization.currentLanguage, out var language)) languageList.setValue(language);
        if (qualityToString.TryGetValue(p.qualityLevel, out var quality)) qualityList.setValue(quality);
        // Reads the window's actual state and not the stored preference, so the box is right even
        // if the window was switched elsewhere.
        fullScreenToggle.isChecked = Screen.fullScreen;
        frameRateToggle.isChecked = DisplayPreferences.showFrameRate;
        frameCapList.setValue(frameCaps[DisplayPreferences.frameRateCap]);
        // Relies on the stored scale being one of renderScaleValues: 80 gives index 3, but a value
        // outside the list gives -1, which cannot index the array.
        renderScaleList.setValue(renderScales[Array.IndexOf(renderScaleValues, DisplayPreferences.renderScale)]);
        shakeList.setValue(shakeOptions[(int)p.cameraShake]);
        onScreenList.setValue(onScreenOptions[(int)p.onScreenControls]);
        // The profile holds a fraction and the slider works in percent: 0.15 is shown as 15.
        deadZoneSlider.value = p.padDeadZone * 100f;
        ShowDeadZone(deadZoneSlider.value);
    }

    /// <summary>
    /// The volume is stored as full or nothing. ShowValues ticks the box for any volume above 0, so
    /// a stored 0.4 shows as on, and switching it off and on again leaves 1.
    /// </summary>
    public void sfxChanged(bool isChecked)
    {
        if (!showing) profile.sfxVolume = isChecked ? 1f : 0f;
    }
    public void musicChanged(bool isChecked)
    {
        if (!showing) profile.musicVolume = isChecked ? 1f : 0f;
    }

    public void sensitivityChanged(float newSensitivity)
    {
        if (!showing) profile.sensitivity = newSensitivity;
        // Outside the test on purpose: the number beside the slider must follow it even when the
        // value is only being loaded.
        ShowSensitivity(newSensitivity);
    }

    /// <summary>
    /// The list carries display names, so the code is looked up first. It is written to
    /// Localization, from which ShowValues reads it back.
    /// </summary>
    public void languageChanged(string newLanguage)
    {
        if (!showing && stringToLanguageCodes.TryGetValue(newLanguage, out var code)) Localization.currentLanguage = code;
    }

    public void qualityChanged(string newQuality)
    {
        if (showing || !stringToQuality.TryGetValue(newQuality, out int level)) return;
        profile.qualityLevel = level;
        // Storing the level does not apply it by itself, so the display is told at once.
        AppDisplaySettings.SetQualityLevel(level);
    }

    public void controlChanged(string newControl)
    {
        if (!showing && stringToControlModes.TryGetValue(newControl, out var mode)) profile.controlMode = mode;
    }

    public void cameraChanged(string newCamera)
    {
        if (!showing && stringToCameraModes.TryGetValue(newCamera, out var mode)) profile.cameraMode = mode;
    }

    public void accelerationChanged(string newAcceleration)
    {
        if (!showing && stringToAccelerationModes.TryGetValue(newAcceleration, out var mode)) profile.accelerationMode = mode;
    }

    void CameraShakeChanged(string choice)
    {
        int index = Array.IndexOf(shakeOptions, choice);
        // The index doubles as the enum's number, so "reduced" is stored as the shake value 1. The
        // array must follow the enum's order; an unknown choice gives -1 and is dropped.
        if (!showing && index >= 0) profile.cameraShake = (CameraShake)index;
    }

    void FullScreenChanged(bool on)
    {
        // Skips the write when the window is already in the wanted mode, which spares a needless
        // switch.
        if (!showing && on != Screen.fullScreen) DisplayPreferences.fullScreen = on;
    }

    void FrameCapChanged(string cap)
    {
        if (!showing) DisplayPreferences.frameRateCap = Array.IndexOf(frameCaps, cap);
    }

    void RenderScaleChanged(string choice)
    {
        int index = Array.IndexOf(renderScales, choice);
        if (!showing && index >= 0) DisplayPreferences.renderScale = renderScaleValues[index];
    }

    public void buttonSignoutClicked()
    {
        ApplicationController.instance?.userSignedOut();
        hide();
    }

    /// <summary>
    /// Nothing is deleted here. "cancel" has no action and merely closes the popup; ResetGame runs
    /// from the "reset" button, after the popup has closed.
    /// </summary>
    public void buttonResetGameClicked()
    {
        PopupController.display("warning", "everythingwillbedeleted");
        PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
        PopupController.addButton("reset", ResetGame, PopupButtonColor.YELLOW);
    }

    static void ResetGame()
    {
        profile.clearAll();
        // Loading the active scene again makes its screens start over from the emptied profile, in
        // place of values they had already read.
        SceneManager.LoadScene(SceneManager.activeSceneName);
    }

    void ShowSensitivity(float value)
    {
        // Formats on the stack, so dragging the slider needs no new string for each value. Eight
        // characters are ample for the longest value, "12.0"; if the text did not fit, the label
        // would keep its old one.
        Span<char> chars = stackalloc char[8];
        if (value.TryFormat(chars, out int n, "0.0", Localization.culture)) sensitivityValue.SetText(chars[..n]);
    }

    void DeadZoneChanged(float percent)
    {
        // Rounds to whole percent before storing, to match what the label shows: 14.6 becomes 15
        // and is stored as 0.15.
        if (!showing) profile.padDeadZone = MathF.Round(percent) / 100f;
        ShowDeadZone(percent);
    }

    void ShowDeadZone(float percent)
    {
        Span<char> chars = stackalloc char[8];
        // The quotes make the percent sign plain text. Unquoted, it would tell the formatter to
        // multiply by 100, and 15 would read "1500%".
        if (MathF.Round(percent).TryFormat(chars, out int n, "0'%'", Localization.culture)) deadZoneValue.SetText(chars[..n]);
    }

    /// <summary>Opens on a tab; for development screenshots.</summary>
    internal void ShowPageForDebug(int index) => page = index;

    /// <summary>The Controls tab after a key that was in use was given to nitro, or while the throttle's pad button waits; for development screenshots.</summary>
    internal void ShowRebindingForDebug(bool waiting)
    {
        // Setting the index is enough: the opening routine shows whatever page it finds here.
        page = controlsPage;
        StartRoutine(RebindAfterOpening(waiting));
    }

    IEnumerator RebindAfterOpening(bool waiting)
    {
        // Two frames pass so that the opening, which completes at the end of a frame, is over
        // before the panel is changed.
        yield return null;
        yield return null;
        if (waiting) keyBindings.beginWaiting(InputAction.Throttle, BindingSlot.Pad);
        else keyBindings.bind(InputAction.Nitro, BindingSlot.Primary, KeyCode.C);
    }

    /// <summary>
    /// Takes an index from 0 to the last tab; pages and tabs are parallel lists, so one index
    /// serves both. Called by the tab buttons, the pad's shoulders and each opening.
    /// </summary>
    void ShowPage(int index)
    {
        page = index;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].gameObject.SetActive(i == index);
            var face = tabs[i].GetComponent<Image>()!;
            face.color = i == index ? UiTheme.buttonYellow : UiTheme.tile;
            tabs[i].GetComponentInChildren<Text>(true)!.color = i == index ? UiTheme.buttonYellowText : UiTheme.text;
        }
        resetBindingsButton.gameObject.SetActive(index == controlsPage);
    }

    void Build(RectTransform root)
    {
        var veil = UiFactory.Dim(root, "container");
        container = veil.gameObject;
        var panel = SettingsScreenBuilder.Panel(veil.rectTransform);
        closeButton = UiFactory.Button(panel, "close", "×", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(44f, 44f), buttonCloseClicked);
        closeButton.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        string[] tabTerms = { "tab_game", "tab_display", "tab_controls" };
        for (int i = 0; i < tabTerms.Length; i++)
        {
            // Each tab needs its own copy. A handler capturing i would read the loop's final
            // value, and every tab would ask for page 3, which does not exist.
            int index = i;
            tabs.Add(SettingsScreenBuilder.Tab(panel, tabTerms[i], i, () => ShowPage(index)));
            pages.Add(SettingsScreenBuilder.Page(panel, tabTerms[i]));
        }
        BuildGamePage(pages[0]);
        BuildDisplayPage(pages[1]);
        BuildControlsPage(pages[2]);
        resetButton = UiFactory.TermButton(panel, "reset", "resetgame", UiFactory.ButtonStyle.Grey, new Vector2(0f, 1f), new Vector2(32f, -24f), new Vector2(240f, UiTheme.buttonHeight), buttonResetGameClicked);
        signOutButton = UiFactory.TermButton(panel, "signout", "signout", UiFactory.ButtonStyle.Grey, new Vector2(0f, 1f), new Vector2(288f, -24f), new Vector2(200f, UiTheme.buttonHeight), buttonSignoutClicked);
        resetBindingsButton = UiFactory.TermButton(panel, "reset bindings", "bind_reset", UiFactory.ButtonStyle.Grey, new Vector2(0f, 1f), new Vector2(500f, -24f), new Vector2(236f, UiTheme.buttonHeight), () => keyBindings.resetToDefaults());
        UiFactory.TermButton(panel, "done", "done", UiFactory.ButtonStyle.Yellow, Vector2.One, new Vector2(-32f, -24f), new Vector2(200f, UiTheme.buttonHeight), buttonCloseClicked);
        // Comes last because ShowPage touches all the pages and tabs as well as
        // resetBindingsButton, which must exist by then.
        ShowPage(0);
        container.SetActive(false);
    }

    void BuildGamePage(RectTransform p)
    {
        sfxToggle = SettingsScreenBuilder.CheckboxRow(p, "soundeffects", 0);
        // Handlers on this page are attached while the controls still hold starting values; the
        // profile's values arrive later, when Create calls ShowProfile.
        sfxToggle.eventListener += sfxChanged;
        musicToggle = SettingsScreenBuilder.CheckboxRow(p, "music", 1);
        musicToggle.eventListener += musicChanged;
        sensitivitySlider = SettingsScreenBuilder.SliderRow(p, "sensitivity", 2, sensitivityMin, sensitivityMax, out sensitivityValue);
        sensitivitySlider.keyboardStep = 0.5f;
        sensitivitySlider.onValueChanged += sensitivityChanged;
        controlList = Box(SettingsScreenBuilder.DropdownRow(p, "steering", 3), "control_opt", new[] { "joystick", "buttons", "wheel", "gyro" }, "joystick", controlChanged);
        accelerationList = Box(SettingsScreenBuilder.DropdownRow(p, "throttle", 4), "acceleration_opt", new[] { "manuel", "auto" }, "manuel", accelerationChanged);
        cameraList = Box(SettingsScreenBuilder.DropdownRow(p, "camera", 5), "camera_opt", new[] { "hood", "back", "top" }, "hood", cameraChanged);
    }

    void BuildDisplayPage(RectTransform p)
    {
        var names = new List<string>(stringToLanguageCodes.Keys);
        // Sorted by the rules of the current culture, so accented names fall where the player
        // expects them and not after "z".
        names.Sort(StringComparer.CurrentCulture);
        languageList = Box(SettingsScreenBuilder.DropdownRow(p, "language", 0), "", names, languageCodesToString.GetValueOrDefault(Localization.english, ""), languageChanged);
        qualityList = Box(SettingsScreenBuilder.DropdownRow(p, "quality", 1), "quality_opt", new[] { "low", "medium", "high" }, "high", qualityChanged);
        fullScreenToggle = SettingsScreenBuilder.CheckboxRow(p, "fullscreen", 2);
        fullScreenToggle.eventListener += FullScreenChanged;
        frameCapList = Box(SettingsScreenBuilder.DropdownRow(p, "framerate", 3), "framerate_opt", frameCaps, frameCaps[DisplayPreferences.defaultFrameRateCap], FrameCapChanged);
        frameRateToggle = SettingsScreenBuilder.CheckboxRow(p, "showframerate", 4);
        // Tests showing like the named handlers do, so that loading the stored value does not
        // write it back.
        frameRateToggle.eventListener += on => { if (!showing) DisplayPreferences.showFrameRate = on; };
        shakeList = Box(SettingsScreenBuilder.DropdownRow(p, "camerashake", 5), "camerashake_opt", shakeOptions, shakeOptions[0], CameraShakeChanged);
        renderScaleList = Box(SettingsScreenBuilder.DropdownRow(p, "renderscale", 6), "renderscale_opt", renderScales, renderScales[1], RenderScaleChanged);
    }

    void BuildControlsPage(RectTransform p)
    {
        onScreenList = Box(SettingsScreenBuilder.CompactDropdown(p, "onscreencontrols"), "onscreen_opt", onScreenOptions, onScreenOptions[0], OnScreenControlsChanged);
        // The slider runs in percent, so the highest dead zone, kept as a fraction, is multiplied
        // by 100 for its upper end. DeadZoneChanged divides again before storing.
        deadZoneSlider = SettingsScreenBuilder.CompactSlider(p, "deadzone", 0f, InputBindings.highestDeadZone * 100f, out deadZoneValue);
        deadZoneSlider.keyboardStep = 1f;
        deadZoneSlider.onValueChanged += DeadZoneChanged;
        keyBindings = KeyBindingsPanel.Build(p);
    }

    void OnScreenControlsChanged(string choice)
    {
        int index = Array.IndexOf(onScreenOptions, choice);
        if (!showing && index >= 0) profile.onScreenControls = (OnScreenControls)index;
    }

    static SelectBox Box(Dropdown dropdown, string prefix, IEnumerable<string> values, string initial, Action<string> changed)
    {
        var box = SelectBox.Attach(dropdown, prefix, values, initial);
        // Subscribed after Attach, so whatever Attach does with the initial option cannot reach
        // the handler and be stored as the player's choice.
        box.eventListener += changed;
        return box;
    }

    /// <summary>The language names as the list offers them, sorted as the player's system sorts text.</summary>
    internal IReadOnlyList<string> languageOptions => languageList.options;
}
