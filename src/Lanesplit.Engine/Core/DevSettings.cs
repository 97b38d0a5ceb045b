namespace Lanesplit.Engine;

/// <summary>
/// The values of the development starters (LANESPLIT_MENU_STATE and the like): a screen to open, a
/// frame to shoot at. The development tools choose where they come from; without them there are none,
/// so a game built without the tools, and every test, starts plainly.
/// </summary>
public static class DevSettings
{
    /// <summary>The value of a setting by its name, or null.</summary>
    public static Func<string, string?> source = none;

    public static string? Get(string name) => source(name);

    public static void Reset() => source = none;

    static string? none(string name) => null;
}
