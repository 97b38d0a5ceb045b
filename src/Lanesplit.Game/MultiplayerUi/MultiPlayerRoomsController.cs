/*
 * Shows the server's rooms as tiles and handles a press on one. Tiles are rebuilt from
 * ApplicationController.settings.gameTypes when the screen is displayed, when new settings or a
 * sync arrive, and after a purchase, so references to old tiles must not be kept. A press on an
 * open room stores the choice and hands over to the matching screen; on a locked one it offers
 * access for coins, and BuyAccess takes the payment and redraws.
 */
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// The rooms the server runs races in, one tile each, with access to a locked room's environment
/// for coins. Choosing an open room goes on to finding an opponent there.
/// </summary>
public sealed class MultiPlayerRoomsController : Component
{
    /// <summary>The price of an environment's access where the environment list does not name one.</summary>
    public static readonly Dictionary<string, int> levelPrices = new(StringComparer.Ordinal)
    {
        ["village"] = 0, ["desert"] = 5000, ["city"] = 10000, ["winter"] = 20000,
    };

    /// <summary>
    /// Limits the tiles made as well as the width of the row; rooms further down the server's list
    /// get no tile.
    /// </summary>
    const int visibleTiles = 4;

    public GameObject Container = null!;
    public RectTransform RoomsContainer = null!;
    public Text StatusText = null!;
    public readonly List<RoomTile> tiles = new();
    Button backButton = null!;
    readonly Action onSettings;

    public MultiPlayerRoomsController() { onSettings = updateContents; }

    public static MultiPlayerRoomsController? instance => SceneInstance<MultiPlayerRoomsController>.Get();

    static DataController profile => DataController.instance;

