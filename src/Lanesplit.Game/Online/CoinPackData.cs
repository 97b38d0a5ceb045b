namespace Lanesplit.Game.Online;

/// <summary>A coin pack of the store's catalogue.</summary>
public sealed class CoinPackData
{
    /// <summary>Product identifier with the billing service.</summary>
    public string sku { get; set; } = "";

    /// <summary>Coins the pack gives.</summary>
    public int coins { get; set; }

    /// <summary>Percent shown on the discount badge; 0 or less shows none.</summary>
    public int discount { get; set; }

    /// <summary>Price in the store's currency; written in the player's language until the billing service reports its own text.</summary>
    public decimal amount { get; set; }

    /// <summary>Price text shown until the billing service reports one; empty means the amount is written instead.</summary>
    public string price { get; set; } = "";

    public bool adFree { get; set; }
    public bool advantage { get; set; }
    public bool popular { get; set; }

    public string shownPrice(string currency) => price.Length > 0 ? price : PriceText.Of(amount, currency);
}
