using Lanesplit.Engine.UI;

namespace Lanesplit.Game.RideUi;

/// <summary>One score panel of the HUD: the score and, beside it, the near-pass multiplier with its remaining life.</summary>
public sealed class ScoreUI
{
    public Image BG = null!;
    public Text Text = null!;
    public Image MultiplierBG = null!;
    public Image MultiplierFG = null!;
    public Text MultiplierText = null!;

    /// <summary>Shows or hides every element of the panel.</summary>
    public void SetVisible(bool visible)
    {
        BG.gameObject.SetActive(visible);
        Text.gameObject.SetActive(visible);
        SetMultiplierVisible(visible);
    }

    public void SetMultiplierVisible(bool visible)
    {
        MultiplierBG.gameObject.SetActive(visible);
        MultiplierFG.gameObject.SetActive(visible);
        MultiplierText.gameObject.SetActive(visible);
    }
}
