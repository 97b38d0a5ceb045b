using Lanesplit.Engine;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// A ride's score, distance and durations as the pause and end screens write them, in the player's
/// language: the score cut to whole points as the HUD cuts it, the distance to a tenth of a kilometre.
/// </summary>
public static class RideFigures
{
    /// <summary>"1,234": whole points, cut off as the HUD and the high-score table cut them, never rounded up.</summary>
    public static string Score(float score) => ((int)MathF.Floor(score)).ToString("N0", Localization.culture);

    /// <summary>"1.0 KM": the ride's kilometres to a tenth, with the language's decimal mark.</summary>
    public static string Distance(float km) => km.ToString("0.0", Localization.culture) + " KM";

    /// <summary>"1.5 s", with the language's decimal mark.</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", Localization.culture) + " " + Localization.Get("seconds");
}
