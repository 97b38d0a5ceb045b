using System.Globalization;
using Lanesplit.Game;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// The profile a tour starts from, so every run rides the same way: no tickets (the continue
/// offer then leads to the store), no lessons due, steering and throttle on the keys, the starter
/// scooter (it has no extra life, so the first crash brings the offer) on a one-way endless road
/// unless the command line chose otherwise, and a second motorbike owned so multiplayer opens. Coins are left as they are; the tour reports them.
/// </summary>
internal static class TourProfile
{
    public const string secondBike = "courier_250";

    /// <summary>Sets the profile and the ride's choices; the line describing them.</summary>
    public static string Prepare()
    {
        var profile = DataController.instance;
        profile.tickets = 0;
        profile.shouldDisplayTutorialForControls = false;
        profile.shouldDisplayTutorialForHighSpeed = false;
        profile.shouldDisplayTutorialForNitro = false;
        profile.shouldDisplayTutorialForSlowMotion = false;
        profile.controlMode = ControlMode.JOYSTICK;
        profile.accelerationMode = AccelerationMode.MANUEL;
        // Multiplayer opens to riders with two motorbikes.
        profile.setCarPurchased(secondBike, true);
        RideLaunch.bike ??= Constants.starterCarModel;
        RideLaunch.mode ??= "endless";
        var car = ApplicationController.getCarWithModel(RideLaunch.bike);
        string lives = car is { hasExtraLife: true } ? " (it has an extra life: the first crash is survived without the offer)" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"tour: profile tickets={profile.tickets} coins={profile.coins} bike={RideLaunch.bike}{lives} mode={RideLaunch.mode} lessons=off controls=keys also_owned={secondBike}");
    }
}
