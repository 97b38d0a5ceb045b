using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's figures for the exit summary line and the log.</summary>
public static class RideSummary
{
    /// <summary>Crashes in this ride, survived or not.</summary>
    public static int crashes;

    /// <summary>The share of the score that distance brought (the rest is near passes).</summary>
    public static float distancePoints;

    /// <summary>"distance_km=… score=… distance_points=… near_passes=… crashes=… status=…".</summary>
    public static string Describe()
    {
        var bike = GameController.carController;
        float km = bike != null && bike.alive ? bike.getDistance() : GameController.finalDistance;
        return string.Create(CultureInfo.InvariantCulture,
            $"distance_km={km:0.000} score={shownScore()} distance_points={distancePoints:0} near_passes={GameController.finalNearPassCount} crashes={crashes} status={GameController.gameStatus}") + DescribeRace();
    }

    /// <summary>" opponent=NAME result=won|lost|racing" in a race, else nothing.</summary>
    public static string DescribeRace()
    {
        if (Online.ApplicationController.gameType != GameType.MULTIPLAYER) return "";
        var game = Multiplayer.MultiplayerMatch.currentGame;
        if (game == null) return " opponent=none result=racing";
        var rules = GameController.instance;
        string result = rules == null || !rules.hasFinishedRace ? "racing" : rules.didWin ? "won" : "lost";
        string name = game.Opponent.Name.Contains(' ', StringComparison.Ordinal) ? "\"" + game.Opponent.Name + "\"" : game.Opponent.Name;
        return $" opponent={name} result={result}";
    }

    /// <summary>Whole points, cut off as the HUD and the end screen cut them; the final score once the ride is over.</summary>
    public static int shownScore()
    {
        bool over = GameController.gameStatus == GameStatus.GAMEOVER;
        return (int)MathF.Floor(over ? GameController.finalScore : GameController.selfScore);
    }

    /// <summary>The summary belongs on the exit line when the ride scene is the one showing.</summary>
    public static bool isRideShowing => SceneManager.activeSceneName == RideScene.name;
}
