using Lanesplit.Game;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>The interface sounds asked for since the last step, so each step's line says what the player heard.</summary>
internal sealed class TourSounds
{
    readonly List<AudioType> heard = new();

    public TourSounds() => UiSound.played += heard.Add;

    public bool Heard(AudioType type) => heard.Contains(type);

    /// <summary>"UI_CLICK,UI_PURCHASE", or "none"; then starts listening afresh.</summary>
    public string Take()
    {
        string list = heard.Count == 0 ? "none" : string.Join(",", heard);
        heard.Clear();
        return list;
    }
}
