namespace Lanesplit.Game.Ride;

/// <summary>
/// Stand-ins a test (or a later screen) puts in place before a ride is built. When one is null
/// the ride looks for a component of that kind in the scene, then falls back to its own stand-in.
/// </summary>
public static class RideSeams
{
    public static IRideHud? hud;
    public static IRideScreens? screens;
    public static IRideTraffic? traffic;
    public static IRideTutorial? tutorial;
    public static IRideCamera? camera;
    public static IRideRace? race;
    public static IRidePanels? panels;

    internal static void Reset()
    {
        hud = null;
        screens = null;
        traffic = null;
        tutorial = null;
        camera = null;
        race = null;
        panels = null;
    }
}
