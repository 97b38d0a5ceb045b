namespace Lanesplit.Game.Shared;

/// <summary>The names of the scenes that more than one folder opens.</summary>
public static class SceneNames
{
    /// <summary>The loading screen a plain start opens.</summary>
    public const string loader = "loader";

    public const string mainMenu = "mainmenu";
}