    /// <summary>
    /// The logic lives on an object beside the screen, so the component keeps hearing events and
    /// refreshing its tiles while Container is hidden.
    /// </summary>
    public static MultiPlayerRoomsController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "Rooms");
        var controller = new GameObject("Rooms logic", canvasRoot.transform).AddComponent<MultiPlayerRoomsController>();
        controller.Container = screen.gameObject;
        controller.backButton = MenuWidgets.Header(screen, "selectroom", controller.ButtonBackClicked);
        controller.RoomsContainer = screen.CreateChild("rooms");
        controller.RoomsContainer.Place(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(visibleTiles * (RoomTile.width + 20f), RoomTile.height));
        controller.StatusText = UiFactory.TermLabel(screen, "status", "roomsunavailable", UiTheme.fontBody, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 60f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        return controller;
    }

    protected override void OnEnable()
    {
        MultiplayerConnection.MultiPlayerSettingsReceived += onSettings;
        // A sync can change what the profile has unlocked, so the tiles are rebuilt for it as well
        // as for a new room list.
        SyncedData.syncSucceeded += onSettings;
    }

    protected override void OnDisable()
    {
        MultiplayerConnection.MultiPlayerSettingsReceived -= onSettings;
        SyncedData.syncSucceeded -= onSettings;
    }

    public void Display()
    {
        MenuController.menuState = MenuState.ROOMSELECT;
        // Must run before the selection below, which takes the first tile; with no tiles the back
        // button is selected.
        updateContents();
        Container.SetActive(true);
        var shared = SharedMenusController.instance;
        if (shared != null) shared.signInActive = true;
        MenuController.showroom?.displayFlag();
        EventSystem.SetSelected(tiles.Count > 0 ? tiles[0].button : backButton);
    }

    public static void Hide()
    {
        var rooms = instance;
        if (rooms == null) return;
        // Updating the contents just switches the status off, when there are rooms. Turning it on
        // here lets the next display start with it showing.
        rooms.StatusText.gameObject.SetActive(true);
        rooms.Container.SetActive(false);
        MenuController.showroom?.hideFlag();
    }

    public void ButtonBackClicked()
    {
        Hide();
        MenuController.instance?.garage.display();
    }

    /// <summary>A tile per room of the server's list, in its order; without a list only the status shows.</summary>
    public void updateContents()
    {
        // Goes from the last child to the first, so the remaining indexes stay right even if a
        // destroyed child leaves the list at once.
        for (int i = RoomsContainer.transform.childCount - 1; i >= 0; i--) Destroy(RoomsContainer.transform.GetChild(i).gameObject);
        tiles.Clear();
        var rooms = ApplicationController.settings.gameTypes;
        if (rooms == null || rooms.Count == 0) return;
        StatusText.gameObject.SetActive(false);
        int shown = Math.Min(rooms.Count, visibleTiles);
        for (int i = 0; i < shown; i++)
        {
            // Centres the row on the container: four tiles stand at -1.5, -0.5, 0.5 and 1.5 steps
            // of a tile's width plus 20, and a single tile at 0.
            var tile = new RoomTile(RoomsContainer, (i - (shown - 1) * 0.5f) * (RoomTile.width + 20f), RoomClicked, InfoClickableClicked);
            tile.Setup(rooms[i]);
            tiles.Add(tile);
        }
    }

    public void InfoClickableClicked(RoomTile tile)
    {
        var room = tile.GameType;
        // A room without a positive target distance is raced for points, so the message names the
        // score to reach instead.
        string message = room.TargetDistance <= 0
            ? Localization.Get("firstwhoreachscore", room.TargetPoint.ToString("N0", Localization.culture))
            : Localization.Get("firstwhoreachdistance", room.TargetDistance.ToString(CultureInfo.InvariantCulture));
        PopupController.displayText(Localization.Get("multiplayergametype"), message);
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }

    public void RoomClicked(RoomTile tile)
    {
        var room = tile.GameType;
        if (profile.isLevelUnlocked(room.Level))
        {
            MultiplayerConnection.SelectedRoomType = room;
            ApplicationController.selectedLevel = room.Level;
            // The room is stored before this because the matching screen reads its name on
            // display. Hiding comes before displaying, as Hide removes the showroom's flag and
            // Display puts it back.
            Hide();
            MultiPlayerMatchingController.instance?.Display();
            return;
        }
        int price = PriceOf(room.Level);
        PopupController.displayText(Localization.Get("warning"),
            Localization.Format("roomnotunlocked", Utilities.ucFirst(LevelName(room.Level)), price.ToString("N0", Localization.culture)));
        PopupController.addButton("no", null, PopupButtonColor.GRAY);
        PopupController.addButton("yes", () => BuyAccess(room.Level, price), PopupButtonColor.YELLOW);
    }

    /// <summary>
    /// The balance is checked when the player confirms, not when the question opens; exactly the
    /// price is enough. The price is the one the question quoted. Afterwards the tiles are redrawn,
    /// and the player presses the room again to enter.
    /// </summary>
    void BuyAccess(string level, int price)
    {
        if (profile.coins < price)
        {
            PopupController.display("warning", "notenoughcoinsforroom");
            PopupController.addButton("no", null, PopupButtonColor.GRAY);
            PopupController.addButton("yes", () => SharedMenusController.instance?.buttonStoreClicked(), PopupButtonColor.YELLOW);
            return;
        }
        profile.removeCoins(price, CoinTransactionType.LEVELPURCHASE);
        profile.unlockLevel(level);
        MenuSounds.purchase();
        updateContents();
    }

    /// <summary>One price per environment in the whole game: the environment list's, else the rooms' own table.</summary>
    public static int PriceOf(string level)
    {
        // A listed price wins even when it is 0. Without the menu or a matching entry the table
        // decides, so "winter" gives 20000, and an id in neither gives 0.
        var listed = LevelMenuController.instance?.levelFromID(level);
        if (listed != null) return listed.price;
        return levelPrices.TryGetValue(level, out int price) ? price : 0;
    }

    /// <summary>The environment's name in the player's language; its id when it has none.</summary>
    public static string LevelName(string level)
    {
        string term = "level_" + level;
        string name = Localization.Get(term);
        // A missing translation is recognised by the term coming back unchanged: "level_desert"
        // returned as it was gives "desert".
        return name == term ? level : name;
    }
}
