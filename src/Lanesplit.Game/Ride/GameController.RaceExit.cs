using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

// How a multiplayer race ends other than at the finish, and what may follow it: leaving, a lost
// connection, time away from the game, and the two kinds of rematch.
public sealed partial class GameController
{
    /// <summary>Seconds the connection-lost label shows before the race ends.</summary>
    public const float connectionLostSeconds = 4f;

    /// <summary>Real seconds away from the game that a race survives.</summary>
    public const float longestTimeAway = 3f;

    /// <summary>Real seconds after the finish within which a rematch may still be asked for.</summary>
    public const float rematchWindow = 10f;

    /// <summary>The game seconds between both finishes and the opponent's offer.</summary>
    public const float offerWaitMin = 2f, offerWaitMax = 4f;

    public const string gameScene = "game";

    public Routine? connectionLostEnumerator, rematchEnumerator, opponentRematchEnumerator;

    /// <summary>Where the opponent's offer draws its wait and its chance; never the ride's seeded generator.</summary>
    public static GameRandom offerRandom = GameRandom.cosmetic;

    /// <summary>What shows the race; found at creation.</summary>
    public IRideRace raceView = new NullRideRace();

    GameObject? finishLineGO;
    bool raceOver;
    bool didWinRace;

    /// <summary>The player crossed the finish in this race.</summary>
    public bool hasFinishedRace => raceOver;

    public bool didWin => didWinRace;

    /// <summary>Leaving before the race is over tells the server the race was abandoned; either way the menu opens on the rooms.</summary>
    void leaveMultiplayerRace()
    {
        if (gameStatus != GameStatus.GAMEOVER) MultiplayerConnection.Instance?.SaveGame(null, null, didWin: false, didFinish: false);
        ApplicationController.shouldForwardToRooms = true;
    }

    public void connectivityChanged(bool nowConnected)
    {
        if (gameType != GameType.MULTIPLAYER) return;
        if (nowConnected) hideConnectionLost();
        else displayConnectionLostAndEndGame();
    }

    public void displayConnectionLostAndEndGame()
    {
        if (connectionLostEnumerator is { isDone: false } || gameStatus == GameStatus.GAMEOVER) return;
        connectionLostEnumerator = StartRoutine(connectionLost());
    }

    IEnumerator connectionLost()
    {
        raceView.showConnectionLost(true);
        yield return new WaitForSeconds(connectionLostSeconds);
        raceView.showConnectionLost(false);
        connectionLostEnumerator = null;
        endMultiplayerGameWithDisconnect();
    }

    public void hideConnectionLost()
    {
        StopRoutine(connectionLostEnumerator);
        connectionLostEnumerator = null;
        raceView.showConnectionLost(false);
    }

    /// <summary>The race is over without a result; the only way on is back to the menu, and nothing is saved.</summary>
    public void endMultiplayerGameWithDisconnect()
    {
        if (gameStatus == GameStatus.GAMEOVER && raceOver) return;
        if (gameStatus != GameStatus.GAMEOVER) prepareFinalValues();
        gameStatus = GameStatus.GAMEOVER;
        TimeScaleArbiter.Freeze(RideTimeScale.pause);
        Log.Info("ride: the race ended without the server");
        raceView.popup("connectionlost", "youaredisconnected", null, null, "ok", homeButtonClicked);
    }

    /// <summary>The window went to the background (true) or came back (false).</summary>
    void multiplayerApplicationPaused(bool paused)
    {
        if (gameStatus == GameStatus.GAMEOVER) return;
        if (paused)
        {
            timePaused = Time.unscaledTime;
            gamePausedAt = Time.time;
            return;
        }
        if (timePaused <= 0f) return;
        float away = Time.unscaledTime - timePaused;
        // Frames may have run while away; only the time they did not count moves the race clock on.
        float uncounted = away - (Time.time - gamePausedAt);
        timePaused = 0f;
        if (away > longestTimeAway)
        {
            endMultiplayerGameWithDisconnect();
            return;
        }
        if (uncounted > 0f) multiplayerGameStartTime -= uncounted;
    }

    float gamePausedAt;

