using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// A ride's score, distance and durations as the pause and end screens write them: in the player's
/// language and to the HUD's precision, so the same ride reads the same on every screen.
/// </summary>
public static class RideFigures
{
    /// <summary>"1,234": whole points, cut off as the HUD and the high-score table cut them, never rounded up.</summary>
    public static string Score(float score) => ((int)MathF.Floor(score)).ToString("N0", Localization.culture);

    /// <summary>"0.96 KM": hundredths, rounded as the HUD rounds them.</summary>
    public static string Distance(float km)
    {
        float hundredths = MathF.Round(km * 100f);
        return (hundredths / 100f).ToString("0.00", Localization.culture) + " KM";
    }

    /// <summary>"1.5 s", with the language's decimal mark.</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", Localization.culture) + " " + Localization.Get("seconds");
}
