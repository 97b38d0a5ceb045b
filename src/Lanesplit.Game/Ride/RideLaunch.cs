using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A ride asked for on the command line: motorbike, environment and mode. When the game starts
/// straight into the ride, the first ride takes these (or, where none was given, the profile's
/// last choices) into the application-wide selection.
/// </summary>
public static class RideLaunch
{
    public const string modeNames = "endless|twoway|timeattack|freeride";

    public static string? bike;
    public static string? level;
    public static string? mode;

    /// <summary>The game was started in the ride scene itself, not through the menus.</summary>
    public static bool directStart;

    static bool applied;

    /// <summary>"endless", "twoway", "timeattack" or "freeride" as a game type and road.</summary>
    public static bool TryParseMode(string name, out GameType gameType, out LaneType laneType)
    {
        (bool ok, gameType, laneType) = name switch
        {
            "endless" => (true, GameType.ENDLESS, LaneType.FOURLANES),
            "twoway" => (true, GameType.ENDLESS, LaneType.TWOLANES),
            "timeattack" => (true, GameType.TIME_ATTACK, LaneType.FOURLANES),
            "freeride" => (true, GameType.FREE_RIDE, LaneType.FOURLANES),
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

        string car = bike ?? profile.lastSelectedCarModel;
        if (ApplicationController.getCarWithModel(car) != null) ApplicationController.selectedCar = car;
        else Log.Error($"ride: no motorbike '{car}' in the catalogue; riding '{ApplicationController.selectedCar}'");

        string chosenLevel = level ?? profile.lastSelectedLevel;
        if (!string.IsNullOrEmpty(chosenLevel)) ApplicationController.selectedLevel = chosenLevel;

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
        if (Enum.TryParse<CameraMode>(Environment.GetEnvironmentVariable("LANESPLIT_CAMERA"), true, out var view)) profile.cameraMode = view;
        Log.Info($"ride: {ApplicationController.selectedCar} in {ApplicationController.selectedLevel}, {ApplicationController.gameType} {ApplicationController.laneType}");
    }

    internal static void Reset()
    {
        bike = level = mode = null;
        directStart = false;
        applied = false;
    }
}
