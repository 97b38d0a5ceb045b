/*
 * Builds the result card once, hidden, and plays a coroutine over it when a race ends.
 * displayEndingAnimation starts Ending, which works out the stake, pays a winner through the
 * profile, has fillEnding write the card, swaps it for the race view, lets saveRace send the
 * result and then counts the coins. BuildEnding has to run before the rest, since the other
 * methods write to the widgets it stores. Stake, rival and finish times are read from shared match
 * and GameController state, and endingDone turns true only at the coroutine's last step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

// The ending: who won, both finish times, the winner's pay and the stake counting down, then the
// way on (a rematch or the rooms).
public sealed partial class MultiplayerUIController
{
    /// <summary>
    /// Length of the coin count alone. With the two one-second pauses ahead of it, endingDone turns
    /// true about 4.5 seconds after the start.
    /// </summary>
    public const float coinCountSeconds = 2.5f;

    public GameObject endingGO = null!;
    public Text endingTitle = null!, endingCoinCount = null!, endingSafeCoin = null!;
    public EndingCard endingSelf = null!, endingOpponent = null!;
    public Button rematchButton = null!;
    public CardBurst endingSelfParticle = null!, endingOpponentParticle = null!;

    /// <summary>
    /// One wait object serves both pauses in Ending, so neither allocates its own.
    /// </summary>
    static readonly WaitForSeconds oneSecond = new(1f);

    /// <summary>The ending ran its course: the race was saved and the stake counted down.</summary>
    public bool endingDone { get; private set; }

    void BuildEnding(RectTransform root)
    {
        var dim = UiFactory.Dim(root, "ending");
        endingGO = dim.gameObject;
        var card = UiFactory.Panel(dim.rectTransform, "card", new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 470f)).rectTransform;
        endingTitle = UiFactory.Label(card, "title", "", UiTheme.fontHud, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(700f, 60f), TextAnchor.MiddleCenter, bold: true);
        endingSelf = new EndingCard(card, "self", new Vector2(-200f, -30f), selfAccent);
        endingOpponent = new EndingCard(card, "opponent", new Vector2(200f, -30f), opponentAccent);
        // The bursts repeat the cards' offsets (-200 and 200 across, -30 down), so a card that is
        // moved needs its burst moved with it.
        endingSelfParticle = CardBurst.Create(card, "self burst", new Vector2(-200f, -30f), UiTheme.success);
        endingOpponentParticle = CardBurst.Create(card, "opponent burst", new Vector2(200f, -30f), opponentAccent);
        UiFactory.TermLabel(card, "stake label", "stake", UiTheme.fontSmall, new Vector2(0.5f, 1f), new Vector2(-150f, -128f), new Vector2(200f, 24f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        endingSafeCoin = UiFactory.Label(card, "stake", "", UiTheme.fontHeading, new Vector2(0.5f, 1f), new Vector2(-150f, -96f), new Vector2(200f, 36f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        UiFactory.TermLabel(card, "coins label", "totalcoins", UiTheme.fontSmall, new Vector2(0.5f, 1f), new Vector2(150f, -128f), new Vector2(200f, 24f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        endingCoinCount = UiFactory.Label(card, "coins", "", UiTheme.fontHeading, new Vector2(0.5f, 1f), new Vector2(150f, -96f), new Vector2(200f, 36f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        UiFactory.TermButton(card, "rooms", "rooms", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 1f), new Vector2(-120f, -24f), new Vector2(220f, UiTheme.buttonHeight), buttonRoomsClicked);
        rematchButton = UiFactory.TermButton(card, "rematch", "rematch", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 1f), new Vector2(120f, -24f), new Vector2(220f, UiTheme.buttonHeight), buttonRematchClicked);
        endingGO.SetActive(false);
    }

    public void displayEndingAnimation(bool didWin)
    {
        // Cleared here, before the coroutine starts, so that a second ending does not show the
        // first one's true to whoever polls it.
        endingDone = false;
        StartRoutine(Ending(didWin));
    }

    IEnumerator Ending(bool didWin)
    {
        // Without a room the stake is 0: the winner gains no coins and the count stays at 0.
        int stake = room?.Bet ?? 0;
        // Read before addCoins changes the total, because the count has to start from the old sum:
        // 500 coins and a stake of 200 run from 500 to 700.
        int oldCoins = profile.coins;
        int newCoins = oldCoins + stake;
        // Payment comes ahead of the first yield, so it does not depend on the animation running
        // through. The win is added before fillEnding, which prints profile.wins on the card.
        if (didWin)
        {
            profile.addCoins(stake, CoinTransactionType.MULTIPLAYERWIN);
            profile.wins += 1;
        }
        // Gets the old total although the profile already holds the new one, so the card opens on
        // the sum before the prize.
        fillEnding(didWin, stake, oldCoins);
        // Hiding the container also stops the live view's work, since Update returns while it is
        // inactive.
        multiplayerContainer.SetActive(false);
        endingGO.SetActive(true);
        EventSystem.SetSelected(rematchButton);
        yield return oneSecond;

        saveRace(didWin);
        UiSound.play(didWin ? AudioType.AUDIENCE_WIN : AudioType.AUDIENCE_LOSE);
        yield return oneSecond;

        (didWin ? endingSelfParticle : endingOpponentParticle).Play();
        UiSound.play(AudioType.COIN_COUNTING_LONG);
        float start = Time.time;
        while (Time.time - start < coinCountSeconds)
        {
            // p runs from 0 towards 1. At p = 0.25 a stake of 200 shows 150, while a winner's 500
            // coins show 550; the casts drop fractions.
            float p = Mathf.Clamp01((Time.time - start) / coinCountSeconds);
            Menu.SharedMenusController.WriteCoins(endingSafeCoin, (int)(stake * (1f - p)));
            if (didWin) Menu.SharedMenusController.WriteCoins(endingCoinCount, oldCoins + (int)((newCoins - oldCoins) * p));
            yield return null;
        }
        // The loop stops before it draws p = 1, so the exact end values are written here.
        endingSafeCoin.text = "0";
        if (didWin) Menu.SharedMenusController.WriteCoins(endingCoinCount, newCoins);
        // As after a ride's game over: the advert service decides (the desktop's has none to show).
        if (profile.shouldDisplayInterstitialsForMulti) ApplicationController.displayInterstitial();
        endingDone = true;
    }

    /// <summary>The rider's race goes to the server with both streams while it was recorded to the end; without them once it was not.</summary>
    static void saveRace(bool didWin)
    {
        // With no connection nothing is sent, and isRecording keeps its value.
        var connection = MultiplayerConnection.Instance;
        if (connection == null) return;
        if (GameController.isRecording)
        {
            var positions = RaceStreams.PositionBytes(GameController.multiplayerDataCar);
            var events = RaceStreams.EventBytes(GameController.multiplayerDataEvents);
            // Cleared only after both streams have been turned into bytes; a later call would take
            // the other branch and send the result without streams.
            GameController.isRecording = false;
            connection.SaveGame(positions, events, didWin, didFinish: true);
        }
        else
        {
            // The result still goes out; only the two streams are null.
            connection.SaveGame(null, null, didWin, didFinish: true);
        }
    }

    void fillEnding(bool didWin, int stake, int coins)
    {
        endingTitle.text = Localization.Get(didWin ? "youwon" : "youlost");
        endingTitle.color = didWin ? UiTheme.success : UiTheme.loss;
        Menu.SharedMenusController.WriteCoins(endingSafeCoin, stake);
        Menu.SharedMenusController.WriteCoins(endingCoinCount, coins);
        var game = MultiplayerMatch.currentGame;
        var rival = game?.Opponent;
        // Runs for a loss as well as a win, and ahead of Fill, which takes its answer. Without a
        // room the distance passed is 0.
        bool best = profile.setHighScoreForDistance(room?.TargetDistance ?? 0, GameController.multiplayerSelfFinishTime);
        endingSelf.Fill(profile.username, profile.user_id, ApplicationController.playerImageTexture, ApplicationController.settings.countryName ?? "",
            profile.wins.ToString(CultureInfo.InvariantCulture), didWin, best);
        endingSelf.ShowTime(GameController.multiplayerSelfFinishTime);
        endingSelf.ShowBike(MultiplayerConnection.SelfCarPicture);
        // With no current game the rival gets an empty name, id 0 and 0 wins. The negated didWin
        // marks exactly one of the two cards as the winner.
        endingOpponent.Fill(rival?.Name ?? "", rival?.UserID ?? 0, MultiplayerConnection.OpponentPicture, rival?.Country ?? "",
            (rival?.Wins ?? 0).ToString("N0", Localization.culture), !didWin, false);
        endingOpponent.ShowTime(GameController.multiplayerOpponentFinishTime);
        endingOpponent.ShowBike(MultiplayerConnection.OpponentCarPicture);
    }

    /// <summary>
    /// Rewrites just the rival's time, for a value that changes after fillEnding has run.
    /// </summary>
    public void updateOpponentFinishTime() => endingOpponent.ShowTime(GameController.multiplayerOpponentFinishTime);

    /// <summary>"{0:00}:{1:00}:{2:00}": minutes (whole hours dropped), seconds and hundredths; "--:--:--" before a finish.</summary>
    public static string FinishTime(float seconds)
    {
        if (seconds <= 0f) return "--:--:--";
        var t = TimeSpan.FromSeconds(seconds);
        // Integer division cuts to hundredths without rounding: 83.456 seconds gives 01:23:45. An
        // hour or more loses its hours, so 3700 seconds gives 01:40:00.
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", t.Minutes, t.Seconds, t.Milliseconds / 10);
    }
}
