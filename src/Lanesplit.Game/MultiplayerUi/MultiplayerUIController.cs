/*
 * Keeps the race view in step with the ride. enable shows the container and fills in names,
 * pictures and markers; from then on Update copies GameController's static state into the rows,
 * the progress bar and the pointers every frame. scoreRace, settled in enable, picks updateScores
 * or updateDistances, and both finish through placeLeader and placeProgress. The container's
 * active flag gates Update, so hiding it freezes the view. Popups are handed to PopupController,
 * and button clicks to RideControls or GameController.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// The race view over a multiplayer ride: both riders with the leader on top, the progress bar,
/// a pointer over each bike (the player's own only at first), the connection-lost label, the
/// rematch wait and the ending that pays the winner, saves the race and counts the stake down.
/// </summary>
public sealed partial class MultiplayerUIController : Component, IRideRace
{
    /// <summary>
    /// Seconds counted from Start, not from enable, so time spent before the view shows uses up
    /// part of it.
    /// </summary>
    public const float selfCursorRemoveTime = 3.0f;
    public const int sortOrder = 20;
    /// <summary>How far the HUD's notices sit lower in a race, below this view.</summary>
    public const float notificationsDrop = 296f;
    /// <summary>
    /// Heights of the two places a row can take. They are 64 apart, which leaves a gap of 8 between
    /// rows 56 high.
    /// </summary>
    const float leaderY = 15f, secondY = 79f;

    public static MultiplayerUIController? instance => SceneInstance<MultiplayerUIController>.Get();

    public GameObject multiplayerContainer = null!;
    public RaceRiderRow self = null!, opponent = null!;
    public RectTransform progressBar = null!, progressSelf = null!, progressOpponent = null!;
    public Image progressSelfCar = null!, progressOpponentCar = null!;
    public RacePointer selfCursor = null!, opponentCursor = null!;
    public GameObject connectionLostLabel = null!;
    public GameObject waitingOpponentGO = null!;

    /// <summary>
    /// Goes from true to false once in updatePointers; enable does not set it again.
    /// </summary>
    public bool selfCursorVisible = true;
    float sceneStart;
    /// <summary>
    /// True for a race to a score, false for a race over a distance. Set in enable, so it holds for
    /// the race shown since then.
    /// </summary>
    bool scoreRace;

    static DataController profile => DataController.instance;
    static MultiPlayerGameType? room => MultiplayerMatch.currentRoom;

    protected override void Start()
    {
        sceneStart = Time.time;
        // Switches the component off in other game types, so Update does not run there. This is
        // the component's own flag, not the enable method below.
        if (ApplicationController.gameType != GameType.MULTIPLAYER) enabled = false;
    }

    /// <summary>The ride is ready: the view shows with this race's riders.</summary>
    public void enable()
    {
        multiplayerContainer.SetActive(true);
        // No room, or a target distance of 0 or less, makes it a race to a score.
        scoreRace = (room?.TargetDistance ?? 0) <= 0;
        // Both badges start hidden. Only updateScores calls showMultiplier, so in a distance race
        // they stay hidden.
        self.setMultiplierShown(false);
        opponent.setMultiplierShown(false);
        var game = MultiplayerMatch.currentGame;
        self.name.text = profile.username;
        self.avatar.Show(profile.username, profile.user_id, ApplicationController.playerImageTexture);
        string rival = game?.Opponent.Name ?? "";
        opponent.name.text = rival;
        opponent.avatar.Show(rival, game?.Opponent.UserID ?? 0, MultiplayerConnection.OpponentPicture);
        selfCursor.avatar.Show(profile.username, profile.user_id, ApplicationController.playerImageTexture);
        opponentCursor.avatar.Show(rival, game?.Opponent.UserID ?? 0, MultiplayerConnection.OpponentPicture);
        // Has to come before the top pictures are read below, because it fills in those that are
        // missing.
        askForPictures(game);
        // The paint colour is the fallback: showTop replaces it only where a top picture exists.
        progressSelfCar.color = paintOf(MultiplayerConnection.CarData);
        progressOpponentCar.color = paintOf(game?.Opponent.CarData);
        if (MultiplayerConnection.SelfCarTopPicture is { } own) showTop(progressSelfCar, own);
        if (MultiplayerConnection.OpponentCarTopPicture is { } theirs) showTop(progressOpponentCar, theirs);
    }

    /// <summary>A race started without the matching screen (straight from the command line) has no pictures yet.</summary>
    static void askForPictures(GameData? game)
    {
        var own = MultiplayerConnection.CarData;
        var theirs = game?.Opponent.CarData;
        // Each ??= draws a picture only where none is set, so those made earlier are kept.
        MultiplayerConnection.SelfCarPicture ??= BikePictureStudio.side(own);
        MultiplayerConnection.SelfCarTopPicture ??= BikePictureStudio.top(own);
        MultiplayerConnection.OpponentCarPicture ??= BikePictureStudio.side(theirs);
        MultiplayerConnection.OpponentCarTopPicture ??= BikePictureStudio.top(theirs);
    }

    /// <summary>The top view in its own colours instead of the paint-coloured marker.</summary>
    static void showTop(Image marker, Texture2D picture)
    {
        marker.sprite = new Sprite(picture);
        // White leaves the picture untinted; the paint colour set before would otherwise stain it.
        marker.color = Color.white;
        marker.cornerRadius = 0f;
    }

    /// <summary>The bike's paint, for its marker on the progress bar.</summary>
    static Color paintOf(MultiPlayerCarData? car)
    {
        // No car, an unknown model or a model without colours gives the plain text colour.
        var data = car == null ? null : ApplicationController.getCarWithModel(car.CarModel);
        if (data == null || data.availableColors.Length == 0) return UiTheme.text;
        // An id outside the list falls back to the first colour: with four colours 0 to 3 are
        // kept, while -1 and 4 become 0.
        int i = car!.ColorID >= 0 && car.ColorID < data.availableColors.Length ? car.ColorID : 0;
        return data.availableColors[i].color;
    }

    protected override void Update()
    {
        if (!multiplayerContainer.activeSelf) return;
        var bike = GameController.carController;
        var rival = GameController.opponentController;
        if (scoreRace) updateScores();
        else updateDistances(bike, rival);
        updatePointers(bike, rival);
    }

    void updateScores()
    {
        float mine = GameController.selfScore, theirs = GameController.opponentScore;
        self.showScore(mine);
        opponent.showScore(theirs);
        // A tie puts the player on top, in both kinds of race.
        placeLeader(mine >= theirs);
        self.showMultiplier(GameController.selfScoreMultiplier, GameController.getSelfScoreMultiplierTimeLeftPercent());
        opponent.showMultiplier(GameController.opponentScoreMultiplier, GameController.getOpponentScoreMultiplierTimeLeftPercent());
        // Held at 1 or more, so a missing room or a target of 0 cannot cause a division by zero.
        float target = MathF.Max(1f, room?.TargetPoint ?? 1);
        placeProgress(mine / target, theirs / target);
    }

    void updateDistances(CarController? bike, CarController? rival)
    {
        float target = room?.TargetDistance ?? 0;
        // Road position over 1000 gives kilometres, the unit of the target: Z 2500 against a
        // target of 5 reads 2.5 and fills half the bar. A missing bike counts as 0.
        float mine = bike != null ? bike.getPosition().Z / 1000f : 0f;
        float theirs = rival != null ? rival.getPosition().Z / 1000f : 0f;
        // Only the printed figure stops at the target. The leader and the progress bar use the
        // uncapped distance, so riders past the finish are still ranked.
        self.showDistance(MathF.Min(mine, target));
        opponent.showDistance(MathF.Min(theirs, target));
        placeLeader(mine >= theirs);
        placeProgress(mine / MathF.Max(0.001f, target), theirs / MathF.Max(0.001f, target));
    }

    void placeLeader(bool selfLeads)
    {
        self.container.anchoredPosition = new Vector2(16f, selfLeads ? leaderY : secondY);
        opponent.container.anchoredPosition = new Vector2(16f, selfLeads ? secondY : leaderY);
    }

    /// <summary>Each rider's share of the race up the bar, not held at the top.</summary>
    void placeProgress(float mine, float theirs)
    {
        // The interface counts down from the top, so the share is turned round: 0 sits at anchor
        // 1, the bottom, and 1 at anchor 0. A share of 1.1 gives -0.1, just past the top.
        progressSelf.SetAnchors(new Vector2(0.25f, 1f - mine), new Vector2(0.25f, 1f - mine));
        progressOpponent.SetAnchors(new Vector2(0.75f, 1f - theirs), new Vector2(0.75f, 1f - theirs));
    }

    void updatePointers(CarController? bike, CarController? rival)
    {
        var cam = Camera.main;
        // Checked before the camera test below, so the player's pointer expires even while there
        // is no camera.
        if (selfCursorVisible && Time.time - sceneStart > selfCursorRemoveTime)
        {
            selfCursorVisible = false;
            selfCursor.root.gameObject.SetActive(false);
        }
        if (cam == null) return;
        // The flag has to be tested here because follow turns its bubble on again, which would
        // bring back an expired pointer.
        if (selfCursorVisible && bike != null) selfCursor.follow(cam, bike.getPosition());
        // A missing or inactive rival gets no bubble; follow shows it again once the bike is
        // active.
        if (rival != null && rival.gameObject.activeInHierarchy) opponentCursor.follow(cam, rival.getPosition());
        else opponentCursor.root.gameObject.SetActive(false);
    }

    public void showConnectionLost(bool visible) => connectionLostLabel.SetActive(visible);

    public void showWaitingOpponent(bool visible) => waitingOpponentGO.SetActive(visible);

    /// <summary>
    /// Takes the message as a localization key, whereas popupText expects it ready to show. The
    /// title is a key in both.
    /// </summary>
    public void popup(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow) =>
        popupText(title, Localization.Get(message), greyButton, grey, yellowButton, yellow);

    public void popupText(string title, string message, string? greyButton, Action? grey, string yellowButton, Action? yellow)
    {
        PopupController.displayText(Localization.Get(title), message);
        // A null grey caption leaves a popup with the yellow button alone.
        if (greyButton != null) PopupController.addButton(greyButton, grey, PopupButtonColor.GRAY);
        PopupController.addButton(yellowButton, yellow, PopupButtonColor.YELLOW);
    }

    public void buttonRematchClicked()
    {
        RideControls.pressRestart();
    }

    public void buttonRoomsClicked()
    {
        RideControls.pressHome();
    }

    public void buttonCancelRematchClicked()
    {
        // Does nothing while there is no GameController.
        GameController.instance?.rematchCancelButtonClicked();
    }
}
