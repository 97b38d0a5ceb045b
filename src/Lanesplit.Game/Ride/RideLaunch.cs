using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A ride asked for on the command line: motorbike, environment and mode. When the game starts
/// straight into the ride, the first ride takes these (or, where none was given, the profile's
/// last choices) into the application-wide selection.
/// </summary>
public static class RideLaunch
{
    public const string modeNames = "endless|twoway|timeattack|freeride|multiplayer";

    public static string? bike;
    public static string? level;
    public static string? mode;

    /// <summary>The game was started in the ride scene itself, not through the menus.</summary>
    public static bool directStart;

    static bool applied;

    /// <summary>"endless", "twoway", "timeattack", "freeride" or "multiplayer" as a game type and road.</summary>
    public static bool TryParseMode(string name, out GameType gameType, out LaneType laneType)
    {
        (bool ok, gameType, laneType) = name switch
        {
            "endless" => (true, GameType.ENDLESS, LaneType.FOURLANES),
            "twoway" => (true, GameType.ENDLESS, LaneType.TWOLANES),
            "timeattack" => (true, GameType.TIME_ATTACK, LaneType.FOURLANES),
            "freeride" => (true, GameType.FREE_RIDE, LaneType.FOURLANES),
            "multiplayer" => (true, GameType.MULTIPLAYER, LaneType.FOURLANES),
            _ => (false, GameType.ENDLESS, LaneType.FOURLANES),
        };
        return ok;
    }

    /// <summary>Puts the launch choices into the selection, once, for a direct start.</summary>
    public static void ApplyOnce()
    {
        if (applied || !directStart) return;
        applied = true;
        var profile = DataController.instance;

        ApplicationController.selectedCar = chooseBike(profile);
        ApplicationController.selectedLevel = chooseLevel(profile);

        string chosenMode = mode ?? profile.lastSelectedGameMode;
        if (TryParseMode(chosenMode, out var type, out var lanes))
        {
            ApplicationController.gameType = type;
            ApplicationController.laneType = lanes;
        }
        else if (mode != null)
        {
            Log.Error($"ride: no mode '{mode}' (one of {modeNames})");
        }
        // A look at one view without the settings screen, for screenshots.
        if (Enum.TryParse<CameraMode>(DevSettings.Get("LANESPLIT_CAMERA"), true, out var view)) profile.cameraMode = view;
        Log.Info($"ride: {ApplicationController.selectedCar} in {ApplicationController.selectedLevel}, {ApplicationController.gameType} {ApplicationController.laneType}");
    }

    /// <summary>The bike asked for; an unknown one is named with the valid ones, and the profile's own bike rides instead.</summary>
    static string chooseBike(DataController profile)
    {
        string own = profile.lastSelectedCarModel;
        if (ApplicationController.getCarWithModel(own) == null) own = Constants.starterCarModel;
        if (bike == null) return own;
        if (ApplicationController.getCarWithModel(bike) != null) return bike;
        Log.Error($"ride: no motorbike '{bike}'; the motorbikes are {validBikes()}; riding '{own}'");
        return own;
    }

    /// <summary>The environment asked for, else the profile's last choice while it is open, else the one every rider has.</summary>
    static string chooseLevel(DataController profile)
    {
        if (!string.IsNullOrEmpty(level)) return level;
        string last = profile.lastSelectedLevel;
        return !string.IsNullOrEmpty(last) && profile.isLevelUnlocked(last) ? last : DataController.alwaysUnlockedLevel;
    }

    static string validBikes()
    {
        var cars = ApplicationController.instance?.cars;
        if (cars == null || cars.Count == 0) return "(none loaded)";
        var names = new List<string>(cars.Count);
        foreach (var car in cars) names.Add(car.model);
        return string.Join(", ", names);
    }

    internal static void Reset()
    {
        bike = level = mode = null;
        directStart = false;
        applied = false;
    }
}
