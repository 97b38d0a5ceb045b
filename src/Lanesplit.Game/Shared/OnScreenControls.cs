namespace Lanesplit.Game.Shared;

/// <summary>When the ride's clickable buttons show; stored in the profile as its number.</summary>
public enum OnScreenControls
{
    /// <summary>While the mouse is the input used last in the ride; with keys or a pad, key hints instead.</summary>
    AUTOMATIC = 0,
    ALWAYS = 1,
    NEVER = 2,
}
