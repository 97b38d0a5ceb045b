using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>Names a pad the moment it is plugged in or pulled out, in the menus and in a ride.</summary>
public static class GamepadNotice
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Input.gamepadChanged += Tell;
    }

    static void Tell(bool connected, string name)
    {
        AchievementToast.showNotice(connected ? "padconnected" : "paddisconnected", name);
    }
}