    /// <summary>Still away after the race's allowance: the race ends while the window is in the background.</summary>
    void checkTimeAway()
    {
        if (timePaused > 0f && gameStatus != GameStatus.GAMEOVER && Time.unscaledTime - timePaused > longestTimeAway)
        {
            timePaused = 0f;
            endMultiplayerGameWithDisconnect();
        }
    }

    /// <summary>The restart button of a race asks the opponent for a rematch.</summary>
    void restartMultiplayerRace()
    {
        if (multiplayerOpponentFinishTime <= 0f)
        {
            raceView.popup("warning", "pleasewaitopponent", null, null, "ok", null);
            return;
        }
        requestMultiplayerRematch();
    }

    public void requestMultiplayerRematch()
    {
        if (!canPayStake()) return;
        if (multiplayerRealFinishTime > Time.unscaledTime - rematchWindow && MultiplayerConnection.Instance is { } connection)
        {
            raceView.showWaitingOpponent(true);
            rematchEnumerator = StartRoutine(connection.RematchOpponent(rematchAnswered));
            return;
        }
        raceView.popup("warning", "opponentrejected", null, null, "ok", null);
    }

    void rematchAnswered(bool isSuccess, GameData? gameData)
    {
        rematchEnumerator = null;
        raceView.showWaitingOpponent(false);
        if (isSuccess) startRematch();
        else raceView.popup("warning", "opponentrejected", null, null, "ok", null);
    }

    public void rematchCancelButtonClicked()
    {
        raceView.showWaitingOpponent(false);
        MultiplayerConnection.IsRematchRequested = false;
        StopRoutine(rematchEnumerator);
        rematchEnumerator = null;
    }

    /// <summary>Too few coins for the room's stake offers the store instead.</summary>
    bool canPayStake()
    {
        if (profile.coins >= roomBet) return true;
        raceView.popup("warning", "notenoughcoinsforroom", "no", null, "yes", openStore);
        return false;
    }

    static int roomBet => MultiplayerMatch.currentRoom?.Bet ?? 0;

    void openStore()
    {
        ApplicationController.shouldForwardToStore = true;
        gameOverController.showLoading();
        TimeScaleArbiter.ReleaseAll();
        SceneManager.LoadScene(SceneManager.Exists(menuScene) ? menuScene : SceneNames.loader);
    }

    /// <summary>The stake is taken and the race against the same rider loads.</summary>
    void startRematch()
    {
        profile.removeCoins(roomBet, CoinTransactionType.MULTIPLAYERBET);
        gameOverController.showLoading();
        TimeScaleArbiter.ReleaseAll();
        SceneManager.LoadScene(gameScene);
    }

    void startOpponentRematchOffer()
    {
        if (opponentRematchOffer is { isDone: false }) return;
        opponentRematchOffer = StartRoutine(ShouldOpponentAskRematch());
    }

    Routine? opponentRematchOffer;

    /// <summary>Both have finished: now and then the opponent, close behind or ahead, asks for another race.</summary>
    public IEnumerator ShouldOpponentAskRematch()
    {
        yield return new WaitForSeconds(offerRandom.Range(offerWaitMin, offerWaitMax));
        if (rematchEnumerator is { isDone: false } || multiplayerOpponentFinishTime <= 0f) yield break;
        var settings = ApplicationController.settings;
        if (MathF.Abs(multiplayerOpponentFinishTime - multiplayerSelfFinishTime) >= settings.rematchMaxDiff) yield break;
        if (offerRandom.Range(0f, 100f) >= settings.rematchPercent) yield break;
        string name = MultiplayerMatch.currentGame?.Opponent.Name ?? "";
        raceView.popupText("rematch", Localization.Get("rematchoffer", name), "no", null, "yes", acceptOpponentRematch);
    }

    void acceptOpponentRematch()
    {
        if (!canPayStake() || MultiplayerConnection.Instance is not { } connection) return;
        gameOverController.showLoading();
        opponentRematchEnumerator = StartRoutine(connection.RematchOpponent(opponentRematchAnswered));
    }

    void opponentRematchAnswered(bool isSuccess, GameData? gameData)
    {
        opponentRematchEnumerator = null;
        if (isSuccess)
        {
            startRematch();
            return;
        }
        gameOverController.hideLoading();
        raceView.popup("error", "unknownerror", null, null, "ok", null);
    }
}
