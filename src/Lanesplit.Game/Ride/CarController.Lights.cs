/*
 * Switches the bike's brake light, exhaust flames and muzzle bursts; createOutletEffects fills the
 * effect lists during prepareForGame, so before that the loops do nothing.
 */
namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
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

    /// <summary>
    /// Called by startGearSwing for shifts up and down alike, but only when the quality level is
    /// above 0.
    /// </summary>
    void playMuzzleBursts()
    {
        for (int i = 0; i < muzzleBursts.Count; i++) muzzleBursts[i].Play();
    }

    /// <summary>Light-probe zones change nothing on a bike.</summary>
    public void enterDarkZone() { }
    public void enterLightZone() { }
}
