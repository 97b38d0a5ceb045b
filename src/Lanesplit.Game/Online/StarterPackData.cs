namespace Lanesplit.Game.Online;

/// <summary>The starter pack: offered for a while after installation.</summary>
public sealed class StarterPackData
{
    /// <summary>Seconds after installation during which the pack is offered.</summary>
    public int duration;

    public int coins;
    public int tickets;

    /// <summary>A catalogue model given with the pack.</summary>
    public string? carModel;

    /// <summary>The price shown, and the crossed-out one beside it.</summary>
    public string? price;
    public string? oldPrice;
}
