using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's figures for the exit summary line and the log.</summary>
public static class RideSummary
{
    /// <summary>Crashes in this ride, survived or not.</summary>
    public static int crashes;

    /// <summary>"distance_km=… score=… near_passes=… crashes=… status=…".</summary>
    public static string Describe()
    {
        var bike = GameController.carController;
        float km = bike != null && bike.alive ? bike.getDistance() : GameController.finalDistance;
        return string.Create(CultureInfo.InvariantCulture,
            $"distance_km={km:0.000} score={GameController.selfScore:0} near_passes={GameController.finalNearPassCount} crashes={crashes} status={GameController.gameStatus}");
    }

    /// <summary>The summary belongs on the exit line when the ride scene is the one showing.</summary>
    public static bool isRideShowing => SceneManager.activeSceneName == RideScene.name;
}
