/*
 * Creates the ride HUD's widgets and stores them in the fields that the rest of the class updates.
 * Create makes the screen and adds the component, whose Awake calls Build; Build then uses one
 * helper for each kind of panel, notice and glass overlay. What a ride shows is chosen later:
 * setUp switches panels by game type, and the refresh methods write the figures. After the build
 * only dropNotices does any work here, moving the two notices. Positions count y downward, so an
 * anchor y of 0 is the top edge and 1 the bottom.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.RideUi;

// The HUD's widgets: panels in the corners and along the top, readable over any environment.
public sealed partial class InGameController
{
    const float margin = 24f;
    const float panelHeight = 78f;
    const float multiplierSize = 78f;
    /// <summary>
    /// Both are measured from the top edge. The pills are 42 high, so the 50 between these figures
    /// leaves a gap of 8 units; a taller pill needs them further apart.
    /// </summary>
    const float highSpeedNoticeY = 112f, wrongLaneNoticeY = 162f;

    /// <summary>
    /// Must finish before setUp or a refresh runs, because those use the widgets without null
    /// checks.
    /// </summary>
    void Build(RectTransform canvas)
    {
        // hideUI and displayUI switch only this container. The glass and the countdown are
        // children of the canvas instead, so hiding the readouts does not switch them off.
        container = canvas.CreateChild("container").gameObject;
        var hud = RectTransform.Of(container);
        hud.Stretch();

        brokenGlassLeftGO = BuildGlass(canvas, true, out brokenGlassLeft);
        brokenGlassRightGO = BuildGlass(canvas, false, out brokenGlassRight);

        scoreLeft = BuildScore(hud, "score left", rightSide: false);
        scoreRight = BuildScore(hud, "score right", rightSide: true);
        BuildDistance(hud);
        BuildTimeLeft(hud);
        BuildSpeed(hud);
        notificationForHighSpeedGO = BuildNotice(hud, "high speed notice", highSpeedNoticeY, UiTheme.coinGold, out notificationForHighSpeedText);
        notificationForWrongLaneGO = BuildNotice(hud, "wrong lane notice", wrongLaneNoticeY, UiTheme.text, out notificationForWrongLaneText);
        // A notice is composed in the scratch buffer, so it never needs more room than that.
        notificationForHighSpeedText.Reserve(scratch.Length);
        notificationForWrongLaneText.Reserve(scratch.Length);
        // The wrong-lane pill takes the theme's loss colour at 0.9 alpha in place of the panel's
        // default. The lookup relies on BuildNotice returning the object that carries the pill's
        // Image.
        notificationForWrongLaneGO.GetComponent<Image>()!.color = new Color(UiTheme.loss.r, UiTheme.loss.g, UiTheme.loss.b, 0.9f);

        nearPassContainer = hud.CreateChild("near passes");
        nearPassContainer.Stretch();
        // The two arrays run in parallel: slot i of floating holds the motion of label i. They
        // must keep the same length, because advanceNearPassLabels loops over one and indexes the
        // other.
        nearPassTexts = new Text[nearPassPoolSize];
        floating = new Floating[nearPassPoolSize];
        for (int i = 0; i < nearPassTexts.Length; i++)
        {
            // Anchored to the bottom left, which is why placeNearPassLabel negates y: a start 220
            // units up becomes an offset of -220.
            var label = UiFactory.Label(nearPassContainer, "near pass " + i, "", UiTheme.fontHud, new Vector2(0f, 1f), Vector2.Zero, new Vector2(260f, 60f),
                TextAnchor.MiddleCenter, nearPassColor, bold: true);
            // Centring the pivot makes the computed position the middle of the label, which is
            // what stackAboveFloating assumes when it compares distances between labels.
            label.rectTransform.pivot = new Vector2(0.5f);
            label.effect = TextEffect.Outline;
            label.Reserve(1 + 11); // "+" and any int
            label.gameObject.SetActive(false);
            nearPassTexts[i] = label;
        }

        timerLabel = UiFactory.Label(canvas, "countdown", "", UiTheme.fontCountdown * 1.75f, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(520f, 180f),
            TextAnchor.MiddleCenter, countdownColour, bold: true);
        timerLabel.rectTransform.pivot = new Vector2(0.5f);
        timerLabel.effect = TextEffect.Outline;
        // The 0.85 alpha is repeated in setTimerLook, which scales it with the fade; change both
        // together.
        timerLabel.effectColor = new Color(0.04f, 0.06f, 0.08f, 0.85f);
        timerLabel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the object to switch on and off and hands out its image separately, since the fade
    /// changes only the image's alpha.
    /// </summary>
    static GameObject BuildGlass(RectTransform canvas, bool isLeft, out Image image)
    {
        var rt = canvas.CreateChild(isLeft ? "broken glass left" : "broken glass right");
        // The anchors split the canvas at x 0.5 and span its full height. With sizeDelta and
        // position at zero, each overlay fills exactly its half at any screen size.
        rt.SetAnchors(new Vector2(isLeft ? 0f : 0.5f, 0f), new Vector2(isLeft ? 0.5f : 1f, 1f));
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        image = rt.gameObject.AddComponent<Image>();
        image.sprite = new Sprite(CrackTexture.Get(isLeft));
        image.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Builds one score panel with its multiplier ring, mirrored for the right side. Build makes
    /// both sides, and setUp later shows the left, the right or neither.
    /// </summary>
    ScoreUI BuildScore(RectTransform hud, string name, bool rightSide)
    {
        var anchor = new Vector2(rightSide ? 1f : 0f, 0f);
        // Offsets run inward from the anchored edge, so the sign turns them round: a margin of 24
        // becomes -24 on the right.
        float sign = rightSide ? -1f : 1f;
        var bg = UiFactory.Panel(hud, name, anchor, new Vector2(sign * margin, 20f), new Vector2(250f, panelHeight));
        bg.raycastTarget = false;
        var bgRect = bg.rectTransform;
        UiFactory.TermLabel(bgRect, "caption", "score", UiTheme.fontSmall, new Vector2(0f, 0f), new Vector2(18f, 8f), new Vector2(214f, 20f),
            TextAnchor.MiddleLeft, UiTheme.textMuted, bold: true);
        // The value is a child of the HUD, not of the panel, so its offset repeats the margin plus
        // the caption's inset of 18. With the pivot at half height, y 69 is the middle of the
        // digits.
        var text = UiFactory.Label(hud, name + " value", "0", UiTheme.fontHud, anchor, new Vector2(sign * (margin + 18f), 69f), new Vector2(214f, 44f),
            rightSide ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, UiTheme.text, bold: true);
        text.rectTransform.pivot = new Vector2(rightSide ? 1f : 0f, 0.5f);

        // Puts the multiplier just inside the score panel: the margin, the panel's width of 250
        // and one theme spacing. The 250 must follow the width given to the panel above.
        float x = sign * (margin + 250f + UiTheme.spacing);
        var ringBg = UiFactory.Panel(hud, name + " multiplier", anchor, new Vector2(x, 20f), new Vector2(multiplierSize, multiplierSize), UiTheme.track);
        // A radius of half the side, 39 of 78, turns the square track into a circle.
        ringBg.cornerRadius = multiplierSize * 0.5f;
        ringBg.raycastTarget = false;
        // Lies exactly over the track. refreshMultiplier sets its fill amount, so the gold arc,
        // which begins at the top, shows how much of the multiplier's time is left.
        var ring = UiFactory.Panel(hud, name + " multiplier life", anchor, new Vector2(x, 20f), new Vector2(multiplierSize, multiplierSize), UiTheme.coinGold);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.raycastTarget = false;
        // The disc is 64 across inside a ring of 78, which leaves a visible band of 7 units all
        // round.
        float inner = multiplierSize - 14f;
        var disc = UiFactory.Panel(ring.rectTransform, "disc", new Vector2(0.5f), Vector2.Zero, new Vector2(inner, inner), UiTheme.panel);
        disc.rectTransform.pivot = new Vector2(0.5f);
        disc.cornerRadius = inner * 0.5f;
        disc.raycastTarget = false;
        var multiplierText = UiFactory.Label(hud, name + " multiplier text", "x2", UiTheme.fontHeading, anchor, new Vector2(x, 20f),
            new Vector2(multiplierSize, multiplierSize), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        // Room for any int with groups of three and single-character separators: "-2,147,483,648"
        // takes 14.
        text.Reserve(16);
        multiplierText.Reserve(1 + 11); // "x" and any int
        return new ScoreUI { BG = bg, Text = text, MultiplierBG = ringBg, MultiplierFG = ring, MultiplierText = multiplierText };
    }

    /// <summary>
    /// The value and unit are children of the HUD rather than of the panel, so setUp has to switch
    /// all three objects to show or hide the distance.
    /// </summary>
    void BuildDistance(RectTransform hud)
    {
        distanceBGSprite = UiFactory.Panel(hud, "distance", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(230f, panelHeight));
        distanceBGSprite.raycastTarget = false;
        var bg = distanceBGSprite.rectTransform;
        UiFactory.TermLabel(bg, "caption", "distance", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(200f, 20f),
            TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        distanceAmountLabel = UiFactory.Label(hud, "distance value", "0.00", UiTheme.fontHud, new Vector2(0.5f, 0f), new Vector2(-28f, 69f), new Vector2(150f, 44f),
            TextAnchor.MiddleRight, UiTheme.text, bold: true);
        distanceAmountLabel.rectTransform.pivot = new Vector2(0.5f);
        distanceUnitLabel = UiFactory.TermLabel(hud, "distance unit", "km", UiTheme.fontBody, new Vector2(0.5f, 0f), new Vector2(82f, 74f), new Vector2(60f, 30f),
            TextAnchor.MiddleLeft, UiTheme.textMuted, bold: true);
        distanceUnitLabel.rectTransform.pivot = new Vector2(0.5f);
    }

    /// <summary>
    /// Unlike the distance readout, the caption, value and stripes are all children of the panel.
    /// It shares the top centre with the distance panel, and setUp never shows both.
    /// </summary>
    void BuildTimeLeft(RectTransform hud)
    {
        timeLeftBGSprite = UiFactory.Panel(hud, "time left", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, panelHeight));
        timeLeftBGSprite.raycastTarget = false;
        var bg = timeLeftBGSprite.rectTransform;
        // Clips the stripes to the panel; their strip is 256 units taller than it and slides
        // upward behind this window.
        timeLeftBGMask = bg.gameObject.AddComponent<Mask>();
        extraTimeAnimationSprite = bg.CreateChild("extra time stripes");
        extraTimeAnimationSprite.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, panelHeight + 256f));
        for (int i = 0; i < 10; i++)
        {
            // Ten stripes 32 apart reach down to 302. refreshTimeLeft shifts them up by less than
            // 128, so even then they reach past 174 and still cover the panel's 78. Its wrap at
            // 128 equals four stripe steps, so a new spacing must still divide 128.
            var stripe = UiFactory.Panel(extraTimeAnimationSprite, "stripe", Vector2.Zero, new Vector2(0f, i * 32f), new Vector2(200f, 14f),
                new Color(UiTheme.success.r, UiTheme.success.g, UiTheme.success.b, 0.55f));
            stripe.cornerRadius = 0f;
            stripe.raycastTarget = false;
        }
        extraTimeAnimationSprite.gameObject.SetActive(false);
        UiFactory.TermLabel(bg, "caption", "timeleft", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(180f, 20f),
            TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        timeLeftAmountLabel = UiFactory.Label(bg, "time left value", "60", UiTheme.fontHud, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(180f, 46f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        timeLeftAmountLabel.effect = TextEffect.Shadow;
    }

    /// <summary>
    /// Sits in the bottom right corner, hence the negative offsets on both axes.
    /// </summary>
    void BuildSpeed(RectTransform hud)
    {
        speedBGSprite = UiFactory.Panel(hud, "speed", new Vector2(1f, 1f), new Vector2(-margin, -margin), new Vector2(190f, 96f));
        speedBGSprite.raycastTarget = false;
        var bg = speedBGSprite.rectTransform;
        speedAmountLabel = UiFactory.Label(bg, "speed value", "0", UiTheme.fontHud * 1.3f, new Vector2(1f, 0f), new Vector2(-18f, 4f), new Vector2(160f, 62f),
            TextAnchor.MiddleRight, UiTheme.text, bold: true);
        speedUnitLabel = UiFactory.TermLabel(bg, "speed unit", "kmh", UiTheme.fontSmall, new Vector2(1f, 1f), new Vector2(-18f, -8f), new Vector2(160f, 20f),
            TextAnchor.MiddleRight, UiTheme.textMuted, bold: true);
    }

    /// <summary>
    /// Moves the high-speed and wrong-lane notices down by <paramref name="drop"/> from where the HUD
    /// puts them, clear of a race view over the top of the screen.
    /// </summary>
    public void dropNotices(float drop)
    {
        // Adds to the base height, not to the present position, so repeated calls do not pile up
        // and a drop of 0 restores the layout.
        Place(notificationForHighSpeedGO, highSpeedNoticeY + drop);
        Place(notificationForWrongLaneGO, wrongLaneNoticeY + drop);
    }

    /// <summary>
    /// Changes only the height and keeps the notice's x. The object must carry an Image, as the
    /// pills from BuildNotice do.
    /// </summary>
    static void Place(GameObject notice, float y)
    {
        var rt = notice.GetComponent<Image>()!.rectTransform;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }

    /// <summary>
    /// Makes a hidden pill with an empty label; refreshNotice fills it and shows it while its
    /// duration is above 0.
    /// </summary>
    static GameObject BuildNotice(RectTransform hud, string name, float y, Color textColour, out Text text)
    {
        var pill = UiFactory.Panel(hud, name, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(380f, 42f));
        pill.cornerRadius = 21f;
        pill.raycastTarget = false;
        text = UiFactory.Label(pill.rectTransform, "text", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, textColour, bold: true);
        // Replaces the zero size given above: the text fills the pill except for 12 units at each
        // end, clear of the rounded caps.
        text.rectTransform.Stretch(12f, 0f, 12f, 0f);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>Makes the HUD in the running scene.</summary>
    public static InGameController Create()
    {
        var root = UiFactory.Screen(nameof(InGameController), sortOrder);
        return root.gameObject.AddComponent<InGameController>();
    }
}
