/*
 * Builds the lessons' widgets and keeps the control names in them up to date. Build makes a hidden
 * panel for the two-page controls lesson and a hidden card for each other lesson, and stores their
 * parts in the fields that the page coroutines and openLesson switch on and off. showPrompts fills
 * in key names or pad icons, once at the end of Build and again from Update, while a lesson is
 * open, after the device, the bindings or the language has changed. tilt animates the steering
 * page's mouse and bike.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.RideUi;

// The lessons' widgets and the steering picture: on the desktop the mouse moves left and right
// where a phone would tilt, and the bike icon follows it.
public sealed partial class TutorialController
{
    public const int sortOrder = 35;

    /// <summary>How far the mouse picture slides per degree of the tilt it stands for.</summary>
    const float pixelsPerDegree = 7f;

    const float pedalHeight = 164f;
    /// <summary>
    /// showPrompts compares the title's term with the first of these to learn which page is up, so
    /// the pages must set their titles through these constants.
    /// </summary>
    const string throttlePageTitle = "tutorial_controls_title", steeringPageTitle = "tutorial_steering_title";

    RectTransform carIcon = null!;
    Text gasKey = null!, brakeKey = null!;
    RectTransform gasPad = null!, brakePad = null!;
    RectTransform? gasGlyph, brakeGlyph;
    InputDevice promptDevice;

    Text nitroText = null!, slowMotionText = null!;
    /// <summary>
    /// Raised by a change of bindings or language even with no lesson open, and acted on in the
    /// next Update that finds one open, so several changes cost a single rewrite.
    /// </summary>
    bool promptsStale;

    /// <summary>The pedals' key caps as bound, or their pad buttons as icons, and the lessons' texts naming the same keys or buttons.</summary>
    void showPrompts(InputDevice device)
    {
        // Stored before the texts are made, since controlsText reads it; with the old value the
        // throttle page would name the previous device's controls.
        promptDevice = device;
        promptsStale = false;
        bool pad = device == InputDevice.Gamepad;
        gasKey.gameObject.SetActive(!pad);
        brakeKey.gameObject.SetActive(!pad);
        gasPad.gameObject.SetActive(pad);
        brakePad.gameObject.SetActive(pad);
        nitroText.text = Localization.Format("tutorial_nitro", Named(InputAction.Nitro, pad));
        slowMotionText.text = Localization.Format("tutorial_slowmotion", Named(InputAction.SlowMotion, pad));
        // Both pages share descriptionLabel, but only the throttle page's text names controls, so
        // under the steering title the label is left alone.
        if (titleTerm.term == throttlePageTitle) descriptionLabel.text = controlsText;
        var b = InputBindings.current;
        if (!pad)
        {
            gasKey.text = Shared.KeyNames.Of(b.Get(InputAction.Throttle, BindingSlot.Primary)) + "  ▲";
            brakeKey.text = Shared.KeyNames.Of(b.Get(InputAction.Brake, BindingSlot.Primary)) + "  ▼";
            return;
        }
        // The icons are built anew from the current bindings, so the old ones must go first or
        // they would pile up in the slots.
        if (gasGlyph != null) GameObject.Destroy(gasGlyph.gameObject);
        if (brakeGlyph != null) GameObject.Destroy(brakeGlyph.gameObject);
        gasGlyph = PadGlyph.Build(gasPad, b.Get(InputAction.Throttle, BindingSlot.Pad), new Vector2(60f, 32f), 44f);
        brakeGlyph = PadGlyph.Build(brakePad, b.Get(InputAction.Brake, BindingSlot.Pad), new Vector2(60f, 32f), 44f);
    }

    /// <summary>The throttle page's text with the throttle's and the brake's keys or buttons as bound.</summary>
    string controlsText => Localization.Format("tutorialcontrols", Named(InputAction.Throttle, promptDevice == InputDevice.Gamepad), Named(InputAction.Brake, promptDevice == InputDevice.Gamepad));

    /// <summary>The pad button, or the keys ("W or ↑"), an action is bound to.</summary>
    static string Named(InputAction action, bool pad)
    {
        // A key slot left at None is passed over: None and ↑ names ↑ alone, W and None names W
        // alone, while W and ↑ are joined by the bind_or format. With both empty the result is
        // what KeyNames gives for None.
        var b = InputBindings.current;
        if (pad) return PadGlyph.Label(b.Get(action, BindingSlot.Pad));
        var first = b.Get(action, BindingSlot.Primary);
        var second = b.Get(action, BindingSlot.Secondary);
        if (first == KeyCode.None) return Shared.KeyNames.Of(second);
        return second == KeyCode.None ? Shared.KeyNames.Of(first) : Localization.Format("bind_or", Shared.KeyNames.Of(first), Shared.KeyNames.Of(second));
    }

    /// <summary>The shown prompt device, for tests.</summary>
    internal InputDevice shownPromptDevice => promptDevice;
    LocalizedText titleTerm = null!;
    GameObject pedalsGO = null!, stageGO = null!;

    /// <summary>
    /// Plays one sweep and ends, so steering can chain sweeps by yielding them. The mouse follows
    /// the easing while the bike moves evenly: going from 0 to -10 degrees and from 0 to 100, the
    /// mouse ends 70 pixels to the right and the bike 100. seconds is a divisor and must be above
    /// zero.
    /// </summary>
    IEnumerator tilt(float fromDegrees, float toDegrees, float fromX, float toX, float seconds, Easing easing)
    {
        float start = Time.unscaledTime;
        while (true)
        {
            float t = Mathf.Clamp01((Time.unscaledTime - start) / seconds);
            float angle = fromDegrees + (toDegrees - fromDegrees) * Ease.Evaluate(easing, t);
            phoneTransform.anchoredPosition = new Vector2(-angle * pixelsPerDegree, 0f);
            // The -40 repeats the height set in BuildBikeIcon; change both together, or the bike
            // jumps off its road when a sweep begins.
            carIcon.anchoredPosition = new Vector2(fromX + (toX - fromX) * t, -40f);
            // Tested after the positions are written, so the clamped t of 1 puts both pictures
            // exactly on their end values first.
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// Returns the screen's root, which loadIfNeeded keeps as containerGO. The panels come out
    /// inactive, so nothing shows until a display method switches one on with the dim background.
    /// </summary>
    GameObject Build()
    {
        var root = UiFactory.Screen("UI/Tutorial", sortOrder);
        bgGO = UiFactory.Dim(root, "bg").gameObject;
        bgGO.SetActive(false);
        controlsGO = BuildControls(root);
        highSpeedGO = BuildLesson(root, "tutorial_highspeed_title", "\u00BB", UiTheme.fontHud, UiTheme.coinGold, highSpeedButtonClicked, InputAction.Throttle, "bind_throttle", out var highSpeedText);
        // This text names no control, so a localized term is enough; the nitro and slow motion
        // texts are formatted by showPrompts instead.
        highSpeedText.gameObject.AddComponent<LocalizedText>().term = "tutorial_highspeed";
        nitroGO = BuildLesson(root, "tutorial_nitro_title", "\u25B6\u25B6", UiTheme.fontHeading, nitroOrange, nitroButtonClicked, InputAction.Nitro, "bind_nitro", out nitroText);
        slowMotionGO = BuildLesson(root, "tutorial_slowmotion_title", "\u00BD", UiTheme.fontHeading + 4f, UiTheme.coinGold, slowMotionButtonClicked, InputAction.SlowMotion, "bind_slowmotion", out slowMotionText);
        // Has to come last, because it writes to labels of the controls panel and of two cards.
        // Keyboard and mouse is only the starting value; Update rewrites the prompts if another
        // device was used last.
        showPrompts(InputDevice.KeyboardMouse);
        return root.gameObject;
    }

    /// <summary>
    /// One panel serves both pages of the controls lesson. The pedals and the steering stage lie
    /// over the same area, so the page coroutines must hide one when they show the other.
    /// </summary>
    GameObject BuildControls(RectTransform root)
    {
        const float width = 640f;
        var panel = UiFactory.Panel(root, "controls", new Vector2(0.5f), Vector2.Zero, new Vector2(width, 420f));
        var rt = panel.rectTransform;
        titleTerm = UiFactory.TermLabel(rt, "title", throttlePageTitle, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(width - 60f, 40f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true).GetComponent<LocalizedText>()!;
        descriptionLabel = UiFactory.Label(rt, "description", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(width - 60f, 56f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        descriptionLabel.wrap = true;
        descriptionLabel.overflow = TextOverflow.Shrink;

        var pedals = rt.CreateChild("pedals");
        pedals.Place(new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(440f, pedalHeight));
        pedalsGO = pedals.gameObject;
        BuildPedal(pedals, "brake", -120f, false, out brakeBGGO, out brakeLabelGO, out brakeLabel, out brakeKey, out brakePad);
        BuildPedal(pedals, "throttle", 120f, true, out gasBGGO, out gasLabelGO, out gasLabel, out gasKey, out gasPad);

        var stage = rt.CreateChild("steering");
        stage.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(width - 60f, 160f));
        stageGO = stage.gameObject;
        phoneTransform = BuildMouse(stage);
        carIcon = BuildBikeIcon(stage);
        carIconGO = carIcon.gameObject;
        phoneTransform.gameObject.SetActive(false);
        carIconGO.SetActive(false);
        stageGO.SetActive(false);

        var button = UiFactory.TermButton(rt, "continue", "next", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -24f),
            new Vector2(220f, UiTheme.buttonHeight), ScreenPanel.Clicked(buttonClickedQuietly));
        buttonGO = button.gameObject;
        buttonGO.SetActive(false);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // The click sound is played by the button itself.
    void buttonClickedQuietly()
    {
        // Moving the step on also fails the loop test of the running page. Step 1 becomes 2 and
        // shows steering; 2 becomes 3 and showPage finishes the lesson.
        tutorialStep += 1;
        showPage();
    }

    // A tile per pedal: its key cap (or pad icon) above its name, both inside the tile that lights while it is shown.
    static void BuildPedal(RectTransform pedals, string term, float x, bool isGas,
        out GameObject highlight, out GameObject labelGO, out Text label, out Text keyText, out RectTransform padSlot)
    {
        var box = pedals.CreateChild(term);
        box.Place(new Vector2(0.5f, 0f), new Vector2(x, 0f), new Vector2(200f, pedalHeight));
        var glow = UiFactory.Panel(box, "highlight", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, pedalHeight),
            isGas ? new Color(UiTheme.success.r, UiTheme.success.g, UiTheme.success.b, 0.35f) : new Color(UiTheme.loss.r, UiTheme.loss.g, UiTheme.loss.b, 0.35f));
        glow.raycastTarget = false;
        highlight = glow.gameObject;
        var keyCap = UiFactory.Panel(box, "key", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(120f, 64f), UiTheme.tile);
        keyCap.raycastTarget = false;
        keyText = UiFactory.Label(keyCap.rectTransform, "glyph", "", UiTheme.fontHeading, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        keyText.rectTransform.Stretch(4f);
        padSlot = keyCap.rectTransform.CreateChild("pad");
        padSlot.Stretch(0f);
        label = UiFactory.TermLabel(box, "label", term, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(190f, 40f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        label.overflow = TextOverflow.Shrink;
        labelGO = label.gameObject;
    }

    /// <summary>
    /// Returns the mouse's body, which tilt slides sideways. The button line and the wheel are its
    /// children and move along; the arrows belong to the stage and stay put.
    /// </summary>
    static RectTransform BuildMouse(RectTransform stage)
    {
        var mouse = UiFactory.Panel(stage, "mouse", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(54f, 80f), UiTheme.text);
        mouse.cornerRadius = 26f;
        mouse.raycastTarget = false;
        var rt = mouse.rectTransform;
        var split = UiFactory.Panel(rt, "buttons", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(3f, 30f), UiTheme.textMuted);
        split.cornerRadius = 0f;
        split.raycastTarget = false;
        var wheel = UiFactory.Panel(rt, "wheel", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(8f, 14f), UiTheme.buttonGrey);
        wheel.cornerRadius = 4f;
        wheel.raycastTarget = false;
        // The arrows stand clear of the widest slide of the mouse picture.
        float arrowX = 10f * pixelsPerDegree + 70f;
        // arrowX is 10 * 7 + 70 = 140, so the 40 wide arrow begins at 120, while the 54 wide mouse
        // at full slide reaches 70 + 27 = 97. The 10 is the largest angle in steering; a wider
        // sweep there needs a larger one here.
        UiFactory.Label(stage, "left", "◀", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(-arrowX, 20f), new Vector2(40f, 40f),
            TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        UiFactory.Label(stage, "right", "▶", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(arrowX, 20f), new Vector2(40f, 40f),
            TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        return rt;
    }

    /// <summary>
    /// Returns the bike for tilt to move. The road is 300 wide and the 16 wide bike swings to 100
    /// on either side, so its outer edge at 108 stays within the road's 150.
    /// </summary>
    static RectTransform BuildBikeIcon(RectTransform stage)
    {
        var road = UiFactory.Panel(stage, "road", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(300f, 40f), UiTheme.track);
        road.raycastTarget = false;
        var bike = UiFactory.Panel(stage, "bike", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(16f, 34f), UiTheme.buttonYellow);
        bike.cornerRadius = 7f;
        bike.raycastTarget = false;
        var rt = bike.rectTransform;
        // Anchored to the stage's bottom centre with the pivot at the bike's top: at -40 the top
        // of the bike meets the top of the 40 high road. The position is set again afterwards
        // because it is measured from the pivot.
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = new Vector2(0f, -40f);
        return rt;
    }

    // The nitro gauge's colour on the HUD.
    static readonly Color nitroOrange = new(1f, 0.5f, 0.12f);

    /// <summary>
    /// A lesson card: a disc with the lesson's sign (» high speed, ▶▶ nitro, ½ slow motion), title,
    /// text, the control it is about as a key cap or pad icon, and its button.
    /// </summary>
    static GameObject BuildLesson(RectTransform root, string titleTerm, string sign, float signSize, Color disc, Action close,
        InputAction control, string controlTerm, out Text text)
    {
        // The rows are placed by hand from the top: icon 22 to 78, title 88 to 128, text 128 to
        // 204, prompt 208 to 236. A taller row pushes nothing down, so the rows below it and the
        // card's height must be changed with it.
        const float width = 560f;
        var panel = UiFactory.Panel(root, titleTerm, new Vector2(0.5f), Vector2.Zero, new Vector2(width, 320f));
        var rt = panel.rectTransform;
        var icon = UiFactory.Panel(rt, "icon", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(56f, 56f), disc);
        icon.cornerRadius = 28f;
        icon.raycastTarget = false;
        UiFactory.Label(icon.rectTransform, "sign", sign, signSize, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter,
            UiTheme.buttonYellowText, bold: true).rectTransform.Stretch();
        UiFactory.TermLabel(rt, "title", titleTerm, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(width - 60f, 40f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        text = UiFactory.Label(rt, "text", "", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(width - 60f, 76f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        text.wrap = true;
        text.overflow = TextOverflow.Shrink;
        UiFactory.TermButton(rt, "close", "gotit", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(0f, -24f),
            new Vector2(220f, UiTheme.buttonHeight), ScreenPanel.Clicked(close));
        ActionPrompt.Build(rt, "control", new Vector2(0.5f, 0f), new Vector2(0f, 208f), new Vector2(width - 60f, 28f), 0.5f, ActionPrompt.Item.Of(control, controlTerm));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
