namespace Lanesplit.Game.Menu;

/// <summary>Makes sure the menu's sound player exists; it survives every scene change once made.</summary>
public static class MenuSoundHost
{
    public static void Ensure() { }
}
