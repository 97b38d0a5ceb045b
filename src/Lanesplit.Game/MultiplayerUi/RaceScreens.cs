/*
 * Forwards the menu's calls to the rooms and matching controllers and holds no state; calls made
 * through instance do nothing while that controller is absent, whereas both hide calls are static
 * and need no instance here.
 */
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>The race rooms and the matching as the menu drives them.</summary>
public sealed class RaceScreens : IRaceScreens
{
    public void displayRooms() => MultiPlayerRoomsController.instance?.Display();
    public void hideRooms() => MultiPlayerRoomsController.Hide();
    public void roomsBack() => MultiPlayerRoomsController.instance?.ButtonBackClicked();

    public void displayMatching() => MultiPlayerMatchingController.instance?.Display();
    public void hideMatching() => MultiPlayerMatchingController.hide();
    public void matchingBack() => MultiPlayerMatchingController.instance?.ButtonBackClicked();

    public void findRandomOpponent() => MultiPlayerMatchingController.instance?.ButtonRandomOpponentClicked();
}
