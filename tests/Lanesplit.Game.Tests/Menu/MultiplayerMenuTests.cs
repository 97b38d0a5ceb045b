/*
 * Follows a multiplayer rider from the garage to the rooms and the matching screen, and checks
 * where the menu opens after a race. The constructor switches multiplayer on and offers two rooms,
 * and the connection's static state is cleared before and after each test. No server takes part:
 * tests set the connected flag or announce a found game themselves. The last two tests check which
 * room a race started from the command line takes.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.MultiplayerUi;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Menu;

/// <summary>The way through the menu into a race and back: garage, rooms, matching, and the rooms again after a race.</summary>
public class MultiplayerMenuTests : MenuTestBase, IDisposable
{
    /// <summary>
    /// Shared by all tests and compared by reference, so a room picked in the menu must be this
    /// very object. Desert and city are locked for a fresh profile, the village is open.
    /// </summary>
    static readonly MultiPlayerGameType desert = new() { RoomID = 1, Name = "Desert Sprint", Level = "desert", TargetDistance = 1, Bet = 100 };
    static readonly MultiPlayerGameType village = new() { RoomID = 2, Name = "Village Dash", Level = "village", TargetDistance = 2, Bet = 200 };
    static readonly MultiPlayerGameType city = new() { RoomID = 3, Name = "City Run", Level = "city", TargetDistance = 3, Bet = 300 };

    /// <summary>
    /// Runs after the base constructor, which has reset the game, so these settings are not wiped
    /// again. ApplicationController.Ensure comes before the settings are read.
    /// </summary>
    public MultiplayerMenuTests()
    {
        MultiplayerConnection.ResetClassState();
        ApplicationController.Ensure();
        var settings = ApplicationController.settings;
        settings.multiplayerEnabled = true;
        settings.multiplayerCarLimit = 0;
        settings.gameTypes = new List<MultiPlayerGameType> { desert, village };
    }

    /// <summary>
    /// The base method is not virtual, so this one hides it. IDisposable is named again on the
    /// class so that a call through the interface lands here, and the base clean-up is then called
    /// by hand.
    /// </summary>
    public new void Dispose()
    {
        MultiplayerConnection.ResetClassState();
        base.Dispose();
    }

    static MultiPlayerRoomsController rooms => MultiPlayerRoomsController.instance!;
    static MultiPlayerMatchingController matching => MultiPlayerMatchingController.instance!;

    [Fact]
    public void A_locked_rooms_offer_and_a_score_rooms_rules_write_their_figures_with_thousands_separators()
    {
        // The second room is won by points, not distance, so its rules have a large figure to
        // write.
        ApplicationController.settings.gameTypes = new List<MultiPlayerGameType> { desert, new() { RoomID = 5, Name = "Score Duel", Level = "village", TargetPoint = 25000, Bet = 100 } };
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(true);
        RunSeconds(1f);
        Garage.buttonNextClicked();
        Run(2);
        var popup = SceneInstance<PopupController>.Get()!;

        // The first tile is the desert room, whose level is not bought, so the click brings an
        // offer with the price and not the matching screen.
        rooms.RoomClicked(rooms.tiles[0]);
        Run(2);
        int price = MultiPlayerRoomsController.PriceOf("desert");
        // Guards the next check: below 1000 the N0 format writes no separator, and the comparison
        // would prove nothing. A figure such as 25000 becomes 25,000 in English.
        Assert.True(price >= 1000);
        Assert.Contains(price.ToString("N0", Localization.culture), popup.messageLabel.text);

        rooms.InfoClickableClicked(rooms.tiles[1]);
        Run(2);
        Assert.Contains(25000.ToString("N0", Localization.culture), popup.messageLabel.text);
    }

    [Theory]
    [InlineData(true, MenuState.ROOMSELECT)]
    [InlineData(false, MenuState.LEVELSELECT)]
    public void The_garage_confirm_leads_a_multiplayer_rider_to_the_rooms_and_others_to_the_environments(bool multiplayer, MenuState expected)
    {
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(multiplayer);
        RunSeconds(1f);
        Garage.buttonNextClicked();
        Run(2);

        Assert.Equal(expected, MenuController.menuState);
        // The garage hands the chosen car to the connection in both cases, even when the rider
        // goes on to the environments.
        Assert.Equal(ApplicationController.selectedCar, MultiplayerConnection.CarData?.CarModel);
    }

    [Fact]
    public void Back_on_the_matching_screen_returns_to_the_rooms_until_an_opponent_is_found_then_does_nothing()
    {
        var menu = OpenMenu();
        menu.buttonPlaynowClicked(true);
        RunSeconds(1f);
        Garage.buttonNextClicked();
        Run(2);
        rooms.RoomClicked(rooms.tiles[1]);
        Run(2);
        // Entering a room also selects its level, so the ride will load the village without a
        // visit to the level list.
        Assert.Equal((MenuState.MATCHING, "village"), (MenuController.menuState, ApplicationController.selectedLevel));
        Assert.Same(village, MultiplayerConnection.SelectedRoomType);

        matching.ButtonBackClicked();
        Assert.Equal(MenuState.ROOMSELECT, MenuController.menuState);

        rooms.RoomClicked(rooms.tiles[1]);
        Run(2);
        // Stands in for the server's message that an opponent was found, with the id of the
        // village room the rider waits in.
        MultiplayerConnection.announceGameReady(new GameData
        {
            GameID = 4, RoomID = 2,
            Opponent = new GameUserData { UserID = 7, Name = "Yara", CarData = MultiplayerConnection.CarData! },
            MultiplayerData = new MultiplayerData(null, null),
        });
        Run(2);
        // The same call that led back to the rooms before the announcement must now leave the
        // rider in the match.
        matching.ButtonBackClicked();
        Run(2);
        Assert.Equal(MenuState.MATCHING, MenuController.menuState);
        Assert.True(matching.OpponentGO.activeSelf);
    }

    [Theory]
    [InlineData(true, MenuState.ROOMSELECT)]
    [InlineData(false, MenuState.PLAYNOWSCREEN)]
    public void Back_from_a_race_the_menu_opens_on_the_rooms_while_the_server_is_there(bool connected, MenuState expected)
    {
        ApplicationController.shouldForwardToRooms = true;
        MultiplayerConnection.isConnected = connected;
        OpenMenu();

        Assert.Equal(expected, MenuController.menuState);
        // The flag is used up whether or not the server is there, so the next visit to the menu
        // opens as usual.
        Assert.False(ApplicationController.shouldForwardToRooms);
        // Compares the whole condition with connected: with a server both tiles must be there and
        // visible, without one at least one of these must fail.
        Assert.Equal(connected, rooms.tiles.Count == 2 && rooms.RoomsContainer.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Desert is listed first but locked, so room 2 is taken; once it is bought, the order of the
    /// list decides and room 1 wins.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_race_from_the_command_line_rides_the_first_room_the_player_has_unlocked(bool desertBought, int room)
    {
        OpenMenu();
        if (desertBought) profile.unlockLevel("desert");
        Assert.Equal(room, RaceDirectStart.firstOpenRoom(new List<MultiPlayerGameType> { desert, village }).RoomID);
    }

    /// <summary>
    /// With no open room in the list the method falls back to its first entry and does not return
    /// null.
    /// </summary>
    [Fact]
    public void A_race_from_the_command_line_with_every_room_locked_rides_the_first()
    {
        OpenMenu();
        Assert.Same(desert, RaceDirectStart.firstOpenRoom(new List<MultiPlayerGameType> { desert, city }));
    }
}
