using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tools.Starters;

/// <summary>Development builds read the starters (LANESPLIT_MENU_STATE, LANESPLIT_RIDE_SHOT, ...) from the environment.</summary>
internal static class EnvironmentStarters
{
    public static void Install()
    {
#if DEBUG
        DevSettings.source = Environment.GetEnvironmentVariable;
#endif
    }
}
