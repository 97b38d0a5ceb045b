namespace Lanesplit.Game.Menu;

/// <summary>The race rooms and the matching as the menu's states show, hide and back out of them.</summary>
public interface IRaceScreens
{
    void displayRooms();
    void hideRooms();
    void roomsBack();

    void displayMatching();
    void hideMatching();
    void matchingBack();

    /// <summary>Asks the matching for a random opponent, as the player's button does.</summary>
    void findRandomOpponent();
}
