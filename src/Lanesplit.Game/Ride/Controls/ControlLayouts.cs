/*
 * Builds the ride's on-screen controls in code and hands the resulting objects to an
 * InputController. Build makes one screen with a shared pause and exit button, then a separate
 * root for each pair of control mode and acceleration mode, described by a ControlModeMapping
 * added to the controller's list. The helpers place the pieces and wire their callbacks: pedals,
 * arrows and nitro call the InputController, while slow motion goes straight to the
 * GameController. Positions are offsets from a screen corner with y growing downwards, so pieces
 * along the bottom edge have negative y.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The on-screen ride controls, one layout per control mode and acceleration mode: steering on
/// the left (wheel or arrow buttons), throttle and brake on the right, the nitro gauge above the
/// throttle, the slow-motion control above the steering, and the pause (or race exit) button at
/// the top centre. Every piece can be clicked; the keys do the same.
/// </summary>
public static class ControlLayouts
{
    const float margin = 28f;
    /// <summary>
    /// Width of a pedal or arrow button; the height is 0.8 of it, so 120 gives 96.
    /// </summary>
    const float pedal = 120f;
    const float gauge = 112f;
    const float hintHeight = 30f;
    /// <summary>The HUD's speed panel holds the bottom-right corner; the right-hand controls stand above it.</summary>
    const float rightBottom = 140f;

    static readonly Color nitroEmpty = UiTheme.loss;
    static readonly Color nitroHalf = UiTheme.coinGold;
    static readonly Color nitroFull = new(0.2f, 0.75f, 1f);

    /// <summary>
    /// Call it once per controller: mappings are appended, so a second call would add another
    /// screen and a duplicate of each pair.
    /// </summary>
    public static void Build(InputController c)
    {
        var screen = UiFactory.Screen("Ride Controls UI", 1);
        // Despite their names, these three feed nitroColor, which blends empty to half over the
        // first 4 s of nitro and half to full over the next 4 s.
        c.slowMotionEmptyColor = nitroEmpty;
        c.slowMotionHalfColor = nitroHalf;
        c.slowMotionFullColor = nitroFull;
        buildPauseAndExit(screen, c);
        foreach (ControlMode mode in Enum.GetValues<ControlMode>())
        {
            // A root per pair lets a whole layout be switched through its rootGO. Nothing here
            // hides one, so all of them leave this loop as they were created.
            foreach (AccelerationMode accel in Enum.GetValues<AccelerationMode>())
                c.controlModeMappings.Add(buildLayout(screen, c, mode, accel));
        }
    }

    static void buildPauseAndExit(RectTransform screen, InputController c)
    {
        // Anchor (1, 0) is the top right corner: negative x moves in from the right edge, positive
        // y moves down.
        var top = new Vector2(1f, 0f);
        // Only the press is acted on. The callback also gets the release, and in a race a second
        // call to pauseClicked would confirm the exit that the first one had just asked about.
        c.pauseButtonGO = touchButton(screen, "pause", "II", top, new Vector2(-24f, 20f), new Vector2(64f, 56f), UiTheme.buttonGrey, down => { if (down) c.pauseClicked(); }).gameObject;
        // Shares the pause button's place and handler; pauseClicked tells the two cases apart by
        // isMultiplayer.
        c.exitButtonGO = touchButton(screen, "exit", "X", top, new Vector2(-24f, 20f), new Vector2(64f, 56f), UiTheme.buttonGrey, down => { if (down) c.pauseClicked(); }).gameObject;
        // Sits 8 below the buttons: they start at 20 and are 56 high, which puts their lower edge
        // at 76.
        var confirmation = UiFactory.Panel(screen, "exit confirmation", top, new Vector2(-24f, 84f), new Vector2(380f, 44f));
        UiFactory.TermLabel(confirmation.rectTransform, "text", "exitquestion", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter)
            .rectTransform.Stretch(8f);
        confirmation.raycastTarget = false;
        c.exitButtonConfirmationGO = confirmation.gameObject;
        c.exitButtonGO.SetActive(false);
        // Must start hidden, because exitClicked reads this panel's active state as "the first
        // press has happened".
        c.exitButtonConfirmationGO.SetActive(false);
    }

    /// <summary>
    /// Fills one mapping. Pieces that only serve a mouse also go into pointerOnly so they can be
    /// hidden together; the nitro and slow-motion click areas stay out of it and have fields of
    /// their own.
    /// </summary>
    static ControlModeMapping buildLayout(RectTransform screen, InputController c, ControlMode mode, AccelerationMode accel)
    {
        var root = screen.CreateChild(mode + "_" + accel);
        root.Stretch();
        var m = new ControlModeMapping { id = root.name, controlMode = mode, accelerationMode = accel, rootGO = root.gameObject };
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);

        // Modes other than these two, such as JOYSTICK, get no steering piece, which frees the
        // bottom left corner for the brake.
        if (mode == ControlMode.STEERING_WHEEL) m.pointerOnly.Add(buildWheel(root, c));
        if (mode == ControlMode.BUTTONS) buildArrows(root, c, m);

        // The steering sits bottom left in these modes, so the brake joins the throttle on the right.
        bool steeringOnLeft = mode == ControlMode.STEERING_WHEEL || mode == ControlMode.BUTTONS;
        // Running distance from the right edge. With a throttle, the brake moves in to 28 + 120 +
        // spacing; without one it takes the throttle's place at 28. gasSprite then stays null,
        // which setOpacity accepts.
        float rightEdge = margin;
        if (accel == AccelerationMode.MANUEL)
        {
            m.gasSprite = pedalButton(root, "gas", "throttle", bottomRight, new Vector2(-rightEdge, -rightBottom), UiTheme.success, down => { if (down) c.gasPressed(); else c.gasReleased(); });
            m.pointerOnly.Add(m.gasSprite.gameObject);
            rightEdge += pedal + UiTheme.spacing;
        }
        var brakeAnchor = steeringOnLeft ? bottomRight : bottomLeft;
        var brakeAt = steeringOnLeft ? new Vector2(-rightEdge, -rightBottom) : new Vector2(margin, -margin);
        m.brakeSprite = pedalButton(root, "brake", "brake", brakeAnchor, brakeAt, UiTheme.loss, down => { if (down) c.brakePressed(); else c.brakeReleased(); });
        m.pointerOnly.Add(m.brakeSprite.gameObject);

        // Puts the gauge's lower edge 284 above the bottom. The pedals reach from 140 to 236, so a
        // gap of 48 is left for the 30 high nitro hint.
        var nitroAt = new Vector2(-margin, -(rightBottom + pedal + 24f));
        // Over steering the control starts at 238, clear of the 190 high wheel that ends at 218.
        // Over a lone brake, which ends at 124, it starts at 172.
        var slowAt = new Vector2(margin, -(margin + (steeringOnLeft ? 210f : pedal + 24f)));
        buildNitro(root, c, m, bottomRight, nitroAt);
        buildSlowMotion(root, m, bottomLeft, slowAt);
        buildHints(root, m, nitroAt, slowAt);
        return m;
    }

    /// <summary>
    /// Returns the button's face rather than the button, since setGas and setBrake show a held
    /// pedal by changing that image's alpha. The cast relies on touchButton having made the panel
    /// its target graphic.
    /// </summary>
    static Image pedalButton(RectTransform parent, string name, string term, Vector2 anchor, Vector2 at, Color colour, Action<bool> held)
    {
        var button = touchButton(parent, name, "", anchor, at, new Vector2(pedal, pedal * 0.8f), colour, held);
        UiFactory.TermLabel(button.rectTransform, "caption", term, UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true)
            .rectTransform.Stretch(6f);
        return (Image)button.targetGraphic!;
    }

    /// <summary>
    /// Common base of the clickable pieces except the wheel. held receives true on press and false
    /// on release, so a callback that wants one action per press must test its argument. The given
    /// colour's own alpha is replaced by 0.85, and an empty caption adds no label, leaving the
    /// caller to add its own.
    /// </summary>
    static RideTouchButton touchButton(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color colour, Action<bool> held)
    {
        var face = UiFactory.Panel(parent, name, anchor, at, size, new Color(colour.r, colour.g, colour.b, 0.85f));
        var button = face.gameObject.AddComponent<RideTouchButton>();
        button.targetGraphic = face;
        button.held = held;
        if (caption.Length > 0)
        {
            UiFactory.Label(face.rectTransform, "caption", caption, UiTheme.fontHeading, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true)
                .rectTransform.Stretch(4f);
        }
        return button;
    }

    /// <summary>
    /// Small prompts under the gauges and above the speed panel: the keys (as caps) or the pad's
    /// buttons (as icons) that do what the hidden buttons do, as bound and for the device used last.
    /// </summary>
    static void buildHints(RectTransform root, ControlModeMapping m, Vector2 nitroAt, Vector2 slowAt)
    {
        var hints = root.CreateChild("key hints");
        // Fills the root, so offsets worked out for the root's corners, such as nitroAt, mean the
        // same place in here.
        hints.Stretch();
        m.hintsGO = hints.gameObject;
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        // The prompt is 48 wider than the gauge and shifted by 24, half of that, so both share a
        // centre line. Moving it down 34 leaves 4 between its 30 height and the gauge.
        m.nitroHint = ActionPrompt.Build(hints, "nitro hint", bottomRight, nitroAt + new Vector2(24f, 34f), new Vector2(gauge + 48f, hintHeight), 0.5f,
            ActionPrompt.Item.Of(InputAction.Nitro));
        m.slowMotionHint = ActionPrompt.Build(hints, "slow motion hint", bottomLeft, slowAt + new Vector2(-24f, 34f), new Vector2(96f + 48f, hintHeight), 0.5f,
            ActionPrompt.Item.Of(InputAction.SlowMotion));
        m.pedalHint = ActionPrompt.Build(hints, "pedal hint", bottomRight, new Vector2(-margin, -(rightBottom + 10f)), new Vector2(360f, hintHeight), 1f,
            ActionPrompt.Item.Of(InputAction.Throttle, "bind_throttle"), ActionPrompt.Item.Of(InputAction.Brake, "bind_brake"));
        // Hidden at first, as the pointer-only pieces start out visible and the hints replace
        // them.
        hints.gameObject.SetActive(false);
    }

    /// <summary>
    /// The outer area stays put and carries the SteeringWheel component, while the inner child is
    /// the transform handed over as the wheel. The spoke is a child of that inner part, so it
    /// follows its rotation. Radii are half the sizes, which makes circles: 190 gives 95, and 190
    /// less 14 on both sides is 162, giving 81.
    /// </summary>
    static GameObject buildWheel(RectTransform root, InputController c)
    {
        var area = UiFactory.Panel(root, "steering wheel", new Vector2(0f, 1f), new Vector2(margin, -margin), new Vector2(190f, 190f), UiTheme.track);
        area.cornerRadius = 95f;
        var wheel = area.rectTransform.CreateChild("wheel");
        wheel.Stretch(14f);
        var rim = wheel.gameObject.AddComponent<Image>();
        rim.color = UiTheme.buttonGrey;
        rim.cornerRadius = 81f;
        // Rim and spoke ignore the pointer, so the area underneath with the SteeringWheel receives
        // it.
        rim.raycastTarget = false;
        var spoke = UiFactory.Panel(wheel, "spoke", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(18f, 60f), UiTheme.buttonYellow);
        spoke.raycastTarget = false;
        var grip = area.gameObject.AddComponent<SteeringWheel>();
        grip.wheelTransform = wheel.transform;
        grip.controls = c;
        c.steeringWheelTransform = wheel.transform;
        return area.gameObject;
    }

    static void buildArrows(RectTransform root, InputController c, ControlModeMapping m)
    {
        var bottomLeft = new Vector2(0f, 1f);
        var size = new Vector2(pedal, pedal * 0.8f);
        // The steering handlers take the held flag themselves, so press and release both reach
        // them without a wrapper.
        m.pointerOnly.Add(touchButton(root, "steer left", "<", bottomLeft, new Vector2(margin, -margin), size, UiTheme.buttonGrey, c.steerLeftPressed).gameObject);
        m.pointerOnly.Add(touchButton(root, "steer right", ">", bottomLeft, new Vector2(margin + pedal + UiTheme.spacing, -margin), size, UiTheme.buttonGrey, c.steerRightPressed).gameObject);
    }

    /// <summary>
    /// Stacks a background, a radial fill and a smaller press button. The first two ignore the
    /// pointer, so only the inner button of 112 - 32 = 80 reacts; the offset of 16 from the corner
    /// centres it.
    /// </summary>
    static void buildNitro(RectTransform root, InputController c, ControlModeMapping m, Vector2 anchor, Vector2 at)
    {
        var bg = UiFactory.Panel(root, "nitro", anchor, at, new Vector2(gauge, gauge), UiTheme.track);
        bg.cornerRadius = gauge * 0.5f;
        bg.raycastTarget = false;
        var fg = UiFactory.Panel(root, "nitro fill", anchor, at, new Vector2(gauge, gauge), nitroHalf);
        fg.cornerRadius = gauge * 0.5f;
        fg.fillMethod = FillMethod.Radial360;
        fg.raycastTarget = false;
        var press = touchButton(root, "nitro press", "", anchor, at + new Vector2(-16f, -16f), new Vector2(gauge - 32f, gauge - 32f), UiTheme.panelDark,
            down => { if (down) c.nitroPointerDown(); else c.nitroPointerUp(); });
        ((Image)press.targetGraphic!).cornerRadius = (gauge - 32f) * 0.5f;
        UiFactory.TermLabel(press.rectTransform, "caption", "stat_nitro", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true)
            .rectTransform.Stretch(4f);
        m.nitroBGGO = bg.gameObject;
        m.nitroFGGO = fg.gameObject;
        m.nitroClickArea = press.gameObject;
    }

    /// <summary>
    /// Same stack as the nitro gauge at 96 across, with a button of 68 inset by 14 on each side.
    /// </summary>
    static void buildSlowMotion(RectTransform root, ControlModeMapping m, Vector2 anchor, Vector2 at)
    {
        var bg = UiFactory.Panel(root, "slow motion", anchor, at, new Vector2(96f, 96f), UiTheme.track);
        bg.cornerRadius = 48f;
        bg.raycastTarget = false;
        var fg = UiFactory.Panel(root, "slow motion fill", anchor, at, new Vector2(96f, 96f), UiTheme.buttonYellow);
        fg.cornerRadius = 48f;
        // updateSlowMotionRing sets fillAmount on this image, and the radial method turns that
        // share into an arc.
        fg.fillMethod = FillMethod.Radial360;
        fg.raycastTarget = false;
        // Applies the same INGAME test as the slow-motion key in readButtonKeys; keep the two
        // alike. The release does nothing, because slow motion is triggered rather than held.
        var press = touchButton(root, "slow motion press", "", anchor, at + new Vector2(14f, -14f), new Vector2(68f, 68f), UiTheme.panelDark,
            down => { if (down && GameController.gameStatus == GameStatus.INGAME) GameController.instance?.slowmotionPressed(); });
        ((Image)press.targetGraphic!).cornerRadius = 34f;
        UiFactory.TermLabel(press.rectTransform, "caption", "slow", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true)
            .rectTransform.Stretch(4f);
        m.slowMotionBGGO = bg.gameObject;
        m.slowMotionFGGO = fg.gameObject;
        m.slowMotionFGImage = fg;
        m.slowMotionClickArea = press.gameObject;
    }
}
