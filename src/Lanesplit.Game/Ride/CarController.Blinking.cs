using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    bool blinkVisible = true;

    /// <summary>Invulnerable for a while: the bike and rider flicker, traffic passes through.</summary>
    void blink(float dt)
    {
        currentBlinkDuration += dt;
        totalBlinkDuration += dt;
        if (currentBlinkDuration > singleblinkDuration)
        {
            // Seen from the seat a blink would strobe the handlebars and leave the lamps hanging in the air.
            bool seatView = carType == CarType.PLAYER && GameController.instance?.cameraController is { isSeatView: true };
            setBlinkVisible(seatView || !blinkVisible);
            currentBlinkDuration = 0f;
        }
        if (totalBlinkDuration >= invulnerableDuration) makeVulnerable();
    }

    void makeVulnerable()
    {
        setBlinkVisible(true);
        turnStopsOn();
        currentBlinkDuration = 0f;
        totalBlinkDuration = 0f;
        carStatus = CarStatus.NORMAL;
    }

    /// <summary>Status BLINKING with the brake light off (the opponent's bike after a crash).</summary>
    public void makeInvulnerable()
    {
        carStatus = CarStatus.BLINKING;
        turnStopsOff();
    }

    void setBlinkVisible(bool visible)
    {
        blinkVisible = visible;
        for (int i = 0; i < renderers.Count; i++)
            if (!isLight(renderers[i].gameObject.name)) renderers[i].enabled = visible;
        rider?.SetVisible(visible);
    }

    static bool isLight(string name)
    {
        for (int i = 0; i < lightRendererNames.Length; i++)
            if (name == lightRendererNames[i]) return true;
        return false;
    }
}
