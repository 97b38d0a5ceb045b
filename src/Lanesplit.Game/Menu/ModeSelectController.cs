/*
 * Runs the menu screen where the player picks a kind of ride and sets off. Create builds the
 * screen once, and Build fills gameModes in a fixed order that the score code later indexes by
 * number. display refreshes the tiles and the ride button from the profile before it shows them. A
 * tile click records its mode in the profile and in ApplicationController, while the ride button
 * relies on updateGameModes having put the stored mode there; both paths end in StartRide.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>The mode list: four ways to ride; choosing one stores it and starts the ride behind the loading overlay.</summary>
public sealed class ModeSelectController : Component
{
    public const string rideScene = "game";

    public GameObject containerGO = null!;
    public readonly List<GameModeData> gameModes = new();
    public Button nextButton = null!;
    public Button backButton = null!;

    public static ModeSelectController? instance => SceneInstance<ModeSelectController>.Get();

    static DataController profile => DataController.instance;

    public static ModeSelectController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "ModeSelectController");
        // The logic gets an object of its own, so hide can switch the screen's object off without
        // switching off the component that must show it again.
        var controller = new GameObject("ModeSelect logic", canvasRoot.transform).AddComponent<ModeSelectController>();
        controller.Build(screen);
        return controller;
    }

    void Build(RectTransform screen)
    {
        containerGO = screen.gameObject;
        backButton = MenuWidgets.Header(screen, "selectmode", buttonBackClicked);
        var row = screen.CreateChild("modes");
        row.Place(new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(4 * ModeTileBuilder.tileWidth + 3 * 24f, ModeTileBuilder.tileHeight));
        // Tile order matters: the best-score labels read one-way, two-way, (free ride has none), time attack.
        (string id, GameType type, LaneType lanes)[] authored =
        {
            ("oneway", GameType.ENDLESS, LaneType.FOURLANES),
            ("twoway", GameType.ENDLESS, LaneType.TWOLANES),
            ("freeride", GameType.FREE_RIDE, LaneType.FOURLANES),
            ("timeattack", GameType.TIME_ATTACK, LaneType.FOURLANES),
        };
        for (int i = 0; i < authored.Length; i++)
        {
            // Offsets from the row's centre, 286 apart: -429, -143, 143 and 429. The outer tiles
            // reach 131 further, to 560 on each side, which fills the 1120 wide row exactly.
            float x = (i - 1.5f) * (ModeTileBuilder.tileWidth + 24f);
            gameModes.Add(ModeTileBuilder.Build(row, authored[i].id, authored[i].type, authored[i].lanes, x, buttonModeClicked));
        }
        nextButton = MenuWidgets.NextButton(screen, "ride", buttonNextClicked);
    }

    public void display()
    {
        updateGameModes();
        updateNextButton();
        MenuController.menuState = MenuState.MODESELECT;
        containerGO.SetActive(true);
        var shared = SharedMenusController.instance;
        if (shared != null)
        {
            shared.signInActive = true;
            shared.displayCenterBG();
        }
        EventSystem.SetSelected(FirstChoice());
    }

    public void hide()
    {
        containerGO.SetActive(false);
        SharedMenusController.instance?.hideCenterBG();
    }

    public void buttonBackClicked()
    {
        hide();
        LevelMenuController.instance?.display();
    }

    /// <summary>
    /// Looks the mode up by its tile's face object, because that object is what the click hands
    /// over. An object that matches no tile is ignored and the earlier choice stays.
    /// </summary>
    public void buttonModeClicked(GameObject tile)
    {
        GameModeData? mode = null;
        foreach (var m in gameModes)
            if (m.go == tile) { mode = m; break; }
        if (mode == null) return;
        profile.lastSelectedGameMode = mode.id;
        ApplicationController.gameType = mode.gameType;
        ApplicationController.laneType = mode.laneType;
        StartRide();
    }

    /// <summary>Rides the mode chosen last time, as the tiles already put it in the selection.</summary>
    public void buttonNextClicked() => StartRide();

    static void StartRide()
    {
        // Tested before the overlay goes up and the music stops, so a missing scene leaves the
        // menu as it was, with a message on top.
        if (!SceneManager.Exists(rideScene))
        {
            Log.Error($"menu: the ride scene \"{rideScene}\" is not part of this build");
            PopupController.display("error", "ridenotavailable");
            PopupController.addButton("ok", null, PopupButtonColor.GRAY);
            return;
        }
        LoadingController.display();
        MenuSounds.stopMenuMusic();
        SceneManager.LoadScene(rideScene);
    }

    /// <summary>
    /// Scores go to tiles by position, so the indices here must follow the order in Build. When the
    /// stored id matches no tile, no tile is highlighted and ApplicationController keeps the types
    /// it already had.
    /// </summary>
    public void updateGameModes()
    {
        var p = profile;
        SetScore(0, p.highscoreForOneWay);
        SetScore(1, p.highscoreForTwoWay);
        gameModes[2].highScoreGO.SetActive(false);
        SetScore(3, p.highscoreForTimeAttack);
        string last = p.lastSelectedGameMode;
        foreach (var mode in gameModes)
        {
            bool chosen = mode.id == last;
            mode.selectedBG.enabled = chosen;
            if (!chosen) continue;
            ApplicationController.gameType = mode.gameType;
            ApplicationController.laneType = mode.laneType;
        }
    }

    void SetScore(int tile, int score)
    {
        gameModes[tile].highScoreGO.SetActive(true);
        gameModes[tile].highScoreLabel.SetText(score);
    }

    public void updateNextButton() => MenuWidgets.SetUsable(nextButton, profile.lastSelectedGameMode.Length > 0);

    /// <summary>
    /// Falls back to the first tile when no tile matches the stored id, so the screen still opens
    /// with something selected.
    /// </summary>
    Selectable FirstChoice()
    {
        string last = profile.lastSelectedGameMode;
        foreach (var mode in gameModes)
            if (mode.id == last) return mode.button;
        return gameModes[0].button;
    }
}
