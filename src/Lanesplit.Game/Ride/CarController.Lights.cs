using System.Numerics;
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

    /// <summary>Back on the centre line where the camera is, at the cruising floor, blinking.</summary>
    public void realignCar()
    {
        carStatus = CarStatus.BLINKING;
        turnStopsOff();
        float z = GameController.instance?.cameraController?.realignZ ?? root.position.Z;
        root.position = new Vector3(0f, 0f, z);
        currentSpeed = baseSpeed;
        currentStrafeSpeed = freshHandling;
        currentGear = 1;
        RideSounds.startCarEngineSound();
    }

    /// <summary>Back to the start for a restart; the rules set the status.</summary>
    public void resetCar()
    {
        hasExtraLife = carData?.hasExtraLife ?? hasExtraLife;
        root.position = Vector3.Zero;
        currentSpeed = baseSpeed;
        currentStrafeSpeed = freshHandling;
        currentGear = 1;
        turnStopsOff();
        totalGasDuration = 0f;
        maxGasDuration = 0f;
        steeringAngle = 0f;
        root.rotation = Quaternion.Identity;
        // A restart during blinking must not leave the bike half drawn.
        currentBlinkDuration = totalBlinkDuration = 0f;
        setBlinkVisible(true);
        RideSounds.startCarEngineSound();
    }

    public void turnStopsOn() => stoplight?.SetActive(true);
    public void turnStopsOff() => stoplight?.SetActive(false);

    /// <summary>Every exhaust flame on: nitro burns.</summary>
    public void turnExhaustOn()
    {
        for (int i = 0; i < exhaustFlames.Count; i++) exhaustFlames[i].TurnOn();
    }

    public void turnExhaustOff()
    {
        for (int i = 0; i < exhaustFlames.Count; i++) exhaustFlames[i].TurnOff();
    }

    void playMuzzleBursts()
    {
        for (int i = 0; i < muzzleBursts.Count; i++) muzzleBursts[i].Play();
    }

    /// <summary>Light-probe zones change nothing on a bike.</summary>
    public void enterDarkZone() { }
    public void enterLightZone() { }
}
