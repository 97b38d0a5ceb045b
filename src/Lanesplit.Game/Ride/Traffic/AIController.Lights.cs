/*
 * Controls how a traffic vehicle looks: lamp glow, visibility, body colour and the tint of the
 * light zone it is in. Lamp switches remember their state and write to the renderers only when it
 * changes. A zone change merely sets the two ends of a glide; updateLightAnchor must then be
 * called with each frame's time to move the anchor, sample the level's tint there and pass it to
 * applyTint, which repaint also uses.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

public sealed partial class AIController
{
    /// <summary>How long the lighting anchor takes to glide between the light and the dark point.</summary>
    public const float anchorMoveDuration = 0.15f;

    public static readonly Color brakeGlow = new(1.6f, 0.12f, 0.06f);
    public static readonly Color indicatorGlow = new(1.5f, 0.75f, 0.05f);

    bool stopsOn, leftOn, rightOn;
    bool visible = true;
    Vector3 anchorFrom, anchorTo;
    /// <summary>
    /// Starting at the full duration means no glide is pending, so updateLightAnchor does nothing
    /// until moveAnchor sets this to zero.
    /// </summary>
    float anchorElapsed = anchorMoveDuration;
    Color zoneTint = Color.white;

    public bool areStopsOn => stopsOn;
    public bool isLeftIndicatorOn => leftOn;
    public bool isRightIndicatorOn => rightOn;
    public bool isVisible => visible;

    /// <summary>Both brake lights on or off.</summary>
    public void switchStops(bool isOn)
    {
        if (stopsOn == isOn) return;
        stopsOn = isOn;
        var glow = isOn ? brakeGlow : Color.black;
        if (stopsLeft != null) stopsLeft.emissionBoost = glow;
        if (stopsRight != null) stopsRight.emissionBoost = glow;
    }

    /// <summary>Both indicators on or off (a template without them shows none).</summary>
    public void switchSignals(bool isOn) => setIndicators(isOn, isOn);

    void setIndicators(bool left, bool right)
    {
        // Only switching on is refused; switching off still goes through, so a reset can clear
        // both sides.
        if (!canBlink && (left || right)) return;
        if (left != leftOn)
        {
            leftOn = left;
            if (blinkerLeft != null) blinkerLeft.emissionBoost = left ? indicatorGlow : Color.black;
        }
        if (right != rightOn)
        {
            rightOn = right;
            if (blinkerRight != null) blinkerRight.emissionBoost = right ? indicatorGlow : Color.black;
        }
    }

    void setVisible(bool isOn)
    {
        visible = isOn;
        for (int i = 0; i < renderers.Length; i++) renderers[i].enabled = isOn;
    }

    /// <summary>A new body colour from the vehicle's palette (cosmetic: it never touches gameplay randomness).</summary>
    public void repaint(GameRandom random)
    {
        // With an empty palette the current paintColor stays and no random number is drawn.
        if (paintColors.Length == 0) return;
        paintColor = paintColors[random.Range(0, paintColors.Length)];
        applyTint();
    }

    public void enterDarkZone() => moveAnchor(LevelController.instance?.darkZoneTransform);

    public void enterLightZone() => moveAnchor(LevelController.instance?.lightZoneTransform);

    void setUpLightAnchor()
    {
        if (lightProbeAnchor == null) return;
        // Detached with its world position kept, so the anchor no longer follows the vehicle's own
        // movement.
        lightProbeAnchor.SetParent(null, true);
        var light = LevelController.instance?.lightZoneTransform;
        lightProbeAnchor.position = light != null ? light.position : Vector3.Zero;
        anchorElapsed = anchorMoveDuration;
        applyTint();
    }

    void moveAnchor(Transform? point)
    {
        if (lightProbeAnchor == null || point == null) return;
        // Starting from the present position lets a zone change in mid-glide turn round without a
        // jump.
        anchorFrom = lightProbeAnchor.position;
        anchorTo = point.position;
        anchorElapsed = 0f;
    }

    void updateLightAnchor(float dt)
    {
        if (lightProbeAnchor == null || anchorElapsed >= anchorMoveDuration) return;
        anchorElapsed += dt;
        // Clamped so the last step lands on the target: 0.14 s plus a 0.02 s frame gives 1, not
        // 1.07.
        float t = Mathf.Clamp01(anchorElapsed / anchorMoveDuration);
        lightProbeAnchor.position = Vector3.Lerp(anchorFrom, anchorTo, t);
        var level = LevelController.instance;
        zoneTint = level != null ? level.zoneTint(lightProbeAnchor.position) : Color.white;
        applyTint();
    }

    void applyTint()
    {
        for (int i = 0; i < renderers.Length; i++) renderers[i].tint = zoneTint;
        // Must follow the loop: if the paint renderer is also in renderers, the plain zone tint
        // would otherwise overwrite the body colour.
        if (paintRenderer != null) paintRenderer.tint = paintColor * zoneTint;
    }
}
