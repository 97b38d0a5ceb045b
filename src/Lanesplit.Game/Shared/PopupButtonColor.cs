namespace Lanesplit.Game.Shared;

/// <summary>Popup button style.</summary>
public enum PopupButtonColor
{
    GRAY = 0,
    YELLOW = 1,
}
