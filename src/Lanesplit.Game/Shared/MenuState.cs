/*
 * Tells the menu's screens apart; an unset value reads as PLAYNOWSCREEN.
 */
namespace Lanesplit.Game.Shared;

/// <summary>The menu screen showing.</summary>
public enum MenuState
{
    PLAYNOWSCREEN = 0,
    CARSELECT = 1,
    LEVELSELECT = 2,
    MODESELECT = 3,
    INGAME = 4,
    ROOMSELECT = 5,
    MATCHING = 6,
}
